using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The safe: a steel box with a shelf, shut by <c>SafeLocked</c> — its door, with the safe's
/// interactive front "ClS" and the rattle it makes while locked — and, shown in its place once the
/// safe key has opened it, <c>SafeUsual</c>: the door swung open and the exit key on the shelf.
/// Stands on <c>foot</c>, its door along its local +z.
/// </summary>
public static class Safe
{
    public sealed record SafePiece(Entity Root, Entity Front, Entity SafeLocked, Entity SafeUsual, Entity ExitKey);

    public const float Width = 3f, Height = 4f, Depth = 2f, Wall = 0.2f;
    public const float ShelfHeight = 2f;

    public static SafePiece Build(World w, HouseMaterials m, Entity parent, Vector3 foot, float yaw)
    {
        var root = w.CreateEntity("Safe", parent);
        root.Transform.Position = foot;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        const float hw = Width / 2, hd = Depth / 2;
        Panel(w, root, new Vector3(0, Height / 2, -hd + Wall / 2), new Vector3(Width, Height, Wall));
        Panel(w, root, new Vector3(-hw + Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth));
        Panel(w, root, new Vector3(hw - Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth));
        Panel(w, root, new Vector3(0, Height - Wall / 2, 0), new Vector3(Width, Wall, Depth));
        Panel(w, root, new Vector3(0, Wall / 2, 0), new Vector3(Width, Wall, Depth));
        Panel(w, root, new Vector3(0, ShelfHeight, -Wall / 2), new Vector3(Width - 2 * Wall, 0.1f, Depth - Wall));

        var locked = w.CreateEntity("SafeLocked", root);
        locked.Transform.LocalPosition = new Vector3(0, 0, hd);
        // The rule sounds this while the key is missing.
        locked.Add(new AudioSource { Clip = HouseSounds.Rattle, MinDistance = 3f, MaxDistance = 40f });
        Door(w, locked, Vector3.Zero);
        var front = w.CreateEntity("ClS", locked);
        front.Tag = InteractionRay.ProgTag;
        front.Add(new BoxCollider { Center = new Vector3(0, Height / 2, 0.12f), Size = new Vector3(Width - 0.05f, Height - 0.05f, 0.3f) });

        var usual = w.CreateEntity("SafeUsual", root);
        usual.Transform.LocalPosition = new Vector3(-hw, 0, hd);
        var swung = w.CreateEntity("OpenDoor", usual);
        swung.Transform.LocalEulerAngles = new Vector3(0, -100f, 0);
        Door(w, swung, new Vector3(hw, 0, 0));
        swung.Add(new BoxCollider { Center = new Vector3(hw, Height / 2, 0.1f), Size = new Vector3(Width - 0.05f, Height - 0.05f, 0.2f) });
        // On the shelf's middle; inside the open door's holder, so it shows with it.
        var key = Items.Place(w, m, "ExitKey", new Vector3(hw, ShelfHeight + 0.11f, -hd - Wall / 2), 90f, parent: usual);
        usual.SetActive(false);
        return new SafePiece(root, front, locked, usual, key);
    }

    private static void Panel(World w, Entity root, Vector3 centre, Vector3 size) =>
        HouseShell.Box(w, "SafeWall", root, centre, size, EscapeLook.SafeSteel);

    /// <summary>The door's leaf, dial and handle, its hinge-side bottom edge at <paramref name="at"/>'s -x side, face along +z.</summary>
    private static void Door(World w, Entity holder, Vector3 at)
    {
        ScenePieces.Box(w, "Leaf", holder, at + new Vector3(0, Height / 2, 0.1f), new Vector3(Width - 0.05f, Height - 0.05f, 0.2f), EscapeLook.SafeSteel, isStatic: false);
        ScenePieces.Shape(w, Primitive.Cylinder, "Dial", holder, at + new Vector3(0.3f, Height * 0.58f, 0.25f), new Vector3(0.55f, 0.1f, 0.55f), EscapeLook.Dial, euler: new Vector3(90, 0, 0));
        ScenePieces.Box(w, "Mark", holder, at + new Vector3(0.3f, Height * 0.58f + 0.2f, 0.31f), new Vector3(0.05f, 0.14f, 0.02f), EscapeLook.RedMark, isStatic: false);
        ScenePieces.Box(w, "Handle", holder, at + new Vector3(0.95f, Height * 0.45f, 0.3f), new Vector3(0.14f, 0.7f, 0.14f), PieceLook.Brass, isStatic: false);
        foreach (float y in new[] { 0.7f, Height - 0.7f })
            ScenePieces.Box(w, "Hinge", holder, at + new Vector3(-Width / 2 + 0.05f, y, 0.22f), new Vector3(0.12f, 0.4f, 0.12f), PieceLook.Iron, isStatic: false);
    }
}
