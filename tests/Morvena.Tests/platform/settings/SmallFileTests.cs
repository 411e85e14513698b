/*
 * Checks SmallFile.Write against a real file system: it returns null on success and a message
 * otherwise, and HoldsOtherThanAFile tells apart the paths it refuses. Each test works on one
 * path, Target, in a temporary directory of its own that Dispose deletes.
 */
using System.Runtime.InteropServices;
using Morvena.Platform;

namespace Morvena.Tests.platform.settings;

public sealed class SmallFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morvena-small-").FullName;
    private string Target => Path.Combine(_dir, "out.png");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("fifo", "FIFO")]              // nobody reads it: a blocking open would wait for ever
    [InlineData("device", "not a regular file")]
    [InlineData("directory", "")]
    public async Task Writing_refuses_anything_but_a_regular_file_at_once_and_says_why(string kind, string why)
    {
        switch (kind)
        {
            // The mode is octal 600, read and write for the owner; mkfifo returns 0 on success, so
            // a failed setup stops the test here.
            case "fifo": Assert.Equal(0, mkfifo(Target, 0b110_000_000)); break;
            case "device": File.CreateSymbolicLink(Target, "/dev/null"); break;
            default: Directory.CreateDirectory(Target); break;
        }

        // A guard against a hang, not a timing assertion.
        var problem = await Task.Run(() => SmallFile.Write(Target, [1, 2, 3])).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(problem);
        Assert.Contains(why, problem);
        Assert.True(SmallFile.HoldsOtherThanAFile(Target));
    }

    [Fact]
    public void Writing_makes_the_file_or_replaces_all_it_held()
    {
        Assert.False(SmallFile.HoldsOtherThanAFile(Target)); // nothing there yet
        Assert.Null(SmallFile.Write(Target, [1, 2, 3, 4, 5]));
        // The second write is shorter, so without truncation the file would hold 9, 8, 3, 4, 5.
        Assert.Null(SmallFile.Write(Target, [9, 8]));
        Assert.Equal([9, 8], File.ReadAllBytes(Target));
        Assert.False(SmallFile.HoldsOtherThanAFile(Target));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
