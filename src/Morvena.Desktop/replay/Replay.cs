using System.Diagnostics;
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.replay;

/// <summary>
/// <c>--record FILE</c> and <c>--replay FILE</c>. A recording holds the run's start
/// (<see cref="RecordingHeader"/>) and, frame by frame, the frame time and every change of the input
/// the world saw (<see cref="InputRecorder"/>); the world is deterministic in those, so a replay
/// opens the same world and feeds it the same frames, and everything happens again at the same frames.
/// </summary>
public static class Replay
{
    public const int ExitRefused = 2;
    /// <summary>A recording of many hours is a few tens of megabytes.</summary>
    public const int MaxFileBytes = 512 * 1024 * 1024;

    /// <summary>A recorder for <paramref name="path"/> with its start written; null, with one line, when the file cannot be made.</summary>
    public static InputRecorder? Record(string path, RecordingHeader header)
    {
        try
        {
            // Unbuffered: each frame is one write of its own, so a crash keeps every frame before the last.
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new InputRecorder(file, header.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"morvena: cannot record to {path}: {e.Message}; the game runs without a recording.");
            return null;
        }
    }

    /// <summary>The recording at <paramref name="path"/>, or null with the line that says why it cannot be replayed.</summary>
    public static (InputPlayback Playback, RecordingHeader Header)? Load(string path, out string why)
    {
        var file = SmallFile.Read(path, MaxFileBytes);
        string? problem = file.Kind switch
        {
            SmallFileKind.Absent => "there is no such file",
            SmallFileKind.NotRegular => "it is not a regular file",
            SmallFileKind.TooLarge => $"it is larger than {MaxFileBytes / (1024 * 1024)} MB",
            SmallFileKind.Unreadable => $"it cannot be read ({file.Why})",
            _ => null,
        };
        InputPlayback? playback = null;
        RecordingHeader? header = null;
        if (problem == null) playback = InputPlayback.Read(file.Bytes!, out problem);
        if (playback != null) header = RecordingHeader.Parse(playback.Header, out problem);
        if (header != null && header.Version != ProgramVersion.Text)
            problem = $"it was recorded by Morvena {header.Version}, and this is {ProgramVersion.Text}: a run replays only in the version that recorded it";
        why = problem == null ? "" : $"morvena: cannot replay {path}: {problem}.";
        return problem == null ? (playback!, header!) : null;
    }

    /// <summary>The world the recorded run began with, its stores in memory; <paramref name="audio"/> for a replay that is heard.</summary>
    public static World Open(RecordingHeader header, IAudioOutput? audio = null)
    {
        var settings = header.Settings.ToStore();
        return GameStart.Open(header.Start, new WorldOptions
        {
            Seed = header.Seed, Settings = settings, Scenes = GameScenes.Catalog(),
            Services = new AppServices
            {
                Audio = audio ?? new NullAudioOutput(),
                Preferences = header.Preferences.ToStore(),
                Saves = new MemorySaveSlot(header.Save),
                Advertising = header.AdMode is { } mode
                    ? new LocalAdProvider(new LocalAdOptions { Mode = mode, Text = GameAdverts.TextFor(settings) })
                    : new SilentAdProvider(),
            },
        });
    }

    /// <summary><c>--headless --replay FILE</c>: every frame as fast as it goes, then one line with where the run ended.</summary>
    public static int RunHeadless(string path)
    {
        if (Load(path, out var why) is not var (playback, header))
        {
            Console.Error.WriteLine(why);
            return ExitRefused;
        }
        var wall = Stopwatch.StartNew();
        var world = Open(header);
        var outcome = new ReplayOutcome(world);
        for (int i = 0; i < playback.Frames; i++)
        {
            world.Step(playback.Apply(i, world.Input));
            outcome.Look();
        }
        if (playback.Truncated) Console.Error.WriteLine($"morvena: {path} ends part way through a frame (its game stopped while writing it); the frames before it were replayed.");
        Console.WriteLine(outcome.Line(playback.Frames, wall.Elapsed.TotalSeconds));
        return 0;
    }
}

/// <summary>Where a replayed run stands: its scene, day, catches, the player's last place, and how it ended.</summary>
public sealed class ReplayOutcome
{
    private readonly World _world;
    private Vector3? _feet;
    private RunRecord? _record;
    private Entity? _player;

    public ReplayOutcome(World world)
    {
        _world = world;
        world.Scenes.Loaded += _ => Found();
        Found();
    }

    public int Scene => _world.Scenes.ActiveSceneIndex;
    public RunEnd End => _record?.End ?? RunEnd.None;
    /// <summary>The frame in which the run ended (the exit, or the loss), or -1.</summary>
    public long EndedAt { get; private set; } = -1;
    public int Day => _record?.Days ?? 0;
    public int Catches => _record?.Catches ?? 0;
    public Vector3? Feet => _feet;

    /// <summary>The record and the player a new scene brings (the record a finished run carries into the end scene).</summary>
    private void Found()
    {
        if (_world.FindAny(RunRecord.ObjectName)?.Get<RunRecord>() is { } record) _record = record;
        _player = Scene == SceneIndex.Game ? _world.FindWithTag("Player") : null;
    }

    /// <summary>After each frame.</summary>
    public void Look()
    {
        if (_player is { IsDestroyed: false }) _feet = _player.Transform.Position;
        if (EndedAt < 0 && End != RunEnd.None) EndedAt = _world.Time.FrameCount;
    }

    public string Result => End switch { RunEnd.Escaped => "escaped", RunEnd.Lost => "lost", _ => "unfinished" };

    public string Line(int frames, double wallSeconds) => FormattableString.Invariant(
        $"replay frames={frames} scene={Scene} day={Day} catches={Catches} position={(_feet is { } f ? $"({f.X:0.00}, {f.Y:0.00}, {f.Z:0.00})" : "none")} result={Result} ended_frame={EndedAt} wall_s={wallSeconds:0.00}");
}
