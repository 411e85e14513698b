/*
 * Checks how command-line words become an Options object, a help text or a refusal. Parsing and
 * help are tested in-process, through Options.Parse and Options.WriteHelp; exit codes and stderr
 * exist only in a real run, so those tests start the program through DesktopProgram.Run. Rows that
 * hold a whole command line are split at spaces, so no value in them can contain one.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Morvena.Desktop;

namespace Morvena.Tests.desktop;

public class OptionsTests
{
    /// <summary>
    /// The first value must appear in the message, the second is the command line. Where two
    /// options clash, the row settles which one has to be named: `--autoplay --scene 0` must
    /// mention --scene, and `--headless true` the stray word rather than the switch.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--scene 99")]
    [InlineData("--scene", "--scene -1")]
    [InlineData("--difficulty", "--difficulty 9")]
    [InlineData("--view", "--view NaN,NaN,NaN,NaN,NaN")]
    [InlineData("--view", "--view 1e30,0,0,0,0")]
    [InlineData("--view", "--view 0,0,1000.5,0,0")]
    [InlineData("--view", "--view 0,0,0,Infinity,0")]
    [InlineData("--view", "--view 1,2,3,4")]
    [InlineData("--render-scale", "--render-scale 1e-30")]
    [InlineData("--render-scale", "--render-scale 0.3")]
    [InlineData("--frames", "--frames -1")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed", "--seed 99999999999")]
    [InlineData("--frames", "--screenshot x.png --frames 0")]
    [InlineData("--headless", "--screenshot x.png --headless")]
    [InlineData("--screenshot", "--screenshot /no-such-directory-for-morvena/shot.png")]
    [InlineData("--screenshot", "--screenshot .")]
    [InlineData("--screenshot", "--screenshot shot")]       // no extension: nothing says what to write
    [InlineData("--screenshot", "--screenshot shot.jpg")]
    [InlineData("--test-scene", "--test-scene nope")]
    [InlineData("--screenshot", "--test-scene rooms")]                  // the sheet is a picture: it needs a file
    [InlineData("--frmes", "--frmes 3")]
    [InlineData("true", "--headless true")]
    [InlineData("--scene", "--autoplay --scene 0")]
    [InlineData("-headless", "-headless")]              // one dash: not -h and six more letters
    [InlineData("--bogus", "--help --bogus")]           // the help does not hide a mistake beside it
    [InlineData("--scene", "--help --scene 99")]
    [InlineData("--wav", "--wav mix.wav")]                   // the mix is the audio bench's to write
    [InlineData("--wav", "--bench solve --wav mix.wav")]
    [InlineData("--wav", "--bench audio --wav mix.mp3")]
    [InlineData("--replay", "--replay run.rec --seed 4")]     // the recording says how its run begins
    [InlineData("--replay", "--replay run.rec --autoplay")]
    [InlineData("--replay", "--replay run.rec --record again.rec")]
    [InlineData("--record", "--record .")]
    [InlineData("--record", "--record /no-such-directory-for-morvena/run.rec")]
    [InlineData("--record", "--record /dev/null")]
    [InlineData("--record", "--record run.rec --test-scene lit-box")]
    public void Bad_input_is_one_line_that_names_what_was_wrong(string named, string commandLine)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(commandLine.Split(' ')));
        Assert.Contains(named, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Command line, property of Options, and that property's value as culture-free text. Rows
    /// without the named option pin its default. `--bench --frames 3` shows that the case name
    /// after --bench is optional: the next option must not be swallowed as its value.
    /// </summary>
    [Theory]
    [InlineData("", "Scene", "0")]
    [InlineData("", "Difficulty", "2")]
    [InlineData("", "Frames", "")]
    [InlineData("--scene 3", "Scene", "3")]
    [InlineData("--scene=0", "Scene", "0")]
    [InlineData("--difficulty 0", "Difficulty", "0")]
    [InlineData("--seed -5", "Seed", "-5")]
    [InlineData("--view -3,1.5,1000,720,-90", "View", "-3,1.5,1000,720,-90")]
    [InlineData("--render-scale 0.4", "RenderScale", "0.4")]
    [InlineData("--bench", "BenchCase", "")]
    [InlineData("--bench nav --frames 3", "BenchCase", "nav")]
    [InlineData("--bench --frames 3", "Frames", "3")]
    [InlineData("--screenshot @shot.png --frames 2", "Screenshot", "@shot.png")] // a value, not a file of options
    [InlineData("--test-scene lit-box --no-vsync", "NoVsync", "True")]
    [InlineData("--test-scene rooms --screenshot sheet.png", "TestScene", "rooms")]
    [InlineData("--autoplay --scene 1 --variant 3", "Variant", "3")]
    [InlineData("--bench audio --wav mix.wav", "Wav", "mix.wav")]
    [InlineData("--headless --autoplay --record run.rec", "Record", "run.rec")]
    [InlineData("--replay run.rec --headless --no-vsync", "Replay", "run.rec")]
    public void Good_input_sets_what_it_names(string commandLine, string property, string expected)
    {
        // Splitting "" would otherwise give one empty argument; with empty entries removed, the
        // default rows parse no arguments at all.
        var o = Options.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        object value = typeof(Options).GetProperty(property)!.GetValue(o);
        // Numbers are printed invariantly, so 0.4 does not become "0,4" on a machine with a comma
        // culture. An array needs its own arm because it is not IFormattable; strings and booleans
        // fall to the last arm, where null becomes "", so an expected "" accepts both null and an
        // empty string.
        string shown = value switch
        {
            float[] v => string.Join(",", v.Select(x => x.ToString(CultureInfo.InvariantCulture))),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value?.ToString() ?? "",
        };
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Help_lists_every_option_of_the_readme_table()
    {
        Assert.True(Options.Parse(["--help"]).Help);
        Assert.True(Options.Parse(["--scene", "1", "-h"]).Help);
        var help = new StringWriter();
        Options.WriteHelp(help);

        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // Takes the option name from table rows that open with a backquoted option: "| `--scene N`
        // | ..." yields "--scene", since the capture stops at the first character that is neither
        // a lower-case letter nor a dash.
        var listed = Regex.Matches(readme, @"^\| `(--[a-z-]+)[^|]*\|", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        // Assert.All passes on an empty list, so a table whose layout no longer fits the pattern
        // has to fail here.
        Assert.NotEmpty(listed);
        // One direction only: an option that the help lists and the table lacks goes unnoticed.
        Assert.All(listed, name => Assert.Contains(name, help.ToString()));
    }

    [Theory]
    [InlineData("--scene", "99")]
    [InlineData("--screenshot", "x.png", "--frames", "0")]
    [InlineData("-headless")]
    public void The_program_answers_bad_input_with_one_line_and_exit_code_2(params string[] args)
    {
        var (exit, _, stderr) = DesktopProgram.Run(new Dictionary<string, string>(), args);
        Assert.Equal(2, exit);
        // An empty stderr also splits into one piece; the next assertion is what rules that out.
        Assert.Single(stderr.TrimEnd().Split('\n'));
        // The first argument must be named even when a later one clashes with it: --screenshot
        // here, while the same command line in the parsing test must name --frames.
        Assert.Contains(args[0], stderr);
    }

    [Theory]
    [InlineData("fifo")]   // opening it would wait for a reader for ever
    [InlineData("device")]
    public void A_screenshot_into_anything_but_a_regular_file_is_refused_at_once_with_one_line_and_exit_code_2(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("morvena-shot-").FullName;
        try
        {
            var target = Path.Combine(dir, "shot.png");
            // The mode is octal 600, read and write for the owner. Both targets keep the name
            // shot.png, so the refusal can't come from the extension; the link leads to a
            // character device.
            if (kind == "fifo") Assert.Equal(0, mkfifo(target, 0b110_000_000));
            else File.CreateSymbolicLink(target, "/dev/null");

            var (exit, _, stderr) = DesktopProgram.Run(new Dictionary<string, string>(), "--test-scene", "lit-box", "--screenshot", target);

            Assert.Equal(2, exit);
            Assert.Contains("regular file", Assert.Single(stderr.TrimEnd().Split('\n')));
        }
        finally
        {
            // Removes the symbolic link itself, not the /dev/null it points to.
            Directory.Delete(dir, recursive: true);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the first directory that holds Morvena.slnx; past the
        // file system's root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Morvena.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Morvena.slnx above the test binaries");
    }
}
