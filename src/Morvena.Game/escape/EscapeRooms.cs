using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Game.props;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>What the rest of the scene needs of the escape's rooms: the rules, the food in the cat's bowl and the workbench's spot for an item.</summary>
public sealed record EscapeParts(InteractionRules Rules, Entity CatFood, Entity BenchSpot);

/// <summary>
/// The items and targets of the escape, room by room, where the chain needs them: the floor hatch,
/// the washing machine and the cat's bowl in the kitchen; the toilet paper, the code note behind the
/// screwed panel and the vent's wall hatch in the rest room; the syringe in the padlocked locker; the
/// safe with the exit key; the cage with the food; the workshop's code cupboard with the lever piece
/// and its workbench; the hatch "LH"; the director's desk with its three decoys; the prison key and
/// the dart weapon in the attic; and the rules of the interactive objects, with the targets they
/// act on, which the player's rays answer with.
/// </summary>
public static class EscapeRooms
{
    public const float BenchHeight = 3f;
    public const string BenchSpotName = "BenchSpot";
    public const float DeskHeight = 3f;
    public const float AtticTableHeight = 2.8f;

    /// <param name="lockerShelf">Behind the padlocked locker's door: the syringe lies there.</param>
    /// <param name="panelBox">Behind the screwed panel: the code note leans there.</param>
    /// <param name="rays">The player's rays, which answer with this scene's rules.</param>
    public static EscapeParts Build(World w, HouseMaterials m, NoiseMarker marker, Entity lockerShelf, Entity panelBox, IEnumerable<InteractionRay> rays)
    {
        var root = w.CreateEntity("EscapeRooms");

        Hatches.FloorHatch(w, root, HousePlan.KitchenFloorHatch);
        Washer(w, root, HousePlan.Washer);
        var catFood = Bowl(w, root, HousePlan.Bowl);

        Shelf(w, root, HousePlan.PaperShelf, new Vector3(0.7f, 0.1f, 1.6f));
        Items.Place(w, m, "toilet_paper", HousePlan.PaperShelf + new Vector3(0, 0.05f + 0.26f, 0.2f), 0f);
        Note(w, m, panelBox);
        var vent = HousePlan.VentFromRestRoom;
        Hatches.WallHatch(w, root, HousePlan.VentHatchHinge, vent.Width, vent.Height);

        Syringe(w, m, lockerShelf.Transform.Position + new Vector3(0.3f, 0.1f, 0.1f), marker);

        var safe = Safe.Build(w, m, root, HousePlan.Safe, 0f);
        StorageBoxes(w, m, root);
        Cage.Build(w, m, root, HousePlan.Cage, 0f, marker);

        var bench = PropPieces.Table(w, "WorkBench", root, HousePlan.WorkBench, 90f, new Vector2(5f, 2.5f), BenchHeight);
        ScenePieces.Box(w, "Vice", root, bench + new Vector3(-0.4f, 0.3f, 2f), new Vector3(0.6f, 0.6f, 0.5f), PieceLook.Iron).Add<BoxCollider>();
        var cupboard = CodeCupboard.Build(w, m, root, HousePlan.CodeCupboard, marker);
        Hatches.OtherSideHatch(w, root, HousePlan.OtherSideHatch, 90f);

        var desk = PropPieces.Table(w, "Desk", root, HousePlan.OfficeDesk, 0f, new Vector2(5f, 2.4f), DeskHeight);
        Items.Place(w, m, "DirectKey", desk + new Vector3(-1.5f, 0.04f, -0.2f), 30f);
        Items.Place(w, m, "pin", desk + new Vector3(0.2f, 0.26f, -0.4f), 0f);
        Items.Place(w, m, "SCISSORS", desk + new Vector3(1.5f, 0.03f, 0.1f), -20f);

        var table = PropPieces.Table(w, "AtticTable", root, HousePlan.AtticTable, 0f, new Vector2(4f, 2.4f), AtticTableHeight);
        Items.Place(w, m, "LockKey", table + new Vector3(-1f, 0.04f, 0.2f), 60f);
        Items.Place(w, m, "Armborst", table + new Vector3(0.7f, 0.3f, -0.1f), -15f);

        // Raised by the exit rule just before the end scene loads.
        var done = w.CreateEntity("gameCompleate", root);
        done.SetActive(false);

        var rules = root.Add(new InteractionRules
        {
            catEat = catFood, planklock = cupboard.PlankLock, hatlock = cupboard.Hatch, SafeLocked = safe.SafeLocked,
            SafeUsual = safe.SafeUsual, gameCompleate = done, DropSondG = marker,
            Dosk = HouseSounds.WoodBreak, doorClosed = HouseSounds.Rattle, saveLocked = HouseSounds.Knock,
        });
        foreach (var ray in rays) ray.Rules = rules;
        var benchSpot = Spot(w, BenchSpotName, root, bench + new Vector3(0.2f, 0.13f, -0.8f), 100f);
        return new EscapeParts(rules, catFood, benchSpot);
    }

    /// <summary>A point for an item to lie on, turned by <paramref name="yaw"/>.</summary>
    public static Entity Spot(World w, string name, Entity parent, Vector3 at, float yaw)
    {
        var spot = w.CreateEntity(name, parent);
        spot.Transform.Position = at;
        spot.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return spot;
    }

    /// <summary>The washing machine on <paramref name="foot"/>, with its cap "OPENERhandWasher" on its south face.</summary>
    private static void Washer(World w, Entity root, Vector3 foot)
    {
        var size = new Vector3(2.6f, 3.1f, 2.6f);
        HouseShell.Box(w, "Washer", root, foot + new Vector3(0, size.Y / 2, 0), size, EscapeLook.Enamel);
        ScenePieces.Box(w, "Panel", root, foot + new Vector3(0, size.Y - 0.3f, -size.Z / 2 - 0.02f), new Vector3(size.X - 0.2f, 0.45f, 0.06f), PieceLook.Iron);
        ScenePieces.Shape(w, Primitive.Cylinder, "Knob", root, foot + new Vector3(0.8f, size.Y - 0.3f, -size.Z / 2 - 0.08f), new Vector3(0.25f, 0.1f, 0.25f), EscapeLook.Dial,
            isStatic: true, euler: new Vector3(90, 0, 0));

        var cap = w.CreateEntity("OPENERhandWasher", root);
        cap.Tag = InteractionRay.ProgTag;
        cap.Transform.Position = foot + new Vector3(0, 1.45f, -size.Z / 2 - 0.08f);
        cap.Add(new BoxCollider { Size = new Vector3(1.6f, 1.6f, 0.16f) });
        ScenePieces.Shape(w, Primitive.Cylinder, "Ring", cap, Vector3.Zero, new Vector3(1.6f, 0.1f, 1.6f), PieceLook.Steel, isStatic: true, euler: new Vector3(90, 0, 0));
        ScenePieces.Shape(w, Primitive.Cylinder, "Glass", cap, new Vector3(0, 0, -0.04f), new Vector3(1.15f, 0.06f, 1.15f), EscapeLook.DarkGlass, isStatic: true,
            euler: new Vector3(90, 0, 0));
        ScenePieces.Box(w, "Latch", cap, new Vector3(0.75f, 0, -0.05f), new Vector3(0.12f, 0.4f, 0.1f), PieceLook.Steel);
    }

    /// <summary>The bowl "bowl" on <paramref name="foot"/>; returns the food in it, hidden until the bowl rule shows it.</summary>
    private static Entity Bowl(World w, Entity root, Vector3 foot)
    {
        var bowl = w.CreateEntity("bowl", root);
        bowl.Tag = InteractionRay.ProgTag;
        bowl.Transform.Position = foot;
        bowl.Add(new BoxCollider { Center = new Vector3(0, 0.18f, 0), Size = new Vector3(1f, 0.36f, 1f) });
        ScenePieces.Shape(w, Primitive.Cylinder, "Dish", bowl, new Vector3(0, 0.15f, 0), new Vector3(1f, 0.3f, 1f), EscapeLook.RedMark, isStatic: true);
        ScenePieces.Shape(w, Primitive.Cylinder, "Hollow", bowl, new Vector3(0, 0.29f, 0), new Vector3(0.8f, 0.03f, 0.8f), EscapeLook.Pit, isStatic: true);

        var food = w.CreateEntity("CatFood", bowl);
        food.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        foreach (var (x, z) in new[] { (0f, 0f), (0.2f, 0.12f), (-0.18f, 0.1f), (0.08f, -0.2f), (-0.1f, -0.14f), (0.22f, -0.08f) })
            ScenePieces.Shape(w, Primitive.Sphere, "Kibble", food, new Vector3(x, 0.03f, z), new Vector3(0.2f, 0.12f, 0.2f), EscapeLook.Kibble);
        food.SetActive(false);
        return food;
    }

    private static void Shelf(World w, Entity root, Vector3 centre, Vector3 size) =>
        HouseShell.Box(w, "PaperShelf", root, centre, size, PieceLook.Furniture);

    /// <summary>The code note leaning against the back of the screwed panel's box, fixed until it is taken.</summary>
    private static void Note(World w, HouseMaterials m, Entity inside)
    {
        var note = Items.Place(w, m, "codeA", new Vector3(0, 0.48f, -0.06f), 0f, kinematic: true,
            parent: inside);
        note.Transform.LocalEulerAngles = new Vector3(70f, 0, 0);
    }

    /// <summary>The syringe "Sprice": never held, loaded into the dart weapon, and flown as its dart.</summary>
    private static void Syringe(World w, HouseMaterials m, Vector3 at, NoiseMarker marker)
    {
        var syringe = w.CreateEntity("Sprice");
        syringe.Tag = InteractionRay.ProgTag;
        syringe.Transform.Position = at;
        syringe.Transform.EulerAngles = new Vector3(0, 90f, 0);
        ItemModels.Syringe(w, m, syringe, Vector3.Zero);
        syringe.Add(new BoxCollider { Center = new Vector3(0, 0, 0.15f), Size = new Vector3(0.16f, 0.16f, 1f) });
        // Fired, it is a small fast body: swept, so it cannot pass through a wall between two steps.
        syringe.Add(new RigidBody { Mass = 0.2f, ContinuousCollision = true });
        syringe.Add(new AudioSource { MinDistance = 3f, MaxDistance = 50f });
        var drop = syringe.Add<DropSound>();
        drop.DropSGoTo = marker;
        drop.clipSound = PropSounds.Bottle;
    }

    /// <summary>Crates and a rack in the storage, clear of the crawler's round and of the boarded door.</summary>
    private static void StorageBoxes(World w, HouseMaterials m, Entity root)
    {
        foreach (var (center, size) in HousePlan.StorageCrates) HouseShell.Box(w, "StorageCrate", root, center, size, PieceLook.CrateWood);
        HouseShell.Box(w, "Rack", root, HousePlan.StorageRack, HousePlan.StorageRackSize, m.Metal);
    }
}
