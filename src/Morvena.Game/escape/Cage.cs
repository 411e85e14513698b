/*
 * Assembles the cage in its own local space, so that foot and yaw on the root place all of it.
 * Build sets the unseen colliders first, then the bars and rails that show, then the door, its
 * padlock and the food. The door comes before the padlock because the padlock is given the door it
 * holds. The root, door, padlock and food go back to the caller as a CagePiece.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The cage of the cage room: barred sides over solid, unseen walls (so neither a hand nor the look
/// ray reaches between the bars), a barred door "Door" held locked by the padlock "lockKletk", and
/// the cat food inside. Stands on <c>foot</c>, its door along its local +z.
/// </summary>
public static class Cage
{
    public sealed record CagePiece(Entity Root, DoorController Door, LockStarter Padlock, Entity Food);

    public const float Size = 4f;
    public const float Base = 0.15f;
    public const float DoorWidth = 2.6f;
    public const float DoorHeight = 3.25f;

    public static CagePiece Build(World w, HouseMaterials m, Entity parent, Vector3 foot, float yaw, NoiseMarker marker)
    {
        var root = w.CreateEntity("Cage", parent);
        root.Transform.Position = foot;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        const float h = Size, half = Size / 2, t = 0.1f;

        HouseShell.Box(w, "Base", root, new Vector3(0, Base / 2, 0), new Vector3(Size, Base, Size), PieceLook.Iron);
        // Wall centres are pulled in by half the thickness, so the outer faces stay flush with the
        // Size cube.
        Wall(w, root, new Vector3(0, h - t / 2, 0), new Vector3(Size, t, Size));
        Wall(w, root, new Vector3(-half + t / 2, h / 2, 0), new Vector3(t, h, Size));
        Wall(w, root, new Vector3(half - t / 2, h / 2, 0), new Vector3(t, h, Size));
        Wall(w, root, new Vector3(0, h / 2, -half + t / 2), new Vector3(Size, h, t));
        // What the door leaves of the front: 0.7 on each side, and 4 - 0.15 - 3.25 = 0.6 above.
        // The lintel's lower edge at 3.4 therefore meets the door's top, and a change to the
        // door's size carries through.
        float side = (Size - DoorWidth) / 2, lintel = h - Base - DoorHeight;
        Wall(w, root, new Vector3(-half + side / 2, h / 2, half - t / 2), new Vector3(side, h, t));
        Wall(w, root, new Vector3(half - side / 2, h / 2, half - t / 2), new Vector3(side, h, t));
        Wall(w, root, new Vector3(0, h - lintel / 2, half - t / 2), new Vector3(DoorWidth, lintel, t));

        // The small margin keeps the last bar at x = 2 even if the repeated 0.4 steps round to
        // slightly more.
        for (float x = -half; x <= half + 1e-3f; x += 0.4f)
        {
            Bar(w, root, new Vector3(x, 0, -half), h);
            // Leaves the doorway open: on the front only the bars at about ±2 and ±1.6 pass, while
            // ±1.2 and those between are skipped.
            if (x < -DoorWidth / 2 - 0.05f || x > DoorWidth / 2 + 0.05f) Bar(w, root, new Vector3(x, 0, half), h);
        }
        // Starts and stops one step short of the corners, which the loop above has already filled.
        for (float z = -half + 0.4f; z < half - 1e-3f; z += 0.4f)
        {
            Bar(w, root, new Vector3(-half, 0, z), h);
            Bar(w, root, new Vector3(half, 0, z), h);
        }
        // Only the back and the two sides get the rail at half height; on the front it would cross
        // the doorway, so that side has just the top one.
        foreach (float y in new[] { h * 0.5f, h })
        {
            ScenePieces.Box(w, "Rail", root, new Vector3(0, y, -half), new Vector3(Size, 0.12f, 0.12f), EscapeLook.CageBars);
            ScenePieces.Box(w, "Rail", root, new Vector3(-half, y, 0), new Vector3(0.12f, 0.12f, Size), EscapeLook.CageBars);
            ScenePieces.Box(w, "Rail", root, new Vector3(half, y, 0), new Vector3(0.12f, 0.12f, Size), EscapeLook.CageBars);
        }
        ScenePieces.Box(w, "Rail", root, new Vector3(0, h, half), new Vector3(Size, 0.12f, 0.12f), EscapeLook.CageBars);
        for (float x = -half + 0.4f; x < half - 1e-3f; x += 0.4f)
            ScenePieces.Box(w, "Bar", root, new Vector3(x, h, 0), new Vector3(0.07f, 0.07f, Size), EscapeLook.CageBars);

        // The door's holder faces into the cage, so the barred leaf swings out into the room.
        var door = DoorPieces.Door(w, "CageFront", root, new Vector3(0, Base, half), DoorPieces.SwingingInto(Vector3.UnitZ),
            obstacle: false, width: DoorWidth, height: DoorHeight, frame: false);
        // Hides the door's ready-made leaf, found by its name, so that the bars below show in its
        // place. They are parented to the door's entity and so swing with it.
        door.Transform.Find("Leaf").Entity.SetActive(false);
        // Here x is measured along the leaf, from 0 to DoorWidth, not from the cage's centre.
        for (float x = 0.2f; x < DoorWidth - 0.1f; x += 0.34f)
            ScenePieces.Shape(w, Primitive.Cylinder, "Bar", door.Entity, new Vector3(x, DoorHeight / 2, 0), new Vector3(0.07f, DoorHeight, 0.07f), EscapeLook.CageBars);
        foreach (float y in new[] { 0.1f, DoorHeight / 2, DoorHeight - 0.1f })
            ScenePieces.Box(w, "Rail", door.Entity, new Vector3(DoorWidth / 2, y, 0), new Vector3(DoorWidth, 0.12f, 0.12f), EscapeLook.CageBars, isStatic: false);

        // On the free edge, in front of the leaf's collider.
        var padlock = DoorPieces.Padlock(w, "lockKletk", root, new Vector3(-DoorWidth / 2 + 0.3f, Base + 1.8f, half + 0.45f), 0f, door, marker);

        // Place is given no parent, so the cage's local point is turned into a world one first;
        // the root must already have its position and yaw by then.
        var food = Items.Place(w, m, "kitekat", root.Transform.TransformPoint(new Vector3(0.2f, Base + 0.24f, 0.55f)), yaw + 20f);
        return new CagePiece(root, door, padlock, food);
    }

    /// <summary>An unseen solid wall: the bars are only what shows.</summary>
    private static void Wall(World w, Entity root, Vector3 centre, Vector3 size)
    {
        // Carries a collider and nothing to draw; being a child of the root, it turns with the
        // cage.
        var e = w.CreateEntity("CageWall", root);
        e.Transform.LocalPosition = centre;
        e.Add(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Takes the bar's lower end and lifts the centre by half its height, since shapes are placed
    /// by their middle.
    /// </summary>
    private static void Bar(World w, Entity root, Vector3 foot, float h) =>
        ScenePieces.Shape(w, Primitive.Cylinder, "Bar", root, foot + new Vector3(0, h / 2, 0), new Vector3(0.07f, h, 0.07f), EscapeLook.CageBars, isStatic: true);
}
