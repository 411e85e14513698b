using Morvena.Game.autoplay;
using Morvena.Game.cat;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.day;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.props;
using Morvena.Game.safety;
using Morvena.Game.save;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// The building (build index 1), assembled from its features in this order. Each feature's builder
/// is handed what it needs and returns what others need: the player before Morvena (who chases it),
/// Morvena before the hiding places, the ladder and the dart (her attack refuses hiding and climbing,
/// her catch ends a climb), the hiding places before the crawler (which reads their flag). The order
/// is the scene's creation order: the order the physics bodies are made in and, within one
/// <see cref="UpdateOrders"/> order, the order the behaviours update in; the couplings of the frame
/// (the drag before the look, the player before the creatures, the safety net last) are the update orders'.
/// </summary>
public sealed class GameScene : ISceneBuilder
{
    public string Name => "Game";

    public void Build(World world) => Assemble(world);

    /// <summary>Builds the scene and returns its parts.</summary>
    public static GameSceneContext Assemble(World world)
    {
        var ctx = new GameSceneContext(world);
        var m = ctx.Materials;
        var marker = ctx.NoiseMarker = NoiseMarker.Make(world);

        ctx.Shell = HouseShell.Build(world, m);
        DeadEnds.Build(world, m);
        var furniture = GroundFloorFurnishing.Build(world, m);
        RoomFurnishing.Build(world, m);
        ctx.Bed = furniture.Bed;
        ctx.HallWardrobe = furniture.HallWardrobe;
        ctx.PlayerSpawn = furniture.PlayerSpawn;
        (ctx.Player, ctx.Controls) = PlayerRig.Build(world, m, ctx.PlayerSpawn.Transform.Position, Items.Held);
        EscapeHint.On(ctx.Controls.NextStep, ctx.Controls.NextStepButton);

        var (doors, panelBox) = DoorsAndProps(world, m, marker);
        foreach (var (name, door) in doors.Doors) ctx.Doors[name] = door;

        var escape = EscapeRooms.Build(world, m, marker, doors.ItemSpots["LockerShelf"], panelBox, ctx.Player.Rays);
        ctx.Rules = escape.Rules;
        ctx.CatFood = escape.CatFood;
        StartVariants.Build(world, m, doors.ItemSpots["BedroomDrawer"], doors.ItemSpots["KitchenDrawer"], escape.BenchSpot);
        ctx.Day = DayCycle.Build(world, ctx.Player, ctx.Controls, ctx.PlayerSpawn);

        var her = MorvenaRig.Build(world, marker, ctx.Player, ctx.Controls, doors.Door(HousePlan.SafeNicheDoor.Name));
        (ctx.Morvena, ctx.MorvenaSight, ctx.Catch, ctx.MorvenaSpawn) = (her.Mind, her.Sight, her.Catch, her.Spawn);
        DayCycle.Connect(ctx.Day, ctx.Catch, ctx.Morvena.Entity, ctx.MorvenaSpawn.Transform);
        ctx.Hiding = HidingPlaces.Build(world, ctx.Player, ctx.Controls, refuse: ctx.Catch.Attack);
        ChaseLayer.Build(world, ctx.MorvenaSight, ctx.Morvena.Transform, ctx.Player.Entity.Transform, ctx.Hiding.Controls.Panel);
        ctx.Ladder = AtticLadder.Build(world, ctx.Player, ctx.Controls, refuse: ctx.Catch.Attack);
        ctx.Rules.leverStatic = ctx.Ladder.Mechanism.LeverStatic;
        // Her catch ends a climb on this ladder.
        ctx.Morvena.lestqa = ctx.Ladder.Ladder.Ladder;
        VentVolumes.Build(world);
        MorvenaDart.Build(world, ctx.Morvena, ctx.Controls);

        ctx.Cat = CatRig.House(world, m, ctx.CatFood);
        ctx.Crawler = CrawlerRig.House(world, ctx.Player, ctx.Controls, ctx.HideValue, ctx.PlayerSpawn, marker);
        ctx.Crawler.Chaser.ladder = ctx.Ladder.Ladder.Ladder.Get<LadderController>();
        var record = RunRecord.Make(world);
        ctx.Day.Round.record = ctx.Rules.record = ctx.Morvena.record = ctx.Crawler.Chaser.record = record;
        SafetyNet.Watch(world, HousePlan.Inside, HousePlan.InAWall, HousePlan.LowestFloor);
        Ambience.Build(world);
        KeyPrompts.Build(world, ctx.Controls, ctx.Hiding.Controls.ComeOut, ctx.Hiding.Controls.HideButton, ctx.Ladder.Climb);
        ComfortPieces.Game(world, ctx.Player, ctx.Controls, ctx.Hiding.Controls.ComeOut);
        // Last: it names the leaves of the doors and hatches that the pieces above made.
        HouseCells.Build(world, ctx.Doors);
        // Last: it knows the house as a new game has it, and may put a saved run onto it.
        ctx.Saves = RunSaves.Attach(world, record, ctx.Player.Hand, ctx.Day.Round);
        return ctx;
    }

    /// <summary>The doors, the props and the barricade of the storage, under one object; returns the doors and the screwed panel's inside.</summary>
    public static (DoorParts Doors, Entity PanelBox) DoorsAndProps(World world, HouseMaterials m, NoiseMarker marker)
    {
        var root = world.CreateEntity("DoorsAndProps");
        var doors = HouseDoors.Build(world, root, marker);
        HouseProps.Kitchen(world, root, marker);
        HouseProps.Hall(world, root, marker);
        StorageBarricade.Build(world, m, root);
        var panelBox = HouseProps.RestRoom(world, root);
        HouseProps.Attic(world, root);
        return (doors, panelBox);
    }
}
