using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The cat's body models side by side on floorboards in the dark, seen by the player's flashlight
/// and one weak bulb: sitting, walking, running, eating and lying poisoned, the rope and key tied
/// to every model but the eating one, the clips playing. For looking at.
/// </summary>
public sealed class CatPoses : ISceneBuilder
{
    public string Name => "cat";

    public void Build(World world)
    {
        var m = new HouseMaterials();
        var cam = ScenePieces.MainCamera(world, new Vector3(0, 3.2f, -6f), new Vector3(24, 0, 0));
        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.45f, -0.35f, 0.2f), new Vector3(1f, 0.96f, 0.86f), 1.7f, 48f, 50f);
        ScenePieces.PointLight(world, "Bulb", new Vector3(-4, 8, -4), new Vector3(1f, 0.88f, 0.65f), 0.5f, 20f);
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), m.Floorboards);
        ScenePieces.Box(world, "Wall", null, new Vector3(0, 5, 4), new Vector3(30, 10, 0.5f), m.Plaster);

        var poses = new (string Name, CatFigure.Pose Pose, AnimationClip? Clip, bool Rope)[]
        {
            ("Sitting", CatFigure.Sitting, null, true),
            ("Walk", CatFigure.Standing, CatFigure.Gait("walk", 1.15f, 0.45f, 18f, 35f, bound: false), true),
            ("Run", CatFigure.Standing, CatFigure.Gait("run", 7f, 1.3f, 34f, 60f, bound: true), true),
            ("Eating", CatFigure.Eating, CatFigure.Eat(), false),
            ("Lying", CatFigure.Lying, null, true),
        };
        for (int i = 0; i < poses.Length; i++)
        {
            var spot = world.CreateEntity(poses[i].Name + "Spot");
            spot.Transform.Position = new Vector3(-4.4f + i * 2.2f, 0, 0);
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.72f);
            var model = CatFigure.Build(world, poses[i].Name, spot, poses[i].Pose);
            if (poses[i].Clip != null) model.Add(new Animation { Clip = poses[i].Clip, PlayAutomatically = true });
            if (!poses[i].Rope) continue;
            var rope = CatFigure.RopeWithKey(world, m, "Rope", spot);
            rope.Add(new TiedTo { marks = [model.Transform.Find("Body")!.Find("Neck")!.Find("KeyMark")!] });
        }
    }
}
