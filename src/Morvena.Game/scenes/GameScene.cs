using Morvena.Game.flow;
using Morvena.Game.scenes.comfort;
using Morvena.Game.scenes.game;
using Morvena.Game.scenes.house;
using Morvena.Game.world.safety;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>The building (build index 1): the house, the player, the doors and props, the day cycle, Morvena, the hiding places, the ladder, the vent and the dart.</summary>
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
        DeadEnds.Build(ctx);
        GroundFloorFurnishing.Build(ctx);
        (ctx.Player, ctx.Controls) = PlayerRig.Build(world, ctx.Materials, ctx.PlayerSpawn.Transform.Position, marker);
        DoorsAndProps.Build(ctx);
        EscapeRooms.Build(ctx);
        StartVariants.Build(ctx);
        ctx.Day = DayCycle.Build(world, ctx.Player, ctx.Controls, ctx.PlayerSpawn);
        // Morvena after the rest: she reads the player and the doors that the pieces above made.
        MorvenaRig.Build(ctx);
        DayCycle.Connect(ctx.Day, ctx.Catch, ctx.Morvena.Entity, ctx.MorvenaSpawn.Transform, ctx.MorvenaSight.Entity);
        // Her attack refuses hiding and climbing; her catch ends a climb.
        ctx.Hiding = HidingPlaces.Build(ctx);
        ctx.Ladder = AtticLadder.Build(ctx);
        VentVolumes.Build(ctx);
        MorvenaDart.Build(ctx);
        // The crawler reads the hiding places' flag.
        Creatures.Build(ctx);
        SafetyNet(world);
        ComfortPieces.Game(world, ctx.Player, ctx.Controls);
        // Last: it names the leaves of the doors and hatches that the pieces above made.
        HouseCells.Build(ctx);
    }

    /// <summary>Watches every body of the scene; built last, it finds them all when it starts.</summary>
    private static void SafetyNet(World world)
    {
        var net = world.CreateEntity("SafetyNet").Add<SafetyNet>();
        net.Inside = HousePlan.Inside;
        net.InAWall = HousePlan.InAWall;
        net.Floor = HousePlan.LowestFloor;
    }
}
