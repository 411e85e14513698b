using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Morvena.Desktop.bench;
using Morvena.Desktop.rendering;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// The command line. Each option is one row of <see cref="Rows"/>: its name, what its value looks
/// like, what it does (for <c>--help</c>), the range it takes and the property it sets. A value out
/// of range is a <see cref="UsageException"/> with one line saying what was wanted.
/// </summary>
public sealed class Options
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int Scene { get; private set; } = SceneIndex.Menu;
    public int Seed { get; private set; } = Environment.TickCount;
    /// <summary>Benchmarks run the same course every time unless a seed is given.</summary>
    public const int BenchSeed = 1;
    private bool _seedGiven;
    private bool _sceneGiven;
    private bool _difficultyGiven;
    public bool Bench { get; private set; }
    public string? BenchCase { get; private set; }
    public string? Screenshot { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>One of the host's own scenes (see <c>HostScenes</c>) instead of the game's.</summary>
    public string? TestScene { get; private set; }
    /// <summary>Overrides the stored render scale: a fraction in [<see cref="AutoRenderScale.Min"/>, 1], or 0 for automatic.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>
    /// The difficulty index stored before the game scene opens, as the menu's play control does;
    /// Normal when the game scene is started straight from the command line.
    /// </summary>
    public int Difficulty { get; private set; } = 2;
    /// <summary>Where the player stands and looks when the scene opens: x, y, z, yaw, pitch (screenshots).</summary>
    public float[]? View { get; private set; }
    /// <summary>Overrides the stored advertising mode for this run.</summary>
    public AdMode? Ads { get; private set; }
    /// <summary>The scripted player plays the game scene (in the window, or as fast as it goes with <c>--headless</c>).</summary>
    public bool Autoplay { get; private set; }
    /// <summary>The start layout the autoplay forces (1, 2 or 3); the seeded draw when absent.</summary>
    public int? Variant { get; private set; }
    /// <summary>With <c>--bench audio</c>: where the rendered mix is also written, as a WAV file.</summary>
    public string? Wav { get; private set; }
    /// <summary>Where this run is recorded as it goes (<c>--record</c>).</summary>
    public string? Record { get; private set; }
    /// <summary>The recording to play back instead of a run of its own (<c>--replay</c>).</summary>
    public string? Replay { get; private set; }
    /// <summary><c>--help</c> was asked for: print <see cref="WriteHelp"/> and do nothing else.</summary>
    public bool Help { get; private set; }
    /// <summary><c>--version</c> was asked for: print <see cref="ProgramVersion.Text"/> and do nothing else.</summary>
    public bool Version { get; private set; }

    /// <summary>How this run begins, its first scene being <paramref name="scene"/>.</summary>
    public RunStart Start(int scene) => new(scene, Seed, Difficulty, Autoplay, Variant, View, TestScene);

    /// <summary>How far from the origin <c>--view</c> may stand the player: the house is well inside it.</summary>
    public const float ViewReach = 1000;

    private static readonly OptionRow[] Rows =
    [
        OptionRow.Flag("--headless", "run the world without a window for --frames N and exit", o => o.Headless = true),
        OptionRow.Whole("--frames", "N", "run N frames and exit (with --screenshot: capture frame N)", 0, int.MaxValue, (o, v) => o.Frames = v),
        OptionRow.Whole("--scene", "N", "start in scene N (0 menu, 1 game, 2 end, 3 cutscene)", SceneIndex.Menu, SceneIndex.Cutscene, (o, v) => { o.Scene = v; o._sceneGiven = true; }),
        OptionRow.Whole("--seed", "N", "fix the random generator (patrols, start variants)", int.MinValue, int.MaxValue, (o, v) => { o.Seed = v; o._seedGiven = true; }),
        OptionRow.Whole("--difficulty", "N", "0 Practice (no monster), 1 Easy, 2 Normal (default), 3 Hard", 0, 3, (o, v) => { o.Difficulty = v; o._difficultyGiven = true; }),
        OptionRow.Flag("--autoplay", "a scripted player escapes by itself (mouse or keys take over in the window; with --headless it prints its steps)", o => o.Autoplay = true),
        OptionRow.Whole("--variant", "N", "with --autoplay: force start layout N (1, 2 or 3)", 1, 3, (o, v) => o.Variant = v),
        OptionRow.Text("--view", "X,Y,Z,YAW,PITCH", "stand the player there when the scene opens (for screenshots)", ParseView, (o, v) => o.View = v),
        OptionRow.Text("--test-scene", "NAME", $"one of the host's own scenes: {string.Join(", ", TestSceneNames)} ({RoomSheet.Name}: a contact sheet of the house's rooms, with --screenshot)", ParseTestScene, (o, v) => o.TestScene = v),
        OptionRow.Text("--render-scale", "X|auto", $"draw the 3D at a fraction X ({AutoRenderScale.Min}..1) of the window's resolution, or follow the frame rate", ParseScale, (o, v) => o.RenderScale = v),
        OptionRow.Text("--ads", "MODE", "how the built-in advertisements behave: ok, offline, no-show or never-close", ParseAds, (o, v) => o.Ads = v),
        OptionRow.Flag("--no-vsync", "do not wait for the display's refresh", o => o.NoVsync = true),
        OptionRow.Text("--screenshot", "FILE", "write a PNG of frame N (--frames N, default 1) and exit", ParseScreenshot, (o, v) => o.Screenshot = v),
        OptionRow.Text("--record", "FILE", "record this run as it goes (its start, and each frame's time and input) into FILE", ParseRecord, (o, v) => o.Record = v),
        OptionRow.Text("--replay", "FILE", "play a recorded run back: in the window to watch it, or with --headless as fast as it goes, with a last line of where it ended",
            s => s, (o, v) => o.Replay = v),
        OptionRow.Optional("--bench", "CASE", "run the benchmarks (all, or one case) and print one line each", (o, v) => { o.Bench = true; o.BenchCase = v; }),
        OptionRow.Text("--wav", "FILE", "with --bench audio: also write the mixed sound of the run to FILE", ParseWav, (o, v) => o.Wav = v),
        OptionRow.Flag("--version", "print the program's version and exit", o => o.Version = true),
    ];

    private static readonly RootCommand Root = BuildRoot();

    private static readonly ParserConfiguration Parsing = new()
    {
        // No response files: an argument such as "@shot.png" is a value, never a file to read options from.
        ResponseFileTokenReplacer = null,
        // No bundled single letters: "-headless" is a mistyped --headless, not -h (help) and six more.
        EnablePosixBundling = false,
    };

    private static readonly HashSet<string> HelpNames =
        Root.Options.OfType<HelpOption>().SelectMany(h => h.Aliases.Append(h.Name)).ToHashSet();
    // Symbols are shared by every parse; the library does not promise that parsing them is thread-safe.
    private static readonly Lock ParseLock = new();

    public static Options Parse(string[] args)
    {
        var o = new Options();
        lock (ParseLock)
        {
            var result = Root.Parse(args, Parsing);
            if (result.Action is HelpAction)
            {
                // The help hides the other words' mistakes; one beside it is still named, not passed over.
                var rest = Root.Parse(args.Where(a => !HelpNames.Contains(a)).ToArray(), Parsing);
                if (rest.Errors.Count > 0) throw new UsageException(rest.Errors[0].Message);
                o.Help = true;
                return o;
            }
            if (result.Errors.Count > 0) throw new UsageException(result.Errors[0].Message);
            foreach (var row in Rows) row.Apply(result, o);
        }
        o.CheckTogether();
        if (o.Bench && !o._seedGiven) o.Seed = BenchSeed;
        return o;
    }

    /// <summary>The options and what each does, as <c>--help</c> prints them.</summary>
    public static void WriteHelp(TextWriter output)
    {
        lock (ParseLock)
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
    }

    private void CheckTogether()
    {
        if (Replay != null && (Record != null || _sceneGiven || _seedGiven || Autoplay || Variant != null || View != null || Ads != null
                               || TestScene != null || Screenshot != null || Frames != null || _difficultyGiven))
            throw new UsageException("--replay plays a recorded run as it began: only --headless, --no-vsync and --render-scale go with it");
        if (Record != null && TestScene != null) throw new UsageException("--record records a run of the game; it cannot go with --test-scene");
        if (Variant != null && !Autoplay) throw new UsageException("--variant goes with --autoplay");
        if (Autoplay && TestScene != null) throw new UsageException("--autoplay plays the game scene; it cannot go with --test-scene");
        if (Autoplay && _sceneGiven && Scene != SceneIndex.Game) throw new UsageException($"--autoplay plays the game scene; it cannot go with --scene {Scene}");
        if (TestScene == RoomSheet.Name && (Screenshot == null || Headless))
            throw new UsageException($"--test-scene {RoomSheet.Name} draws a contact sheet of the rooms: it needs a window and --screenshot FILE");
        if (Wav != null && !(Bench && BenchCase is null or "audio")) throw new UsageException("--wav goes with --bench audio");
        if (Screenshot == null) return;
        if (Headless) throw new UsageException("--screenshot needs a window; it cannot be taken with --headless");
        if (Frames == 0) throw new UsageException("--screenshot needs --frames 1 or more: the frame to capture");
    }

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Morvena: a first-person horror and escape game.");
        // Only what the README lists; --help stays.
        foreach (var extra in root.Options.Where(x => x is VersionOption).ToList()) root.Options.Remove(extra);
        root.Directives.Clear();
        foreach (var row in Rows) root.Options.Add(row.Option);
        return root;
    }

    private static float[] ParseView(string s)
    {
        var parts = s.Split(',');
        var v = new float[parts.Length];
        bool ok = parts.Length == 5;
        for (int i = 0; ok && i < parts.Length; i++)
            ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) && float.IsFinite(v[i])
                 && (i >= 3 || Math.Abs(v[i]) <= ViewReach);
        return ok ? v : throw new UsageException(
            $"--view needs five numbers X,Y,Z,YAW,PITCH, with X, Y and Z within ±{ViewReach} and finite angles; got '{s}'");
    }

    private static IEnumerable<string> TestSceneNames => HostScenes.Names.Append(RoomSheet.Name);

    private static string ParseTestScene(string s) =>
        TestSceneNames.Contains(s) ? s : throw new UsageException($"--test-scene needs one of {string.Join(", ", TestSceneNames)}; got '{s}'");

    /// <summary>The advertising modes by the names the command line and the host preferences use.</summary>
    public static readonly (string Name, AdMode Mode)[] AdModes =
        [("ok", AdMode.Ok), ("offline", AdMode.Offline), ("no-show", AdMode.NoShow), ("never-close", AdMode.NeverClose)];

    private static AdMode ParseAds(string s)
    {
        foreach (var (name, mode) in AdModes)
            if (name == s) return mode;
        throw new UsageException($"--ads needs one of {string.Join(", ", AdModes.Select(m => m.Name))}; got '{s}'");
    }

    private static float? ParseScale(string s)
    {
        if (s == "auto") return 0;
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= AutoRenderScale.Min && v <= 1
            ? v
            : throw new UsageException($"--render-scale needs 'auto' or a number from {AutoRenderScale.Min} to 1; got '{s}'");
    }

    private static string ParseScreenshot(string s) => ParseOutput("--screenshot", s, ".png", "a PNG");

    private static string ParseWav(string s) => ParseOutput("--wav", s, ".wav", "a WAV file");

    // A recording goes into a regular file of an existing directory, as a picture does; its name is free.
    private static string ParseRecord(string s) => ParseOutput("--record", s, null, null);

    // The file goes where it is asked to or nowhere: a missing directory is a mistyped path, not one to create.
    private static string ParseOutput(string option, string s, string? extension, string? what)
    {
        string full;
        try
        {
            full = Path.GetFullPath(s);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option} needs a file name; got '{s}'");
        }
        if (s.Length == 0 || Directory.Exists(full) || s.EndsWith('/'))
            throw new UsageException($"{option} needs a file name, not a directory; got '{s}'");
        var dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir))
            throw new UsageException($"{option}: there is no directory '{dir}' to write into");
        if (extension != null && !s.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{option} writes {what}: the name must end in {extension}; got '{s}'");
        // Writing into a FIFO would wait for a reader for ever, into a device nobody knows what.
        if (SmallFile.HoldsOtherThanAFile(full))
            throw new UsageException($"{option} writes a regular file; '{s}' is something else (a FIFO, a device or a socket)");
        return s;
    }
}

public sealed class UsageException(string message) : Exception(message);
