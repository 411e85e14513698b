/*
 * Checks how ConfigDirectory picks the settings directory from an XDG path, a HOME path and the
 * account's home, in that order of preference. The cases run against real directories in a
 * temporary root, since the choice depends on which of them exist; At turns the short names of the
 * test data into paths there.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.settings;

public sealed class ConfigDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases do not share this directory.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvena-config-").FullName;

    public ConfigDirectoryTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "home"));
        Directory.CreateDirectory(Path.Combine(_root, "account"));
        Directory.CreateDirectory(Path.Combine(_root, "xdg"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Names stand for paths under the temporary root: "home", "account" and "xdg" exist, "gone"
    // does not, "gone/deeper" has no parent either; "relative" stays a relative path.
    [Theory]
    [InlineData("xdg", "home", "account", "xdg/morvena")]
    [InlineData("gone", "home", "account", "gone/morvena")]                 // its parent is there to hold it
    [InlineData("gone/deeper", "home", "account", "home/.config/morvena")]
    [InlineData("relative", "home", "account", "home/.config/morvena")]     // relative XDG paths are ignored
    [InlineData(null, "gone", "account", "account/.config/morvena")]        // a HOME naming nothing
    [InlineData(null, "relative", "account", "account/.config/morvena")]
    [InlineData(null, null, "account", "account/.config/morvena")]
    [InlineData(null, "gone", "gone", null)]
    [InlineData("relative", "relative", null, null)]
    public void The_directory_follows_the_xdg_rules_and_is_never_relative(string xdg, string home, string account, string expected)
    {
        // The account home is passed as a function, while the other two candidates are plain
        // values. A null result comes with an explanation in why.
        var dir = ConfigDirectory.Choose(At(xdg), At(home), () => At(account), out var why);

        Assert.Equal(At(expected), dir);
        if (expected == null) Assert.Contains("HOME", why);
    }

    [Fact]
    public void The_account_home_is_the_one_the_password_file_lists()
    {
        // The line is split at its tabs: element 0 is the label "Uid:" and element 1 is the real
        // user id.
        var uid = File.ReadLines("/proc/self/status").First(l => l.StartsWith("Uid:")).Split('\t', StringSplitOptions.RemoveEmptyEntries)[1];
        // In a password file line, field 2 is the user id and field 5 the home directory. The
        // length check skips lines too short to have one.
        var listed = File.ReadLines("/etc/passwd").Select(l => l.Split(':')).FirstOrDefault(f => f.Length > 5 && f[2] == uid);
        var home = ConfigDirectory.AccountHome();
        Assert.True(Path.IsPathRooted(home), $"account home '{home}'");
        // An account may come from a source other than this file, and then just the rooted-path
        // check above applies.
        if (listed != null) Assert.Equal(listed[5], home);
    }

    /// <summary>
    /// Null stays null to represent an unset value, and "relative" is kept out of the root because
    /// joining it would make it absolute.
    /// </summary>
    private string At(string name) => name switch
    {
        null => null,
        "relative" => "relative",
        _ => Path.Combine(_root, name),
    };
}
