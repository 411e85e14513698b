/*
 * Records the input of a running world, replays it into a fresh one and checks that both end
 * alike. An InputRecorder set as the input's Tap writes into a stream while the world is stepped;
 * Read turns those bytes back into a playback and a header, and Replayed opens a second world from
 * the header and steps it through the recorded frames. The comparisons have no tolerance, so a
 * replay that drifts even slightly fails. The last test covers the refusal of a recording made by
 * another version.
 */
using System.Numerics;
using Morvena.Desktop;
using Morvena.Desktop.replay;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.desktop.replay;

public class ReplayTests
{
    /// <summary>
    /// Parses in two stages, the stream into a playback and then the playback's own header bytes.
    /// Either parser answers null on failure, and its reason becomes the assertion message.
    /// </summary>
    private static (InputPlayback Playback, RecordingHeader Header) Read(MemoryStream recording)
    {
        var playback = InputPlayback.Read(recording.ToArray(), out var why);
        Assert.True(playback != null, why);
        var header = RecordingHeader.Parse(playback.Header, out why);
        Assert.True(header != null, why);
        return (playback, header);
    }

    /// <summary>
    /// Needs nothing from the recorded world: the header alone opens the new one. Apply feeds frame
    /// i into the input and returns the step length for that frame, so the recorded frame times are
    /// used again. Look comes after each step, so that the outcome can note the frame in which
    /// something ended.
    /// </summary>
    private static ReplayOutcome Replayed(InputPlayback playback, RecordingHeader header, out World world)
    {
        world = Replay.Open(header);
        var outcome = new ReplayOutcome(world);
        for (int i = 0; i < playback.Frames; i++)
        {
            world.Step(playback.Apply(i, world.Input));
            outcome.Look();
        }
        return outcome;
    }

    [Fact]
    [Trait(Kind.Name, Kind.Escape)]
    public void A_scripted_escape_recorded_and_replayed_twice_ends_escaped_at_the_same_frame_both_times()
    {
        // The quickest escape of the seeded runs: layout 2 at Practice, the crawler about.
        var start = new RunStart(SceneIndex.Game, Seed: 1, Difficulty: (int)Difficulty.Practice, Autoplay: true, Variant: 2);
        var world = GameWorlds.Open(2, Difficulty.Practice, 1);
        var recording = new MemoryStream();
        // Attached before the first step; a later start would lose frames, and the frame count
        // compared below would fall short.
        world.Input.Tap = new InputRecorder(recording, RecordingHeader.For("autoplay", start, new MemorySettingsStore(), world.Services.Preferences,
            null, new MemorySaveSlot()).ToBytes());
        var report = Solve.Run(world, 2, Difficulty.Practice, 600f);
        Assert.Equal(SolveResult.Escaped, report.Result);

        var (playback, header) = Read(recording);
        Assert.Equal(report.Frames, playback.Frames);
        var first = Replayed(playback, header, out var replayed);
        Assert.Equal(("escaped", SceneIndex.End, (long)report.Frames), (first.Result, first.Scene, first.EndedAt));
        Assert.Equal(report.Catches, first.Catches);
        var second = Replayed(playback, header, out _);
        // Both lines are made with the same arguments, so a difference can only come from the two
        // replays.
        Assert.Equal(first.Line(playback.Frames, 0), second.Line(playback.Frames, 0));
        Assert.Equal(world.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Seconds, replayed.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Seconds);
    }

    [Fact]
    [Trait(Kind.Name, Kind.Scene)]
    public void A_windowed_run_from_the_menu_at_varying_frame_times_replays_to_the_same_end()
    {
        // As the window opens it: the menu, the player's stores, the built-in advertisements, a kept run's slot.
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Lang, Language.EnglishValue);
        var prefs = new MemorySettingsStore();
        prefs.SetFloat("lookSensitivity", 1.4f);
        prefs.SetInt(ComfortPrefs.BrightnessSeenKey, 1);
        var saves = new MemorySaveSlot();
        var start = new RunStart(SceneIndex.Menu, Seed: 77, Difficulty: 2);
        var recording = new MemoryStream();
        // Made before the world opens, from the same start and the same stores that the world is
        // given, so the header describes what the run begins from.
        var header = RecordingHeader.For("window", start, settings, prefs, AdMode.Ok, saves);
        var world = GameStart.Open(start, new WorldOptions
        {
            Seed = 77, Settings = settings, Scenes = GameScenes.Catalog(),
            Services = new AppServices { Preferences = prefs, Saves = saves, Advertising = new LocalAdProvider(new LocalAdOptions { Mode = AdMode.Ok }) },
        });
        world.Input.Tap = new InputRecorder(recording, header.ToBytes());

        // A machine whose frames come unevenly: from 144 a second to a stall of a twelfth.
        var frames = new Random(5);
        // A draw of 0.5 gives 1/144 + 0.5 × 11/144, about 0.045 s. The fixed seed 5 repeats the
        // same uneven sequence in each test run.
        float Next() => 1f / 144f + (float)frames.NextDouble() * (1f / 12f - 1f / 144f);
        void Frame() => world.Step(Next());
        void Tap(string control)
        {
            // Laid out first, so that the rectangle read next is up to date. Press and release
            // fall in separate frames, so the control sees the finger down for a whole step.
            world.GetSystem<UiSystem>().Layout();
            var at = world.FindRequired(control).Get<RectTransform>().ScreenRect.Center;
            world.Input.TouchDown(0, at);
            Frame();
            world.Input.TouchUp(0);
            Frame();
        }
        while (world.Time.Time < 3.0) Frame();
        Tap("Play");
        Tap("Start");
        Frame();
        Assert.Equal(SceneIndex.Game, world.Scenes.ActiveSceneIndex);
        var player = new ScriptedPlayer(world);
        while (world.Time.Time < 60.0)
        {
            // Drawn once and given to both the player and the world; calling Frame() here would
            // draw a second, different length for the step.
            float dt = Next();
            player.Drive(dt);
            world.Step(dt);
        }
        var record = world.FindRequired(RunRecord.ObjectName).Get<RunRecord>();

        var (playback, read) = Read(recording);
        var again = Replayed(playback, read, out var replayed);
        Assert.Equal(world.Time.FrameCount, replayed.Time.FrameCount);
        Assert.Equal((world.Scenes.ActiveSceneIndex, record.Days, record.Catches, record.Seconds), (again.Scene, again.Day, again.Catches,
            replayed.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Seconds));
        // Exact vector equality, taken after the whole run, so a small divergence early on has had
        // time to grow and show.
        foreach (var name in new[] { "Player", "Main Camera", "Morvena", "Crawler", "Cat" })
            Assert.Equal(world.FindRequired(name).Transform.Position, replayed.FindRequired(name).Transform.Position);
        Assert.Equal(world.FindRequired("Main Camera").Transform.Rotation, replayed.FindRequired("Main Camera").Transform.Rotation);
    }

    [Fact]
    public void A_recording_of_another_version_says_so_and_is_refused()
    {
        var path = Path.GetTempFileName();
        try
        {
            var header = RecordingHeader.For("headless", new RunStart(SceneIndex.Menu, 1, 2), new MemorySettingsStore(), new MemorySettingsStore(), null,
                new MemorySaveSlot());
            // Must be changed before ToBytes, which puts the version into the bytes that Load
            // reads.
            header.Version = "0.0.1";
            // The recording holds a header and no frames, which is enough for the refusal. The
            // using closes the file before Load opens it by path.
            using (var file = File.Create(path)) new InputRecorder(file, header.ToBytes());
            Assert.Null(Replay.Load(path, out var why));
            Assert.Equal($"morvena: cannot replay {path}: it was recorded by Morvena 0.0.1, and this is {ProgramVersion.Text}: a run replays only in the version that recorded it.", why);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
