using Morvena.Game.scenes.game;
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

        HouseShell.Build(ctx);
        GroundFloorFurnishing.Build(ctx);
        PlayerRig.Build(ctx);
        // After the player rig: it gives the rig's message panel and view their helpers.
        DoorsAndProps.Build(ctx);
        // Morvena last: she reads the player and the doors that the pieces above made.
        MorvenaRig.Build(ctx);
    }
}
