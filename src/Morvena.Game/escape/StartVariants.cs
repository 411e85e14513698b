using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The three start layouts of the hammer and the toilet key, one drawn at each start of the scene
/// (<see cref="StartSpawn"/>, from the world's seeded generator):
/// 1 — the hammer in the bedroom drawer, the key in the kitchen drawer;
/// 2 — the hammer on the bedroom chest (in view from the bed), the key on the bedroom table;
/// 3 — the hammer on the workshop's bench upstairs, the key on the hall's side table.
/// Neither lies behind anything it opens itself: the hammer opens the crate, the plank and the
/// safe niche, the key the locker and the rest room. There is one hammer and one key; each layout
/// puts them on its spots and shows them. Needs the item spots of the doors and props and of the rooms.
/// </summary>
public static class StartVariants
{
    /// <summary>The hammer's spot in layouts 1, 2 and 3, by name; likewise the key's.</summary>
    public static readonly string[] HammerSpots = ["HammerInDrawer", "HammerOnChest", EscapeRooms.BenchSpotName];
    public static readonly string[] KeySpots = ["KeyInDrawer", "KeyOnTable", "KeyOnSideTable"];

    /// <param name="bedroomDrawer">The tray of the bedroom's drawer; likewise the kitchen's, and the workbench's spot.</param>
    public static void Build(World w, HouseMaterials m, Entity bedroomDrawer, Entity kitchenDrawer, Entity benchSpot)
    {
        var root = w.CreateEntity("StartVariants");
        var hammer = Item(w, m, Items.Hammer);
        var key = Item(w, m, Items.ToiletKey);

        // Lying on a drawer's floor, towards its back: the open drawer's front must not hide it from a standing player.
        var inBedroomDrawer = InDrawer(w, bedroomDrawer, HammerSpots[0], new Vector3(0, 0.17f, -0.2f), 80f);
        var inKitchenDrawer = InDrawer(w, kitchenDrawer, KeySpots[0], new Vector3(0.3f, 0.08f, -0.1f), 70f);
        var onChest = EscapeRooms.Spot(w, HammerSpots[1], root, HousePlan.HammerPlace, 10f);
        var onTable = EscapeRooms.Spot(w, KeySpots[1], root, HousePlan.TablePlace, -25f);
        var onSideTable = EscapeRooms.Spot(w, KeySpots[2], root, HousePlan.SideTablePlace, 15f);
        var onBench = benchSpot.Transform;

        var variants = new[]
        {
            Variant(w, root, 1, [hammer, key], [inBedroomDrawer, inKitchenDrawer]),
            Variant(w, root, 2, [hammer, key], [onChest.Transform, onTable.Transform]),
            Variant(w, root, 3, [hammer, key], [onBench, onSideTable.Transform]),
        };
        root.Add(new StartSpawn { spawn1 = variants[0], spawn2 = variants[1], spawn3 = variants[2] });
    }

    /// <summary>
    /// Makes the start draw of a scene not yet stepped come out as layout 1, 2 or 3. The draw is still
    /// made, so the rest of a seeded course is the same as for any other layout.
    /// </summary>
    public static void Force(World world, int layout)
    {
        if (layout is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(layout), layout, "start layouts are 1, 2 and 3");
        var draw = world.FindRequired("StartVariants").Get<StartSpawn>()
                   ?? throw new InvalidOperationException("the start draw has been made already");
        var chosen = world.FindRequired("StartVariant" + layout);
        draw.spawn1 = draw.spawn2 = draw.spawn3 = chosen;
    }

    /// <summary>The layout the start draw showed (0 before the scene's first frame).</summary>
    public static int Drawn(World world)
    {
        for (int i = 1; i <= 3; i++)
            if (world.FindAny("StartVariant" + i) is { ActiveSelf: true }) return i;
        return 0;
    }

    /// <summary>The item, hidden until a layout places it, and lying still there until it is taken.</summary>
    private static Entity Item(World w, HouseMaterials m, string name)
    {
        var item = Items.Place(w, m, name, Vector3.Zero, 0f, kinematic: true);
        item.Add<HeldStill>();
        item.SetActive(false);
        return item;
    }

    private static Transform InDrawer(World w, Entity tray, string name, Vector3 at, float yaw)
    {
        var spot = w.CreateEntity(name, tray);
        spot.Transform.LocalPosition = at;
        spot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return spot.Transform;
    }

    private static Entity Variant(World w, Entity root, int number, Entity[] items, Transform[] spots)
    {
        var variant = w.CreateEntity("StartVariant" + number, root);
        variant.Add(new StartLayout { items = items, spots = spots });
        variant.SetActive(false);
        return variant;
    }
}
