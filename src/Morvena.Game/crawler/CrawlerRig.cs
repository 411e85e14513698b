using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.crawler;

/// <summary>The crawler as the scene needs it: its mind, its root, its spawn, its sight and its flags.</summary>
public sealed record CrawlerParts(MMonster Chaser, Entity Root, Entity Spawn, Entity Sight, SeePlayer See, Entity SightFlag, Entity Redraw);

/// <summary>
/// The crawler, built whole — body models, mind, agent, colliders, points, sight and voice — from
/// the points where it lives and what it acts on.
/// </summary>
public static class CrawlerRig
{
    public const float Radius = 0.8f, Height = 1.5f;
    /// <summary>Below the player's walking speed: it can be outrun, not out-waited.</summary>
    public const float Speed = 6f;
    public const float SightLength = 30f;
    /// <summary>Its proximity sense, round its body: a player this close is noticed behind a wall.</summary>
    public static readonly Vector3 ProximitySize = new(5f, 3f, 5f);
    /// <summary>The crawler's view of its catch: in front of its head, looking back at it.</summary>
    public static readonly Vector3 AttackCameraAt = new(0, 1.7f, 3.6f);

    /// <summary>
    /// The house's crawler in the storage: its catch hides the player and the buttons, shows its own
    /// view and a red veil for two seconds, and its reset puts the player back on the bed and itself
    /// at its spawn, within the day. In practice it is built out of play.
    /// </summary>
    /// <param name="hiding">"HideValue": up while the player is at a hiding place, where it gives up its chase.</param>
    /// <param name="playerSpawn">Where its reset puts the player ("PlayerSpawn", on the bed).</param>
    public static CrawlerParts House(World w, PlayerBody player, PlayerControls controls, Entity hiding, Entity playerSpawn, NoiseMarker marker)
    {
        var attack = w.CreateEntity("CrawlerAttackCamera");
        var rig = Build(w, HousePlan.CrawlerStart, HousePlan.CrawlerYaw, HousePlan.CrawlerPatrol, attack, hiding, controls.Visibility);

        attack.Transform.SetParent(rig.Root.Transform, worldPositionStays: false);
        attack.Transform.LocalPosition = AttackCameraAt;
        attack.Transform.LocalEulerAngles = new Vector3(14f, 180f, 0);
        // Drawn over the player's view while it shows: the player's camera is off with the body then.
        attack.Add(new Camera { Depth = 1f, FieldOfView = 60f, Near = 0.05f });
        attack.Add<AudioListener>();

        var veil = Widgets.Canvas(w, "CrawlerCatch", sortOrder: 5);
        var red = Widgets.Image(w, "Veil", veil.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0.45f, 0.02f, 0.02f, 0.35f));
        red.RaycastTarget = false;
        veil.Entity.SetActive(false);

        attack.Add(new Kill
        {
            // The buttons the catch hid come back with the reset: without them there is no playing on.
            controls = controls.Visibility, boxing = veil.Entity,
            Player = player.Entity, nullPlayer = playerSpawn,
            SpawnPoint = rig.Spawn, Body = rig.Root, SeePlay = rig.Sight,
            DropSonVAl = marker,
            crouch = player.Crouch,
        });
        attack.SetActive(false);
        rig.Chaser.hand = player.Hand;
        // Practice has no hunter: the crawler is out of play, as Morvena is.
        if (DifficultyIndex.Stored(w.Settings) == Difficulty.Practice) rig.Root.SetActive(false);
        return rig;
    }

    /// <summary>
    /// The crawler at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees, patrolling
    /// <paramref name="patrol"/> (five points, each with a patrol trigger that sends it on to the next).
    /// Its sight — a ray from its eyes and a proximity trigger — raises its own sight flag; its touch
    /// takes the player's <paramref name="controls"/> and the player away and activates <paramref name="attackCamera"/>,
    /// where the reset after the catch lives (the returned spawn, sight and flag are for that reset).
    /// </summary>
    /// <param name="hidingFlag">Active while the player is in a hiding place.</param>
    public static CrawlerParts Build(World world, Vector3 at, float yaw, IReadOnlyList<Vector3> patrol,
        Entity attackCamera, Entity hidingFlag, ControlsVisibility controls)
    {
        if (patrol.Count != 5) throw new ArgumentException("The crawler patrols five points.", nameof(patrol));

        var redraw = world.CreateEntity("CrawlerStartNMethod");
        redraw.SetActive(false);
        var points = PatrolPoints.Make(world, "CrawlerPatrol", patrol, redraw);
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
            Radius = Radius, Height = Height, Acceleration = 20f, AngularSpeed = 360f, Speed = Speed,
        });
        // Its touch: a trigger round the body.
        root.Add(new BoxCollider { Size = new Vector3(1.3f, 1.4f, 3.3f), Center = new Vector3(0, 0.7f, 0.25f), IsTrigger = true });
        var chaser = root.Add<MMonster>();

        var crawl = CrawlerFigure.Build(world, "Crawl", root, CrawlerFigure.Crawling);
        crawl.Add(new Animation { Clip = CrawlerFigure.Crawl(Speed), PlayAutomatically = true });
        crawl.Add(new AudioSource { Clip = CrawlerSounds.Scrabble, Loop = true, PlayOnAwake = true, Volume = 0.6f, MinDistance = 2f, MaxDistance = 30f });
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
            IsSee = sightFlag, pistol = eyes.Transform, distanse = SightLength, Rik = CrawlerSounds.Shriek,
            sou1 = CrawlerSounds.GiveUp(0), sou2 = CrawlerSounds.GiveUp(1), sou3 = CrawlerSounds.GiveUp(2),
            sou4 = CrawlerSounds.GiveUp(3), sou5 = CrawlerSounds.GiveUp(4),
        });

        chaser.SeePlayerValue = sightFlag;
        chaser.ChechPoint1 = points[0]; chaser.ChechPoint2 = points[1]; chaser.ChechPoint3 = points[2];
        chaser.ChechPoint4 = points[3]; chaser.ChechPoint5 = points[4];
        chaser.StartNMethod = redraw;
        chaser.MonserAttackCamera = attackCamera;
        chaser.isHiding = hidingFlag;
        chaser.controls = controls;
        return new CrawlerParts(chaser, root, spawn, sight, see, sightFlag, redraw);
    }
}
