/*
 * Runs the released program as a separate process and judges it by exit code, output, a screenshot
 * and the desktop entry beside it. The class fixture builds the release once and shares it between
 * the tests, so none of them may change its folder; what they write goes to release.Scratch.
 */
namespace Morvena.Tests.desktop;

/// <summary>
/// The published program on its own, from the folder a player gets: what reflection finds in our
/// code (operations bound by name, clip events, benchmark cases) must survive the trimming.
/// </summary>
[Trait(Kind.Name, Kind.Release)]
public class ReleaseBuildTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    [Theory]
    [InlineData("--headless --frames 30", "")]
    [InlineData("--headless --scene 1 --frames 30", "")]
    [InlineData("--bench core", "bench core ")]
    public void The_published_program_runs_without_a_window(string commandLine, string printed)
    {
        var (exit, stdout, stderr) = Run(release.Environment(), commandLine.Split(' '));
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        // An empty prefix matches any output, so the rows with "" test only the exit code.
        Assert.StartsWith(printed, stdout);
    }

    [Fact]
    public void It_prints_the_version_the_project_sets()
    {
        var (exit, stdout, _) = Run(release.Environment(), "--version");
        Assert.Equal(0, exit);
        Assert.Equal(release.Version, stdout.Trim());
    }

    [DisplayFact]
    public void It_draws_the_menu_with_the_window_library_beside_it()
    {
        var shot = Path.Combine(release.Scratch, "menu.png");
        var env = release.Environment();
        env["DISPLAY"] = XDisplay.Name;
        // Two seconds in, the menu has faded in from black.
        var (exit, _, stderr) = Run(env, "--screenshot", shot, "--frames", "120", "--no-vsync");
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        var png = Png.Read(shot);
        var colours = new HashSet<(byte, byte, byte)>();
        // Reads one pixel in sixteen, enough to tell a drawn menu from a blank picture, which
        // would give a single colour.
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
                colours.Add(png[x, y]);
        Assert.True(colours.Count > 100, $"the picture is nearly uniform ({colours.Count} colours)");
    }

    [Fact]
    public void The_desktop_entry_starts_the_program_and_shows_the_icon_that_lie_beside_it()
    {
        // Splits at the first '=' only, so a value may hold more of them; lines without one, such
        // as group headings, drop out. A repeated key would make ToDictionary throw.
        var entry = File.ReadAllLines(Path.Combine(release.Folder, "morvena.desktop"))
            .Select(l => l.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);

        // Exec may carry arguments after the program's name; only the first word is a file.
        var program = new FileInfo(Path.Combine(release.Folder, entry["Exec"].Split(' ')[0]));
        Assert.True(program.Exists, $"no {program.Name} beside the entry");
        Assert.True(program.UnixFileMode.HasFlag(UnixFileMode.UserExecute), $"{program.Name} is not executable");
        // The entry names its icon without an extension.
        var icon = Png.Read(Path.Combine(release.Folder, entry["Icon"] + ".png"));
        Assert.Equal(icon.Width, icon.Height);
    }

    private (int Exit, string Stdout, string Stderr) Run(IDictionary<string, string> env, params string[] args) =>
        DesktopProgram.RunFile(release.Program, env, args);
}
