using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.doors;
using Morvena.Game.morvena;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.morvena;

/// <summary>
/// A headless Morvena on a 60 × 60 floor: her mind, agent, catch box, body models, a sight object
/// with its trigger, her eyes, the action and door rays, thirteen points on a ring, the flags, the
/// noise marker and a player stand-in far away. Sounds go to a recording output.
/// </summary>
public sealed class MonsterKit
{
    public const float Frame = 1f / 60f;
    public const float EyeHeight = 4.5f;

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

    public static readonly AudioClip[] Growls = Clips("growl", 4);
    public static readonly AudioClip[] GiveUps = Clips("giveup", 5);
    public static readonly AudioClip Scream = new("scream", new float[10], 10);
    public static readonly AudioClip Crawl = new("crawl", new float[10], 10);

    private static AudioClip[] Clips(string name, int n)
    {
        var clips = new AudioClip[n];
        for (int i = 0; i < n; i++) clips[i] = new AudioClip(name + (i + 1), new float[5], 10);
        return clips;
    }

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
        SightFlag = Flag(w, "SeePlayerValue");
        Redraw = Flag(w, "StartNMethod");
        Trace = w.CreateEntity("TestCheck");

        Root = w.CreateEntity("Morvena");
        Root.Tag = "morva";
        Root.Transform.Position = at;
        Agent = Root.Add(new NavMeshAgent { Radius = 1f, Height = 7f, Acceleration = 40f, AngularSpeed = 720f });
        Box = Root.Add(new BoxCollider { Size = new Vector3(2, 7, 2), Center = new Vector3(0, 3.5f, 0), IsTrigger = true });
        Root.Add<AudioSource>();
        Mon = Root.Add<MonsterNoKill>();

        var bodies = new Entity[7];
        string[] names = ["BodyWalk", "BodyToilet", "BodyIdle", "BodyRun", "BodySitting", "BodyCrouch", "Dieing"];
        for (int i = 0; i < 7; i++)
        {
            bodies[i] = w.CreateEntity(names[i], Root);
            bodies[i].SetActive(i == 2);
        }
        bodies[5].Add(new Animator { DefaultClip = new AnimationClip("crawl", WrapMode.Loop).EulerRotation("", (0f, Vector3.Zero), (1f, Vector3.Zero)) });
        bodies[5].Add(new AudioSource { Clip = Crawl, Loop = true });
        Snd = w.CreateEntity("Breath", Root);

        var eyes = w.CreateEntity("Eyes", Root);
        eyes.Transform.LocalPosition = new Vector3(0, EyeHeight, 0.3f);
        Eyes = eyes.Transform;

        Sight = w.CreateEntity("Sight", Root);
        Sight.Add(new BoxCollider { Size = new Vector3(6, 7, 6), Center = new Vector3(0, 3.5f, 0), IsTrigger = true });
        Sight.Add<AudioSource>();
        See = Sight.Add(new SeePlayer
        {
            IsSee = SightFlag, pistol = Eyes, distanse = 40f, Rik = Scream,
            sou1 = GiveUps[0], sou2 = GiveUps[1], sou3 = GiveUps[2], sou4 = GiveUps[3], sou5 = GiveUps[4],
        });

        var head = w.CreateEntity("Head", Root);
        DoorRay = head.Add(new MonVS { a = Eyes, sizeD = 2.5f });
        Action = head.Add(new ActionRay { pistol = Eyes, distanse = 4f, mor = Root, seeManag = Sight, sePValue = SightFlag, DropG = Marker });

        for (int i = 0; i < 13; i++)
        {
            var p = w.CreateEntity(i < 11 ? "ChechPoint" + (i + 1) : i == 11 ? "PointToilet" : "PointDush");
            p.Transform.Position = PointAt(i);
            Points[i] = p.Transform;
        }

        Player = w.CreateEntity("Player");
        Player.Tag = "Player";
        Player.Transform.Position = FarAway;
        Player.Add(new CharacterController { Height = 5.55f, Radius = 0.6f, Center = new Vector3(0, 2.775f, 0) });
        Action.playerq = Player;

        var m = Mon;
        m.playerNP = Player.Transform;
        m.SeePlayerValue = SightFlag;
        m.ChechPoint1 = Points[0]; m.ChechPoint2 = Points[1]; m.ChechPoint3 = Points[2]; m.ChechPoint4 = Points[3];
        m.ChechPoint5 = Points[4]; m.ChechPoint6 = Points[5]; m.ChechPoint7 = Points[6]; m.ChechPoint8 = Points[7];
        m.ChechPoint9 = Points[8]; m.ChechPoint10 = Points[9]; m.ChechPoint11 = Points[10];
        m.PointToilet = Points[11]; m.PointDush = Points[12];
        m.thisCheckp = Points[0];
        m.StartNMethod = Redraw;
        m.DropSondG = Marker;
        m.BodyWalk = bodies[0]; m.BodyToilet = bodies[1]; m.BodyIdle = bodies[2]; m.BodyRun = bodies[3];
        m.BodySitting = bodies[4]; m.BodyCrouch = bodies[5]; m.Dieing = bodies[6];
        m.TestCheck = Trace;
        m.sou1 = Growls[0]; m.sou2 = Growls[1]; m.sou3 = Growls[2]; m.sou4 = Growls[3];
        m.seeManager = Sight;
        m.snd = Snd;
        // What her catch hides and empties: the player's buttons and hand.
        m.controls = ControlsKit.Make(w);
        m.hand = HandKit.Make(w);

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
