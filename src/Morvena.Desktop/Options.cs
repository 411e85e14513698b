namespace Morvena.Desktop;

/// <summary>
/// The command line: <c>--headless --frames N --scene N --seed N --bench [case] --screenshot FILE --no-vsync
/// --test-scene NAME --render-scale X|auto --difficulty N --view X,Y,Z,YAW,PITCH</c>.
/// </summary>
public sealed class Options
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int Scene { get; private set; } = Morvena.Game.scenes.SceneIndex.Menu;
    public int Seed { get; private set; } = Environment.TickCount;
    public bool Bench { get; private set; }
    public string? BenchCase { get; private set; }
    public string? Screenshot { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>One of the host's own scenes (see <c>HostScenes</c>) instead of the game's.</summary>
    public string? TestScene { get; private set; }
    /// <summary>Overrides the stored render scale: a fraction in (0, 1], or 0 for automatic.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>
    /// The difficulty index stored before the game scene opens, as the menu's play control does;
    /// Normal when the game scene is started straight from the command line.
    /// </summary>
    public int Difficulty { get; private set; } = 2;
    /// <summary>Where the player stands and looks when the scene opens: x, y, z, yaw, pitch (screenshots).</summary>
    public float[]? View { get; private set; }

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--no-vsync": o.NoVsync = true; break;
                case "--frames": o.Frames = Int(args, ref i, a, min: 0); break;
                case "--scene": o.Scene = Int(args, ref i, a, min: 0); break;
                case "--seed": o.Seed = Int(args, ref i, a, min: int.MinValue); break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--test-scene": o.TestScene = Value(args, ref i, a); break;
                case "--render-scale": o.RenderScale = Scale(Value(args, ref i, a)); break;
                case "--difficulty": o.Difficulty = Int(args, ref i, a, min: 0); break;
                case "--view": o.View = Floats(Value(args, ref i, a), 5, a); break;
                case "--bench":
                    o.Bench = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) o.BenchCase = args[++i];
                    break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static string Value(string[] args, ref int i, string name) =>
        i + 1 < args.Length ? args[++i] : throw new UsageException($"{name} needs a value");

    private static int Int(string[] args, ref int i, string name, int min)
    {
        var s = Value(args, ref i, name);
        return int.TryParse(s, out var v) && v >= min ? v : throw new UsageException($"{name} needs a whole number, got '{s}'");
    }

    private static float[] Floats(string s, int count, string name)
    {
        var parts = s.Split(',');
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i]))
                throw new UsageException($"{name} needs {count} comma-separated numbers, got '{s}'");
        return values.Length == count ? values : throw new UsageException($"{name} needs {count} comma-separated numbers, got '{s}'");
    }

    private static float Scale(string s)
    {
        if (s == "auto") return 0;
        return float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 1
            ? v
            : throw new UsageException($"--render-scale needs 'auto' or a number in (0, 1], got '{s}'");
    }

    public const string Usage =
        "usage: morvena [--headless] [--frames N] [--scene N] [--seed N] [--no-vsync] [--screenshot FILE] [--bench [CASE]]\n" +
        "               [--test-scene NAME] [--render-scale X|auto] [--difficulty 0-3] [--view X,Y,Z,YAW,PITCH]";
}

public sealed class UsageException(string message) : Exception(message);
