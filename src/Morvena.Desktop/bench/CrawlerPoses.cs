/*
 * Lays out a still set for looking at, then adds two crawler figures, each built on its own spot
 * entity that carries its place and its turn. Everything happens once, in Build: the poses come
 * from CrawlerFigure, and the clips are marked to play by themselves, so nothing here has to drive
 * them afterwards. HostScenes keeps one instance and finds it by Name.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The crawler's two body models on floorboards in the dark, seen by the player's flashlight and
/// one weak bulb: crouched and sniffing, and crawling with its clip playing. For looking at.
/// </summary>
public sealed class CrawlerPoses : ISceneBuilder
{
    public string Name => "crawler";

    public void Build(World world)
    {
        var m = new HouseMaterials();
        var cam = ScenePieces.MainCamera(world, new Vector3(0, 3.6f, -6.5f), new Vector3(24, 0, 0));
        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.45f, -0.35f, 0.2f), new Vector3(1f, 0.96f, 0.86f), 1.7f, 48f, 50f);
        ScenePieces.PointLight(world, "Bulb", new Vector3(-4, 8, -4), new Vector3(1f, 0.88f, 0.65f), 0.5f, 20f);
        // The floor is 0.5 thick and centred at -0.25, so its top lies at y = 0, the height at
        // which both spots stand.
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), m.Floorboards);
        ScenePieces.Box(world, "Wall", null, new Vector3(0, 5, 5), new Vector3(30, 10, 0.5f), m.Plaster);

        var idle = world.CreateEntity("IdleSpot");
        idle.Transform.Position = new Vector3(-2.8f, 0, 0.5f);
        idle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
        CrawlerFigure.Build(world, "Idle", idle, CrawlerFigure.Crouching).Add(new Animation { Clip = CrawlerFigure.Sniff(), PlayAutomatically = true });

        var crawl = world.CreateEntity("CrawlSpot");
        crawl.Transform.Position = new Vector3(2.8f, 0, 0.5f);
        // A turn of 1.35π is 243° about the vertical, against 144° for the other figure, so the
        // two are seen from different sides.
        crawl.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.35f);
        CrawlerFigure.Build(world, "Crawl", crawl, CrawlerFigure.Crawling).Add(new Animation { Clip = CrawlerFigure.Crawl(6f), PlayAutomatically = true });
    }
}
