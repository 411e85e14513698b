using Morvena.Game.comfort;
using Morvena.Game.day;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.safety;
using Morvena.Platform;
using Morvena.Game.common;

namespace Morvena.Game.scenes;

/// <summary>The building (build index 1): the house, the player, the doors and props, the day cycle, Morvena, the hiding places, the ladder, the vent and the dart.</summary>
public sealed class GameScene : ISceneBuilder
{
    public string Name => "Game";

    public void Build(World world)
    {
        var ctx = new GameSceneContext(world);

        var marker = NoiseMarker.Make(world);
        ctx.NoiseMarker = marker;

        HouseShell.Build(ctx);
        DeadEnds.Build(ctx);
        GroundFloorFurnishing.Build(ctx);
        (ctx.Player, ctx.Controls) = PlayerRig.Build(world, ctx.Materials, ctx.PlayerSpawn.Transform.Position, Items.Held);
        DoorsAndProps.Build(ctx);
        EscapeRooms.Build(ctx);
        StartVariants.Build(ctx);
        ctx.Day = DayCycle.Build(world, ctx.Player, ctx.Controls, ctx.PlayerSpawn);
        // Morvena after the rest: she reads the player and the doors that the pieces above made.
        MorvenaRig.Build(ctx);
        DayCycle.Connect(ctx.Day, ctx.Catch, ctx.Morvena.Entity, ctx.MorvenaSpawn.Transform);
        // Her attack refuses hiding and climbing; her catch ends a climb.
        ctx.Hiding = HidingPlaces.Build(ctx);
        ctx.Ladder = AtticLadder.Build(ctx);
        VentVolumes.Build(ctx);
        MorvenaDart.Build(ctx);
        // The crawler reads the hiding places' flag.
        Creatures.Build(ctx);
        SafetyNet(world);
        ComfortPieces.Game(world, ctx.Player, ctx.Controls);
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
