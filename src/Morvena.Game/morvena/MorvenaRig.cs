using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>Morvena as the scene needs her: her mind, her sight, her catch and her spawn point ("morSpawn").</summary>
public sealed record MorvenaParts(MonsterNoKill Mind, SeePlayer Sight, CatchParts Catch, Entity Spawn);

/// <summary>What she acts on: the player's body (feet) and view, the hand her catch empties, the controls it takes away, and the door that keeps her out of the safe niche.</summary>
public sealed record MorvenaTargets(Transform Player, Transform View, Hand Hand, ControlsVisibility Controls, Entity SafeNicheDoor);

/// <summary>
/// Morvena: her body models, mind, agent, catch box, eyes, sight, door rays and voices, the thirteen
/// patrol points, her spawn point and the flags she shares. She takes the door that has the bolt (the
/// kitchen door) for the patrol rule of index 8. Her catch shows the attack of <see cref="CatchRig"/>;
/// the day cycle places her at her spawn each morning.
/// </summary>
public static class MorvenaRig
{
    /// <summary>Her eyes: under every lintel (doors are 7.5), at the standing player's head, looking level.</summary>
    public const float EyeHeight = 5.0f;
    public const float SightLength = 45f;
    /// <summary>The action ray reaches farther than the door-opening ray, so a shut "Door" holds her 4 s before she opens it.</summary>
    public const float ActionRayLength = 4f;
    public const float DoorRayLength = 2.5f;
    /// <summary>Low enough for the vent: she plans through it and crawls there.</summary>
    public const float AgentHeight = 3.4f;
    public const float AgentRadius = 1f;

    /// <summary>Morvena in the house: her patrol and spawn from the plan, acting on the player of the scene.</summary>
    /// <param name="safeNicheDoor">The boarded door of the safe niche: while it is interactive she keeps out of the niche.</param>
    public static MorvenaParts Build(World world, NoiseMarker marker, PlayerBody player, PlayerControls controls, Entity safeNicheDoor) =>
        Build(world, marker, new MorvenaTargets(player.Entity.Transform, player.Camera, player.Hand, controls.Visibility, safeNicheDoor),
            HousePlan.MorvenaPatrol, HousePlan.MonsterSpawn, HousePlan.MonsterFacing);

    /// <summary>Morvena walking <paramref name="patrol"/> (thirteen points, the last two the toilet and the shower) from <paramref name="spawn"/>, turned to <paramref name="facing"/>.</summary>
    public static MorvenaParts Build(World world, NoiseMarker marker, MorvenaTargets targets, IReadOnlyList<(string Name, Vector3 At)> patrol,
        Vector3 spawn, Quaternion facing)
    {
        MonsterNoKill.SpeedsFor(DifficultyIndex.Stored(world.Settings), out float running, out float walking);
        if (running <= 0f) MonsterNoKill.SpeedsFor(Difficulty.Normal, out running, out walking);

        var patrolRoot = world.CreateEntity("MorvenaPatrol");
        var points = new Transform[patrol.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = world.CreateEntity(patrol[i].Name, patrolRoot);
            p.Transform.Position = patrol[i].At;
            points[i] = p.Transform;
        }
        var spawnPoint = world.CreateEntity("morSpawn");
        spawnPoint.Transform.Position = spawn;

        var sightFlag = Flag(world, "SeePlayerValue");
        var redraw = Flag(world, "StartNMethod");
        var trace = world.CreateEntity("MorvenaTrace");

        var root = world.CreateEntity("Morvena");
        root.Tag = "morva";
        root.Transform.Position = spawn;
        root.Transform.Rotation = facing;
        root.Add(new NavMeshAgent
        {
            Radius = AgentRadius, Height = AgentHeight, Acceleration = 14f, AngularSpeed = 300f, AutoBraking = false,
            Speed = walking,
        });
        root.Add(new BoxCollider { Size = new Vector3(1.6f, 7f, 1.6f), Center = new Vector3(0, 3.5f, 0), IsTrigger = true });
        root.Add(new AudioSource { MinDistance = 4f, MaxDistance = 70f });
        var mon = root.Add<MonsterNoKill>();

        var walk = Model(world, "BodyWalk", root, MorvenaFigure.Standing,
            MorvenaFigure.Gait("walk", walking, stride: 2.4f, swing: 22f, knee: 35f, arm: 14f, lean: 8f, elbow: 8f));
        var run = Model(world, "BodyRun", root, MorvenaFigure.Standing,
            MorvenaFigure.Gait("run", running, stride: 3.4f, swing: 38f, knee: 70f, arm: 34f, lean: 18f, elbow: 55f));
        var toilet = Model(world, "BodyToilet", root, MorvenaFigure.OnTheToilet, null);
        var idle = Model(world, "BodyIdle", root, MorvenaFigure.Standing, null);
        var sittingDown = Model(world, "BodySitting", root, MorvenaFigure.SittingDown, null);
        var crouch = Model(world, "BodyCrouch", root, MorvenaFigure.Crawling, null);
        crouch.Add(new Animator { DefaultClip = MorvenaFigure.Crawl() });
        crouch.Add(new AudioSource { Clip = MorvenaVoice.CrawlLoop, Loop = true, MinDistance = 3f, MaxDistance = 35f });
        var asleep = Model(world, "Dieing", root, MorvenaFigure.Standing with { Lean = 0f, Spread = 14f }, null);
        asleep.Transform.LocalPosition = new Vector3(0, 0.42f, 0);
        asleep.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        idle.SetActive(true);

        var breath = world.CreateEntity("MorvenaBreath", root);
        breath.Transform.LocalPosition = new Vector3(0, 6.6f, 0);
        breath.Add(new AudioSource { Clip = MorvenaVoice.Breath, Loop = true, PlayOnAwake = true, Volume = 0.5f, MinDistance = 2f, MaxDistance = 22f });

        // The eyes: the sight ray, the door-opening ray and the action ray all start here.
        var eyes = world.CreateEntity("Eyes", root);
        eyes.Transform.LocalPosition = new Vector3(0, EyeHeight, 0.35f);

        var sight = world.CreateEntity("Sight", root);
        sight.Add(new BoxCollider { Size = new Vector3(7f, 7f, 7f), Center = new Vector3(0, 3.5f, 0), IsTrigger = true });
        sight.Add(new AudioSource { MinDistance = 5f, MaxDistance = 80f });
        var see = sight.Add(new SeePlayer
        {
            IsSee = sightFlag, pistol = eyes.Transform, distanse = SightLength, Rik = MorvenaVoice.Scream,
            sou1 = MorvenaVoice.GiveUp(0), sou2 = MorvenaVoice.GiveUp(1), sou3 = MorvenaVoice.GiveUp(2),
            sou4 = MorvenaVoice.GiveUp(3), sou5 = MorvenaVoice.GiveUp(4),
        });

        var body = targets.Player.Entity;
        var head = world.CreateEntity("Gaze", root);
        head.Add(new MonVS { a = eyes.Transform, sizeD = DoorRayLength });
        head.Add(new ActionRay
        {
            pistol = eyes.Transform, distanse = ActionRayLength, mor = root, seeManag = sight, sePValue = sightFlag,
            DropG = marker, playerq = body,
        });

        mon.playerNP = body.Transform;
        mon.SeePlayerValue = sightFlag;
        mon.ChechPoint1 = points[0]; mon.ChechPoint2 = points[1]; mon.ChechPoint3 = points[2]; mon.ChechPoint4 = points[3];
        mon.ChechPoint5 = points[4]; mon.ChechPoint6 = points[5]; mon.ChechPoint7 = points[6]; mon.ChechPoint8 = points[7];
        mon.ChechPoint9 = points[8]; mon.ChechPoint10 = points[9]; mon.ChechPoint11 = points[10];
        mon.PointToilet = points[11];
        mon.PointDush = points[12];
        mon.thisCheckp = points[0];
        mon.StartNMethod = redraw;
        mon.DropSondG = marker;
        mon.sDoor = targets.SafeNicheDoor;
        mon.DoorLC8 = BoltedDoorIn(world);
        mon.BodyWalk = walk; mon.BodyToilet = toilet; mon.BodyIdle = idle; mon.BodyRun = run;
        mon.BodySitting = sittingDown; mon.BodyCrouch = crouch; mon.Dieing = asleep;
        mon.TestCheck = trace;
        mon.sou1 = MorvenaVoice.Growl1; mon.sou2 = MorvenaVoice.Growl2; mon.sou3 = MorvenaVoice.Growl3; mon.sou4 = MorvenaVoice.Growl4;
        mon.seeManager = sight;
        mon.snd = breath;
        // For the catch: the controls it hides, the hand it empties, and what it shows.
        mon.controls = targets.Controls;
        mon.hand = targets.Hand;
        var caught = CatchRig.Build(world, root, body.Transform, targets.View);
        mon.MonserAttackCamera = caught.Attack;
        mon.camA = caught.Sequence.Entity;
        return new MorvenaParts(mon, see, caught, spawnPoint);
    }

    private static Entity Model(World world, string name, Entity root, MorvenaFigure.Pose pose, AnimationClip gait)
    {
        var model = MorvenaFigure.Build(world, name, root, pose);
        model.SetActive(false);
        if (gait == null) return model;
        model.Add(new AudioSource { Clip = MorvenaVoice.Footstep, MinDistance = 3f, MaxDistance = 40f });
        model.Add(new Animation { Clip = gait, PlayAutomatically = true });
        return model;
    }

    private static Entity Flag(World world, string name)
    {
        var e = world.CreateEntity(name);
        e.SetActive(false);
        return e;
    }

    /// <summary>The door whose bolt the scene holds, if it has one.</summary>
    private static Entity BoltedDoorIn(World world)
    {
        foreach (var e in world.Entities)
            if (e.Get<Closer>() is { Door: { } door }) return door;
        return null;
    }
}
