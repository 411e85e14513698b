using System.Xml.Linq;

namespace Morvena.Tests.desktop;

/// <summary>
/// The linux-x64 release, made once for the tests that use it by <c>release/build</c> into a
/// directory of its own, which is removed afterwards.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("morvena-release-").FullName;

    public ReleaseBuild()
    {
        var root = RepoRoot();
        Version = XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").Single().Value;
        var env = new Dictionary<string, string>
        {
            // The test run's own build points these at its SDK's pieces; the script finds its own, as from a shell.
            ["MSBuildExtensionsPath"] = null,
            ["MSBuildSDKsPath"] = null,
            ["MSBUILD_EXE_PATH"] = null,
            // No build node outlives the tests.
            ["MSBUILDDISABLENODEREUSE"] = "1",
        };
        var (exit, stdout, stderr) = DesktopProgram.RunFile("bash", env, Path.Combine(root, "release", "build"), "--out", _out, "linux-x64");
        if (exit != 0)
        {
            Dispose();
            throw new InvalidOperationException($"release/build exited with {exit}:\n{stdout}\n{stderr}");
        }
        Folder = Path.Combine(_out, $"morvena-{Version}-linux-x64");
    }

    /// <summary>The version the project sets, in its one place.</summary>
    public string Version { get; }

    /// <summary>What a player gets: the program and what lies beside it.</summary>
    public string Folder { get; }

    public string Program => Path.Combine(Folder, "morvena");

    /// <summary>A directory for what the tests' runs write (settings, screenshots).</summary>
    public string Scratch => Directory.CreateDirectory(Path.Combine(_out, "scratch")).FullName;

    /// <summary>Variables for a run of the program: its settings go into <see cref="Scratch"/>, not the player's.</summary>
    public Dictionary<string, string> Environment() => new() { ["XDG_CONFIG_HOME"] = Scratch };

    public void Dispose() => Directory.Delete(_out, recursive: true);

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Morvena.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Morvena.slnx above the test binaries");
    }
}
