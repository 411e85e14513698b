using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.escape;
using Morvena.Platform;
using Morvena.Game.player;

namespace Morvena.Game.creatures;

/// <summary>
/// The cat and the crawler, each built whole — body models, mind, agent, collider, points and flags —
/// from the points where they live and the scene objects they act on. Whoever places them in the
/// house only chooses the points and hands over the references.
/// </summary>
public static class CreaturePieces
{
    public const float CatRadius = 0.45f, CatHeight = 1.3f;
    /// <summary>Its run to the bowl; it wanders at <see cref="CatController.WanderSpeed"/>.</summary>
    public const float CatRunSpeed = 7f;
    public const float CrawlerRadius = 0.8f, CrawlerHeight = 1.5f;
    /// <summary>Below the player's walking speed: it can be outrun, not out-waited.</summary>
    public const float CrawlerSpeed = 6f;
    public const float CrawlerSightLength = 30f;
    /// <summary>
    /// The patrol trigger at each of the crawler's points. Any of its colliders walking in sends it
    /// on, the proximity sense first: it turns for its next point about 3.5 units short of this one.
    /// </summary>
    public static readonly Vector3 PatrolTriggerSize = new(2f, 3f, 2f);
    /// <summary>Its proximity sense, round its body: a player this close is noticed behind a wall.</summary>
    public static readonly Vector3 ProximitySize = new(5f, 3f, 5f);

    public sealed record CatRig(CatController Controller, Entity Root, Entity Key, Entity Redraw);

    public sealed record CrawlerRig(MMonster Chaser, Entity Root, Entity Spawn, Entity Sight, SeePlayer See, Entity SightFlag, Entity Redraw);

    /// <summary>
    /// The cat at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees, with the safe key on
    /// its rope, wandering <paramref name="wander"/> (six points). It starts with its re-draw flag up,
    /// so it picks its first point in the first frame.
    /// </summary>
    /// <param name="feedingSpot">Where it eats once <paramref name="food"/> shows: on the open floor, clear of walls by the
    /// cat's radius, so that its path ends exactly there (it lets go of the key only at that exact spot).</param>
    /// <param name="food">The food in the bowl, which the bowl rule shows.</param>
    /// <param name="keyAt">The floor point where the freed key ("keySafe") lies once it has let go.</param>
    public static CatRig Cat(World world, HouseMaterials m, Vector3 at, float yaw, IReadOnlyList<Vector3> wander,
        Vector3 feedingSpot, Entity food, Vector3 keyAt)
    {
        if (wander.Count != 6) throw new ArgumentException("The cat wanders six points.", nameof(wander));

        var points = Points(world, "CatPoints", wander, null);
        var spot = world.CreateEntity("CatFeedingSpot");
        spot.Transform.Position = feedingSpot;
        var trace = world.CreateEntity("CatTrace");
        var redraw = world.CreateEntity("CatStartNMethod");

        var root = world.CreateEntity("Cat");
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        root.Add(new NavMeshAgent
        {
            Radius = CatRadius, Height = CatHeight, Acceleration = 12f, AngularSpeed = 420f, Speed = CatController.WanderSpeed,
        });
        // A trigger: it meets patrol triggers but never stops the player, a look ray or the key it lets go.
        root.Add(new BoxCollider { Size = new Vector3(0.7f, 1.2f, 1.9f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        var cat = root.Add<CatController>();

        var walk = Model(world, "BodyWalk", root, CatFigure.Standing, CatFigure.Gait("walk", CatController.WanderSpeed, 0.45f, 18f, 35f, bound: false));
        var run = Model(world, "BodyRun", root, CatFigure.Standing, CatFigure.Gait("run", CatRunSpeed, 1.3f, 34f, 60f, bound: true));
        var idle = Model(world, "BodyIdle", root, CatFigure.Sitting, null);
        var lying = Model(world, "Dieing", root, CatFigure.Lying, null);
        var eating = Model(world, "catEat", root, CatFigure.Eating, CatFigure.Eat());
        idle.SetActive(true);

        var rope = CatFigure.RopeWithKey(world, m, "CatRope", root);
        rope.Add(new TiedTo { marks = [KeyMark(walk), KeyMark(run), KeyMark(idle), KeyMark(lying)] });

        // Its purr, heard up close; it falls silent while the cat lies poisoned.
        var purr = world.CreateEntity("CatPurr", root);
        purr.Transform.LocalPosition = new Vector3(0, 0.8f, 0.5f);
        purr.Add(new AudioSource { Clip = CreatureSounds.Purr, Loop = true, PlayOnAwake = true, Volume = 0.5f, MinDistance = 1f, MaxDistance = 9f });

        var key = Items.Place(world, m, "keySafe", keyAt + new Vector3(0, 0.06f, 0), yaw + 70f);
        key.SetActive(false);

        cat.playerNP = spot.Transform;
        cat.EatValue = food;
        cat.thisRope = rope;
        cat.objSpawn = key;
        cat.ChechPoint1 = points[0]; cat.ChechPoint2 = points[1]; cat.ChechPoint3 = points[2];
        cat.ChechPoint4 = points[3]; cat.ChechPoint5 = points[4]; cat.ChechPoint6 = points[5];
        cat.TestCheck = trace;
        cat.BodyWalk = walk; cat.BodyIdle = idle; cat.BodyRun = run; cat.Dieing = lying; cat.catEat = eating;
        cat.TimeZ = CatController.PoisonTimerStart;
        cat.speed = CatRunSpeed;
        cat.StartNMethod = redraw;
        cat.seeManager = purr;
        return new CatRig(cat, root, key, redraw);
    }

    /// <summary>
    /// The crawler at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees, patrolling
    /// <paramref name="patrol"/> (five points, each with a patrol trigger that sends it on to the next).
    /// Its sight — a ray from its eyes and a proximity trigger — raises its own sight flag; its touch
    /// takes the player's <paramref name="controls"/> and the player away and activates <paramref name="attackCamera"/>,
    /// where the reset after the catch lives (the returned spawn, sight and flag are for that reset).
    /// </summary>
    /// <param name="hidingFlag">Active while the player is in a hiding place.</param>
    public static CrawlerRig Crawler(World world, Vector3 at, float yaw, IReadOnlyList<Vector3> patrol,
        Entity attackCamera, Entity hidingFlag, ControlsVisibility controls)
    {
        if (patrol.Count != 5) throw new ArgumentException("The crawler patrols five points.", nameof(patrol));

        var redraw = world.CreateEntity("CrawlerStartNMethod");
        redraw.SetActive(false);
        var points = Points(world, "CrawlerPatrol", patrol, redraw);
        var spawn = world.CreateEntity("CrawlerSpawn");
        spawn.Transform.Position = at;
        var sightFlag = world.CreateEntity("CrawlerSeePlayerValue");
        sightFlag.SetActive(false);
        var trace = world.CreateEntity("CrawlerTrace");

        // Not tagged "morva": vents and Morvena's rules are hers alone.
        var root = world.CreateEntity("Crawler");
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        root.Add(new NavMeshAgent
        {
            Radius = CrawlerRadius, Height = CrawlerHeight, Acceleration = 20f, AngularSpeed = 360f, Speed = CrawlerSpeed,
        });
        // Its touch: a trigger round the body.
        root.Add(new BoxCollider { Size = new Vector3(1.3f, 1.4f, 3.3f), Center = new Vector3(0, 0.7f, 0.25f), IsTrigger = true });
        var chaser = root.Add<MMonster>();

        var crawl = CrawlerFigure.Build(world, "Crawl", root, CrawlerFigure.Crawling);
        crawl.Add(new Animation { Clip = CrawlerFigure.Crawl(CrawlerSpeed), PlayAutomatically = true });
        crawl.Add(new AudioSource { Clip = CreatureSounds.Scrabble, Loop = true, PlayOnAwake = true, Volume = 0.6f, MinDistance = 2f, MaxDistance = 30f });
        crawl.SetActive(false);
        var idle = CrawlerFigure.Build(world, "Idle", root, CrawlerFigure.Crouching);
        idle.Add(new Animation { Clip = CrawlerFigure.Sniff(), PlayAutomatically = true });
        root.Add(new AnimationController { Walk = crawl, idle = idle, TestObj = trace.Transform, MonsterParentq = root.Transform });

        var eyes = world.CreateEntity("Eyes", root);
        eyes.Transform.LocalPosition = CrawlerFigure.EyePoint;
        var sight = world.CreateEntity("Sight", root);
        sight.Add(new BoxCollider { Size = ProximitySize, Center = new Vector3(0, ProximitySize.Y / 2, 0.3f), IsTrigger = true });
        sight.Add(new AudioSource { MinDistance = 3f, MaxDistance = 50f });
        var see = sight.Add(new SeePlayer
        {
            IsSee = sightFlag, pistol = eyes.Transform, distanse = CrawlerSightLength, Rik = CreatureSounds.Shriek,
            sou1 = CreatureSounds.GiveUp(0), sou2 = CreatureSounds.GiveUp(1), sou3 = CreatureSounds.GiveUp(2),
            sou4 = CreatureSounds.GiveUp(3), sou5 = CreatureSounds.GiveUp(4),
        });

        chaser.SeePlayerValue = sightFlag;
        chaser.ChechPoint1 = points[0]; chaser.ChechPoint2 = points[1]; chaser.ChechPoint3 = points[2];
        chaser.ChechPoint4 = points[3]; chaser.ChechPoint5 = points[4];
        chaser.StartNMethod = redraw;
        chaser.MonserAttackCamera = attackCamera;
        chaser.isHiding = hidingFlag;
        chaser.controls = controls;
        return new CrawlerRig(chaser, root, spawn, sight, see, sightFlag, redraw);
    }

    /// <summary>"ChechPoint1"… under a group; each with a patrol trigger raising <paramref name="redraw"/> when one is given.</summary>
    private static Transform[] Points(World world, string group, IReadOnlyList<Vector3> at, Entity redraw)
    {
        var parent = world.CreateEntity(group);
        var points = new Transform[at.Count];
        for (int i = 0; i < at.Count; i++)
        {
            var p = world.CreateEntity("ChechPoint" + (i + 1), parent);
            p.Transform.Position = at[i];
            if (redraw != null)
            {
                p.Add(new BoxCollider { Size = PatrolTriggerSize, Center = new Vector3(0, PatrolTriggerSize.Y / 2, 0), IsTrigger = true });
                p.Add(new CheckP { StartMethVal = redraw });
            }
            points[i] = p.Transform;
        }
        return points;
    }

    private static Entity Model(World world, string name, Entity root, CatFigure.Pose pose, AnimationClip clip)
    {
        var model = CatFigure.Build(world, name, root, pose);
        model.SetActive(false);
        if (clip != null) model.Add(new Animation { Clip = clip, PlayAutomatically = true });
        return model;
    }

    private static Transform KeyMark(Entity model) => model.Transform.Find("Body").Find("Neck").Find("KeyMark");
}
