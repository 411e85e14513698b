using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Morvena.Tests.desktop;

/// <summary>A fact that needs an X display: the one in DISPLAY, or an Xvfb this run starts. Skipped, with the reason, when there is neither.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XDisplay.Existing == null && XDisplay.XvfbPath == null)
            Skip = "no X display: DISPLAY is unset and Xvfb is not installed";
    }
}

/// <summary>A theory that needs an X display, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XDisplay.Existing == null && XDisplay.XvfbPath == null)
            Skip = "no X display: DISPLAY is unset and Xvfb is not installed";
    }
}

/// <summary>The display the desktop tests run the program on; an Xvfb started here is stopped when the tests end.</summary>
public static class XDisplay
{
    private static readonly Lazy<string> Shared = new(Start);
    private static Process _xvfb;

    public static string Existing => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static string XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    public static string Name => Existing ?? Shared.Value;

    private static string Start()
    {
        // Xvfb picks a free display itself and writes its number once it is listening; choosing one
        // by its lock files fails where dead servers left stale locks behind.
        var psi = new ProcessStartInfo(XvfbPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        var errors = new StringBuilder();
        _xvfb.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        _xvfb.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        // A start-up wait, not a timing assertion.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int n))
        {
            string why = _xvfb.HasExited ? $"exited with {_xvfb.ExitCode}" : "named no display";
            string said;
            lock (errors) said = errors.ToString();
            throw new InvalidOperationException($"Xvfb {why}: {said}");
        }
        return $":{n}";
    }

    // SIGTERM lets Xvfb remove its lock and socket; a kill leaves them for the next run to step over.
    private static void Stop()
    {
        try
        {
            if (_xvfb.HasExited) return;
            kill(_xvfb.Id, 15);
            if (!_xvfb.WaitForExit(2000)) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
