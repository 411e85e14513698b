using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>The building (build index 1): the house, the player, the doors and props, and Morvena.</summary>
public sealed class GameScene : ISceneBuilder
{
    public string Name => "Game";

    public void Build(World world)
    {
        var ctx = new GameSceneContext(world);

        var marker = world.CreateEntity("DropSondG");
        marker.SetActive(false);
        ctx.NoiseMarker = marker;

        game.DoorsAndProps.Build(ctx);

        ScenePieces.MainCamera(world, new Vector3(0, 5, -10), new Vector3(10, 0, 0));
        ScenePieces.PointLight(world, "Light", new Vector3(0, 8, 0), new Vector3(1f, 0.9f, 0.75f), 1f, 30f);
    }
}
