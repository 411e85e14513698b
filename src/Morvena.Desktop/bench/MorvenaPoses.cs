using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>Morvena's body models side by side on a lit floor, the walk and run cycles playing: for looking at.</summary>
public sealed class MorvenaPoses : ISceneBuilder
{
    public string Name => "morvena";

    public void Build(World world)
    {
        Stage(world, new Vector3(0, 5.5f, -15), new Vector3(8, 0, 0), "Bulb", new Vector3(0, 9, -6), new Vector3(1f, 0.9f, 0.75f), 40f,
            new Vector2(40, 30));

        var poses = new (string Name, MorvenaFigure.Pose Pose, AnimationClip? Clip)[]
        {
            ("Idle", MorvenaFigure.Standing, null),
            ("Walk", MorvenaFigure.Standing, MorvenaFigure.Gait("walk", 4f, 2.4f, 22f, 35f, 14f, 8f, 8f)),
            ("Run", MorvenaFigure.Standing, MorvenaFigure.Gait("run", 5f, 3.4f, 38f, 70f, 34f, 18f, 55f)),
            ("Toilet", MorvenaFigure.OnTheToilet, null),
            ("Sitting", MorvenaFigure.SittingDown, null),
            ("Crawl", MorvenaFigure.Crawling, MorvenaFigure.Crawl()),
            ("Asleep", MorvenaFigure.Standing with { Lean = 0f, Spread = 14f }, null),
        };
        for (int i = 0; i < poses.Length; i++)
        {
            var spot = world.CreateEntity(poses[i].Name + "Spot");
            spot.Transform.Position = new Vector3(-12 + i * 4f, 0, 0);
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * (i == 5 ? 0.6f : 1f));
            var model = MorvenaFigure.Build(world, poses[i].Name, spot, poses[i].Pose);
            if (poses[i].Name == "Asleep")
            {
                model.Transform.LocalPosition = new Vector3(0, 0.42f, -3f);
                model.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
            }
            if (poses[i].Clip != null)
            {
                model.Add<AudioSource>();
                model.Add(new Animation { Clip = poses[i].Clip, PlayAutomatically = true });
            }
        }
    }

    /// <summary>The camera, one light and a concrete floor of <paramref name="floorSize"/> round the origin: where she is looked at.</summary>
    internal static void Stage(World world, Vector3 eye, Vector3 cameraEuler, string light, Vector3 lightAt, Vector3 lightColor, float range,
        Vector2 floorSize)
    {
        ScenePieces.MainCamera(world, eye, cameraEuler);
        ScenePieces.PointLight(world, light, lightAt, lightColor, 1.6f, range);
        var floor = new Material("Floor", new Vector3(0.4f, 0.38f, 0.36f), SurfaceTexture.Concrete);
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, 0), new Vector3(floorSize.X, 0.5f, floorSize.Y), floor);
    }
}

/// <summary>Morvena up close, as the catch shows her: her face at the height of a player's eye, her hands out, lit from the front.</summary>
public sealed class MorvenaFace : ISceneBuilder
{
    public string Name => "morvena-face";

    public void Build(World world)
    {
        // Two of her side by side: the catch's lunge (jaw open, hands reaching) and standing, mouth shut.
        MorvenaPoses.Stage(world, new Vector3(1.1f, 5.9f, -5.2f), new Vector3(2, 0, 0), "Flash", new Vector3(1.1f, 5.4f, -5f),
            new Vector3(1f, 0.96f, 0.86f), 20f, new Vector2(20, 20));
        var lunge = world.CreateEntity("LungeSpot");
        lunge.Transform.Position = new Vector3(0, 0, 0.4f);
        lunge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        MorvenaFigure.Build(world, "Catch", lunge, Game.morvena.CatchRig.Attacking);
        var stand = world.CreateEntity("StandSpot");
        stand.Transform.Position = new Vector3(2.2f, 0, 1.2f);
        stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.92f);
        MorvenaFigure.Build(world, "Standing", stand, MorvenaFigure.Standing);
    }
}
