/*
 * Tests that one config directory serves one running game at a time. The first test takes and
 * releases InstanceLock within this process; the second starts two real programs on the same
 * settings. Both use a temporary directory of their own, deleted in Dispose.
 */
using System.Diagnostics;
using System.Text;
using Morvena.Desktop;
using Morvena.Platform;

namespace Morvena.Tests.desktop;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string _config = Directory.CreateTempSubdirectory("morvena-lock-").FullName;

    public void Dispose() => Directory.Delete(_config, recursive: true);

    [Fact]
    public void One_game_holds_a_config_directory_until_it_ends_and_the_next_is_told_who_holds_it()
    {
        var dir = Path.Combine(_config, "morvena");
        using (var first = InstanceLock.Take(dir, out _))
        {
            Assert.NotNull(first);
            // Refused even though the same process asks, and the message has to be one line naming
            // the holder.
            Assert.Null(InstanceLock.Take(dir, out var problem));
            Assert.Contains($"process {Environment.ProcessId}", problem);
            Assert.DoesNotContain('\n', problem);
            // The lock belongs to the directory, so another directory is free while the first is
            // held.
            using var elsewhere = InstanceLock.Take(Path.Combine(_config, "other"), out _);
            Assert.NotNull(elsewhere);
        }
        // The block above has disposed the first lock, which is what frees the directory.
        using var next = InstanceLock.Take(dir, out _);
        Assert.NotNull(next);
    }

    [DisplayFact]
    public void A_second_window_on_the_same_settings_says_so_and_exits_1_leaving_the_first_running()
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = XDisplay.Name, ["XDG_CONFIG_HOME"] = _config };
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // A million frames keep the first game running for as long as the second needs to be
        // turned away.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Morvena.Desktop.dll"), "--scene", "2", "--frames", "1000000", "--no-vsync" })
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var first = Process.Start(psi)!;
        try
        {
            var lockFile = Path.Combine(_config, "morvena", InstanceLock.FileName);
            // A start-up wait, not a timing assertion: the first holds the lock once its number is in the file.
            var until = DateTime.UtcNow.AddSeconds(60);
            // (Read raw: the runtime's own file reading asks for a share of the lock and would fail.)
            while (!(SmallFile.Read(lockFile, 64) is { Bytes: { } b } && Encoding.ASCII.GetString(b) == first.Id.ToString()) && DateTime.UtcNow < until && !first.HasExited)
                Thread.Sleep(50);

            var (exit, _, stderr) = DesktopProgram.Run(env, "--scene", "2", "--frames", "2", "--no-vsync");

            Assert.Equal(1, exit);
            Assert.Contains("already running", Assert.Single(stderr.TrimEnd().Split('\n')));
            Assert.False(first.HasExited);
        }
        finally
        {
            // Killed even when a check fails, and waited for, so that it is gone before Dispose
            // deletes its directory.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }
}
