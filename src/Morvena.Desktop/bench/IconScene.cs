using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// Morvena's head and shoulders in a doorway lit from the room behind her, caught by the flashlight:
/// the picture the program's icon is cut from (the square in the middle of a 1280×720 window).
/// </summary>
public sealed class IconScene : ISceneBuilder
{
    public string Name => "icon";

    public void Build(World world)
    {
        var m = new HouseMaterials();
        // Below her eyes, looking up, as the player would when she stands over them.
        var cam = ScenePieces.MainCamera(world, new Vector3(0.12f, 5.8f, 1.9f), new Vector3(-16, 180, 0));
        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.25f, 0.35f, 0.1f), new Vector3(0.9f, 0.95f, 1f), 1.3f, 20f, 40f);
        ScenePieces.PointLight(world, "RoomBehind", new Vector3(0.5f, 7.5f, -4f), new Vector3(1f, 0.72f, 0.4f), 2.2f, 12f);

        // The wall she stands in, its door gap a little wider than her shoulders.
        ScenePieces.Wall(world, "Wall", null, new Vector3(-8, 0, -0.8f), new Vector3(8, 0, -0.8f), 11f, 0.4f, m.DarkPlaster, 3.4f, 9f);
        ScenePieces.Box(world, "RoomWall", null, new Vector3(0, 7, -6f), new Vector3(12, 14, 0.4f), m.Plaster);
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, -2f), new Vector3(16, 0.5f, 16), m.Floorboards);

        var spot = world.CreateEntity("MorvenaSpot");
        spot.Transform.Position = new Vector3(0, 0, -0.4f);
        MorvenaFigure.Build(world, "Morvena", spot, MorvenaFigure.Standing with { Lean = 12f, ArmL = -10f, ArmR = -25f, ElbowR = -30f });
        world.GetSystem<RenderScene>().FogDensity = 0.03f;
    }
}
