using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Platform;
using Morvena.Tests.platform.physics;
using Morvena.Tests.player;

namespace Morvena.Tests.creatures;

/// <summary>
/// The cat or the crawler, built whole by its scene piece, on a 60 × 60 floor: the cat in the
/// middle with six wander points on a ring and a feeding spot; the crawler at the south end with
/// five patrol points, the flags it acts on, and a player body far to the north.
/// </summary>
public sealed class CreatureStage
{
    public const float Frame = 1f / 60f;

    public static readonly Vector3 FeedingSpot = new(6, 0, -9);
    public static readonly Vector3 KeyAt = new(7, 0, -9);
    /// <summary>Off the floor: no path leads there.</summary>
    public static readonly Vector3 Nowhere = new(400, 0, 400);
    public static readonly Vector3 CrawlerStart = new(0, 0, -20);
    public static readonly Vector3 PlayerFar = new(22, 0, 22);

    public World World;
    public CatParts Cat;
    public CrawlerParts Crawler;
    public Entity Food, Player, AttackCamera, Hiding, Buttons;

    public CatController Mind => Cat.Controller;
    public MMonster Chaser => Crawler.Chaser;
    public NavMeshAgent Agent => (Cat?.Root ?? Crawler.Root).Get<NavMeshAgent>();
    public Vector3 Position => (Cat?.Root ?? Crawler.Root).Transform.Position;

    public static Vector3[] Ring(int n, float radius)
    {
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
            points[i] = new Vector3(radius * MathF.Sin(i * MathF.Tau / n), 0, radius * MathF.Cos(i * MathF.Tau / n));
        return points;
    }

    public static CreatureStage WithCat(Vector3[] wander = null, int seed = 1)
    {
        var stage = new CreatureStage();
        stage.World = World.FromBuilder(w =>
        {
            PhysicsKit.Floor(w);
            stage.Food = w.CreateEntity("Food");
            stage.Food.SetActive(false);
            stage.Cat = CatRig.Build(w, new HouseMaterials(), Vector3.Zero, 0f, wander ?? Ring(6, 9f), FeedingSpot, stage.Food, KeyAt);
        }, new WorldOptions { Seed = seed });
        return stage;
    }

    /// <param name="playerAt">Where the player body stands; null leaves no player in the scene.</param>
    public static CreatureStage WithCrawler(Vector3? playerAt, string playerTag = "Player", int seed = 1)
    {
        var stage = new CreatureStage();
        stage.World = World.FromBuilder(w =>
        {
            PhysicsKit.Floor(w);
            stage.AttackCamera = w.CreateEntity("CrawlerAttackCamera");
            stage.AttackCamera.SetActive(false);
            stage.Hiding = w.CreateEntity("HideValue");
            stage.Hiding.SetActive(false);
            stage.Buttons = w.CreateEntity("AllButtons");
            if (playerAt is { } at)
            {
                stage.Player = PhysicsKit.Player(w, at, radius: 0.6f);
                stage.Player.Tag = playerTag;
            }
            stage.Crawler = CrawlerRig.Build(w, CrawlerStart, 0f, Ring(5, 14f), stage.AttackCamera, stage.Hiding, ControlsKit.Make(w, buttons: stage.Buttons));
        }, new WorldOptions { Seed = seed });
        return stage;
    }

    public void Step() => World.Step(Frame);

    public void RunFor(float seconds) => World.RunFor(seconds, Frame);

    public bool AtXZ(Vector3 p) => Position.X == p.X && Position.Z == p.Z;

    /// <summary>The cat's six wander points or the crawler's five patrol points.</summary>
    public Vector3[] Points =>
        Cat != null
            ? [Mind.ChechPoint1.Position, Mind.ChechPoint2.Position, Mind.ChechPoint3.Position, Mind.ChechPoint4.Position, Mind.ChechPoint5.Position, Mind.ChechPoint6.Position]
            : [Chaser.ChechPoint1.Position, Chaser.ChechPoint2.Position, Chaser.ChechPoint3.Position, Chaser.ChechPoint4.Position, Chaser.ChechPoint5.Position];
}
