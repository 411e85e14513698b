using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>How taking an item works: most go straight into the hand.</summary>
public enum Pickup
{
    Plain,
    /// <summary>Fixed where it lies until taken (the note behind its panel); once dropped it falls like any item.</summary>
    Unfreezes,
    /// <summary>The dart weapon: its world looks come along, and the held model keeps its loaded state between takes.</summary>
    Weapon,
}

/// <summary>One item: its world name (which selects its rule), label, held model's turn, collider, mass, pickup and model.</summary>
public sealed record Item(string Name, TextPair Label, Vector3 HeldEuler, Vector3 Collider, float Mass, Pickup Pickup,
    Action<World, HouseMaterials, Entity> Compose);

/// <summary>
/// The fourteen items of the game, one row each: the pickup rules, the labels, the held-item models
/// in front of the view and the world objects are all made from these rows, so an item is added here
/// (and where it lies in the house). The weapon comes first: its held model is the first the hand makes.
/// </summary>
public static class Items
{
    public const string Weapon = "Armborst";
    public const string Hammer = "hammer";
    public const string SafeKey = "keySafe";
    public const string PrisonKey = "LockKey";
    public const string CatFood = "kitekat";
    public const string ExitKey = "ExitKey";
    public const string CodeNote = "codeA";
    public const string ToiletPaper = "toilet_paper";
    public const string LeverPiece = "leverPiece";
    public const string Screwdriver = "Screwdriver";
    public const string DirectorsKey = "DirectKey";
    public const string Pin = "pin";
    public const string Scissors = "SCISSORS";
    public const string ToiletKey = "keyRelax";

    public static readonly Item[] All =
    [
        new(Weapon, new("", ""), new(0, -8, 0), new(1.5f, 0.45f, 1.7f), 1.2f, Pickup.Weapon, ItemModels.Weapon),
        new(Hammer, new("МОЛОТОК", "HAMMER"), new(-75, 0, 15), new(0.75f, 0.26f, 1.6f), 1f, Pickup.Plain, ItemModels.Hammer),
        new(SafeKey, new("КЛЮЧ ОТ СЕЙФА", "SAFE KEY"), default, new(0.4f, 0.12f, 1.0f), 0.2f, Pickup.Plain, (w, m, e) => ItemModels.Key(w, m, e, m.Steel, 1.0f)),
        new(PrisonKey, new("КЛЮЧ ОТ КЛЕТКИ", "CAGE KEY"), default, new(0.45f, 0.08f, 1.3f), 0.2f, Pickup.Plain, (w, m, e) => ItemModels.Key(w, m, e, m.Metal, 1.3f)),
        new(CatFood, new("КОРМ", "FOOD"), default, new(0.6f, 0.45f, 0.6f), 0.4f, Pickup.Plain, ItemModels.FoodTin),
        new(ExitKey, new("КЛЮЧ ОТ ВЫХОДА", "EXIT KEY"), default, new(0.5f, 0.1f, 1.5f), 0.3f, Pickup.Plain, (w, m, e) => ItemModels.Key(w, m, e, m.Brass, 1.5f)),
        new(CodeNote, new("КОД", "CODE"), new(-60, 0, 0), new(0.7f, 0.05f, 0.95f), 0.2f, Pickup.Unfreezes, ItemModels.Note),
        new(ToiletPaper, new("БУМАГА", "PAPER"), default, new(0.55f, 0.5f, 0.55f), 0.3f, Pickup.Plain, ItemModels.PaperRoll),
        new(LeverPiece, new("РЫЧАГ", "LEVER"), default, new(0.3f, 0.3f, 1.6f), 0.5f, Pickup.Plain, ItemModels.LeverPiece),
        new(Screwdriver, new("ОТВЕРТКА", "SCREWDRIVER"), default, new(0.22f, 0.22f, 1.15f), 0.3f, Pickup.Plain, ItemModels.Screwdriver),
        new(DirectorsKey, new("КЛЮЧ ОТ ДИРЕКТОРСКОЙ", "DIRECTOR'S KEY"), default, new(0.4f, 0.08f, 1.1f), 0.2f, Pickup.Plain, (w, m, e) => ItemModels.Key(w, m, e, m.Brass, 1.1f)),
        new(Pin, new("КНОПКА", "PIN"), new(-70, 0, 0), new(0.3f, 0.25f, 0.3f), 0.05f, Pickup.Plain, ItemModels.Pin),
        new(Scissors, new("НОЖНИЦЫ", "SCISSORS"), default, new(0.45f, 0.05f, 0.9f), 0.2f, Pickup.Plain, ItemModels.Scissors),
        new(ToiletKey, new("КЛЮЧ ОТ ТУАЛЕТА", "TOILET KEY"), default, new(0.3f, 0.08f, 0.9f), 0.15f, Pickup.Plain, (w, m, e) => ItemModels.Key(w, m, e, m.BluePlastic, 0.9f)),
    ];

    /// <summary>Widens the box [<paramref name="min"/>, <paramref name="max"/>] (in <paramref name="root"/>'s space) over the shown model pieces at and under <paramref name="t"/>.</summary>
    private static void Enclose(Transform root, Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (!t.Entity.ActiveSelf) return;
        if (t.Entity.Get<MeshRenderer>() != null)
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = root.InverseTransformPoint(t.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        foreach (var child in t.Children) Enclose(root, child, ref min, ref max);
    }

    private static readonly Dictionary<string, Item> ByName = All.ToDictionary(i => i.Name, StringComparer.Ordinal);

    public static Item Of(string name) =>
        ByName.TryGetValue(name, out var item) ? item : throw new ArgumentException($"No item is called '{name}'.", nameof(name));

    public static bool IsItem(string name) => ByName.ContainsKey(name);

    /// <summary>What the hand needs to make its held models, in the order it makes them.</summary>
    public static readonly HeldItem[] Held = All.Select(i => new HeldItem(i.Name, i.HeldEuler, i.Compose, Fires: i.Pickup == Pickup.Weapon)).ToArray();

    /// <summary>
    /// An item lying in the world at <paramref name="position"/> (local to <paramref name="parent"/>),
    /// turned by <paramref name="yaw"/>: the named root carries the tag, the body and a box collider
    /// round its row's box and every shown part of its model, so the look ray meets the item wherever it
    /// shows (a claw or a blade tip past the row's box included); the model's parts are its children.
    /// <paramref name="kinematic"/> holds it where it lies until it is taken.
    /// </summary>
    public static Entity Place(World world, HouseMaterials m, string name, Vector3 position, float yaw, bool kinematic = false, Entity parent = null)
    {
        var item = Of(name);
        var root = world.CreateEntity(name, parent);
        root.Tag = Tags.Prog;
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        item.Compose(world, m, root);
        var (min, max) = (-item.Collider / 2, item.Collider / 2);
        foreach (var part in root.Transform.Children) Enclose(root.Transform, part, ref min, ref max);
        root.Add(new BoxCollider { Center = (min + max) / 2, Size = max - min });
        // Small and thrown about by the hand: swept, so a hard drop cannot pass through a floor.
        root.Add(new RigidBody { Mass = item.Mass, IsKinematic = kinematic, ContinuousCollision = true });
        if (item.Pickup == Pickup.Weapon)
        {
            // The weapon's world looks, which the hand reads when it takes the weapon.
            var looks = root.Add<CrossVal>();
            looks.loadd = root.Transform.Find("Loaded").Entity;
            looks.usu = root.Transform.Find("Usual").Entity;
        }
        return root;
    }
}
