using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.doors;
using Morvena.Game.morvena;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.morvena;

/// <summary>
/// A headless Morvena on a 60 × 60 floor, built by her own rig (mind, agent, catch box, body models,
/// sight, eyes, door and action rays, voices, flags) on thirteen points on a ring, with the noise
/// marker and a player stand-in far away. Sounds go to a recording output.
/// </summary>
public sealed class MonsterKit
{
    public const float Frame = 1f / 60f;
    public const float EyeHeight = MorvenaRig.EyeHeight;

    public World World;
    public RecordingAudioOutput Audio = new();
    public Entity Root;
    public MonsterNoKill Mon;
    public NavMeshAgent Agent;
    public BoxCollider Box;
    public NoiseMarker Marker;
    public Entity SightFlag, Redraw, Trace, Snd;
    public Entity Sight;
    public SeePlayer See;
    public ActionRay Action;
    public MonVS DoorRay;
    public Transform Eyes;
    public Entity Player;
    public Transform[] Points = new Transform[13];

    /// <summary>Where the player stands when a test does not want her to see them.</summary>
    public static readonly Vector3 FarAway = new(100, 0, 100);

    public static readonly AudioClip[] Growls = [MorvenaVoice.Growl1, MorvenaVoice.Growl2, MorvenaVoice.Growl3, MorvenaVoice.Growl4];
    public static readonly AudioClip[] GiveUps = [.. Enumerable.Range(0, 5).Select(MorvenaVoice.GiveUp)];
    public static readonly AudioClip Scream = MorvenaVoice.Scream;
    public static readonly AudioClip Crawl = MorvenaVoice.CrawlLoop;

    /// <summary>Point i (0-based) of the ring; index i + 1 of the patrol table.</summary>
    public static Vector3 PointAt(int i)
    {
        float angle = i * MathF.Tau / 13f;
        return new Vector3(18f * MathF.Sin(angle), 0f, 18f * MathF.Cos(angle));
    }

    /// <param name="dif">The stored "Dif"; null leaves the key absent.</param>
    /// <param name="with">More scene for the test (walls, doors), built with the rest.</param>
    public static MonsterKit Make(int? dif = 2, Action<World, MonsterKit> with = null, int seed = 1, Vector3? at = null)
    {
        var kit = new MonsterKit();
        var settings = new MemorySettingsStore();
        if (dif is { } d) settings.SetInt(SettingsKeys.Dif, d);
        kit.World = World.FromBuilder(w => kit.Build(w, at ?? new Vector3(0, 0, -25), with),
            new WorldOptions { Seed = seed, Settings = settings, Services = new AppServices { Audio = kit.Audio } });
        return kit;
    }

    private void Build(World w, Vector3 at, Action<World, MonsterKit> with)
    {
        var floor = w.CreateEntity("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(60, 1, 60) });
        w.CreateEntity("Ear").Add<AudioListener>();
        Marker = NoiseMarker.Make(w);

        Player = w.CreateEntity("Player");
        Player.Tag = "Player";
        Player.Transform.Position = FarAway;
        Player.Add(new CharacterController { Height = 5.55f, Radius = 0.6f, Center = new Vector3(0, 2.775f, 0) });
        var view = w.CreateEntity("Cam", Player);
        view.Transform.LocalPosition = new Vector3(0, 4.9f, 0);

        // Her real rig, on a ring of points round the floor's middle instead of the house's patrol.
        var patrol = new (string, Vector3)[13];
        for (int i = 0; i < 13; i++) patrol[i] = (i < 11 ? "ChechPoint" + (i + 1) : i == 11 ? "PointToilet" : "PointDush", PointAt(i));
        // She faces +z, across the floor.
        var parts = MorvenaRig.Build(w, Marker, new MorvenaTargets(Player.Transform, view.Transform, HandKit.Make(w), ControlsKit.Make(w), null), patrol, at,
            Quaternion.Identity);
        Mon = parts.Mind;
        See = parts.Sight;
        Root = Mon.Entity;
        Agent = Root.Get<NavMeshAgent>();
        Box = Root.Get<BoxCollider>();
        SightFlag = Mon.SeePlayerValue;
        Redraw = Mon.StartNMethod;
        Trace = Mon.TestCheck;
        Snd = Mon.snd;
        Sight = Mon.seeManager;
        Eyes = Root.Transform.Find("Eyes");
        var gaze = Root.Transform.Find("Gaze").Entity;
        Action = gaze.Get<ActionRay>();
        DoorRay = gaze.Get<MonVS>();
        var m = Mon;
        Points = [m.ChechPoint1, m.ChechPoint2, m.ChechPoint3, m.ChechPoint4, m.ChechPoint5, m.ChechPoint6, m.ChechPoint7,
            m.ChechPoint8, m.ChechPoint9, m.ChechPoint10, m.ChechPoint11, m.PointToilet, m.PointDush];

        with?.Invoke(w, this);
    }

    private static Entity Flag(World w, string name)
    {
        var e = w.CreateEntity(name);
        e.SetActive(false);
        return e;
    }

    /// <summary>The first frame (she starts with her agent off), then her agent on, as the day cycle does.</summary>
    public MonsterKit Begin()
    {
        World.Step(Frame);
        Agent.Enabled = true;
        return this;
    }

    /// <summary>Steps until the condition holds; the seconds it took, or -1 after <paramref name="limit"/> seconds.</summary>
    public float RunUntil(Func<bool> condition, float limit = 60f)
    {
        float t = 0f;
        while (t < limit)
        {
            if (condition()) return t;
            World.Step(Frame);
            t += Frame;
        }
        return condition() ? t : -1f;
    }

    public int Index(Transform point) => Array.IndexOf(Points, point) + 1;

    public bool AtXZ(Vector3 p)
    {
        var q = Root.Transform.Position;
        return q.X == p.X && q.Z == p.Z;
    }

    /// <summary>Starts of clips whose name begins with <paramref name="prefix"/>.</summary>
    public int Starts(string prefix) => Audio.StartsOf(prefix);

    /// <summary>A door named "Door", tagged "Prog", across z at <paramref name="center"/> (its foot), with the door's sounds.</summary>
    public static DoorController Door(World w, Vector3 center, bool shut = true, bool locked = false)
    {
        var e = w.CreateEntity("Door");
        e.Tag = "Prog";
        e.Transform.Position = center;
        e.Add(new BoxCollider { Size = new Vector3(4, 7.5f, 0.3f), Center = new Vector3(0, 3.75f, 0) });
        e.Add<AudioSource>();
        e.Add(new NavMeshObstacle { Size = new Vector3(4, 7.5f, 0.3f), Center = new Vector3(0, 3.75f, 0), Enabled = shut });
        return e.Add(new DoorController
        {
            open = shut, Locked = locked, DoorOpen = DoorOpenClip, DoorClose = DoorCloseClip, DoorLocked = RattleClip,
        });
    }

    public static readonly AudioClip DoorOpenClip = new("door-open", new float[5], 10);
    public static readonly AudioClip DoorCloseClip = new("door-close", new float[5], 10);
    public static readonly AudioClip RattleClip = new("rattle", new float[5], 10);

    /// <summary>A static box (a wall, a door frame) with its centre and size.</summary>
    public static Entity Block(World w, string name, Vector3 center, Vector3 size)
    {
        var e = w.CreateEntity(name);
        e.Transform.Position = center;
        e.Add(new BoxCollider { Size = size });
        return e;
    }
}

public static class RecordingAudioExtensions
{
    /// <summary>Starts of clips whose name begins with <paramref name="prefix"/>.</summary>
    public static int StartsOf(this RecordingAudioOutput audio, string prefix) =>
        audio.Events.Count(e => e.Kind == AudioEventKind.Start && e.Clip.StartsWith(prefix));
}
