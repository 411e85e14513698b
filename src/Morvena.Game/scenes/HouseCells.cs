using System.Numerics;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// Tells the renderer the house's rooms and the openings between them, so it draws only the room the
/// view is in and what its open doorways show: a cell per room of <see cref="HousePlan"/>, a portal
/// per opening with a room on both sides (the exit leads nowhere that shows), the ladder's hole and
/// the pane's between the mechanism room and the attic, and the back yard's open sky. The door
/// leaves, the vent's wall hatch and the attic's pane shut their portals while they are at rest.
/// Built after the doors and the escape rooms, whose leaves it names.
/// </summary>
public static class HouseCells
{
    /// <summary>A door leaf is this much narrower than its opening at each side and at the top.</summary>
    public const float DoorGap = 0.04f;
    /// <summary>The vent's hatch leaves at most this much round its edges.</summary>
    public const float HatchGap = 0.05f;

    /// <param name="doors">The scene's door leaves by the name of the opening they stand in.</param>
    public static void Build(World world, IReadOnlyDictionary<string, Entity> doors)
    {
        var scene = world.GetSystem<RenderScene>();
        var cells = new Dictionary<Room, RenderCell>();
        foreach (var room in HousePlan.Rooms)
            cells[room] = scene.AddCell(new RenderCell(room.Name, new Vector3(room.X0, room.FloorY, room.Z0),
                new Vector3(room.X1, room.FloorY + room.Height, room.Z1)));

        foreach (var opening in HousePlan.Openings)
        {
            var (a, b) = Sides(opening);
            if (a == null || b == null) continue;
            var c = opening.Center + new Vector3(0, opening.Height / 2, 0);
            var across = opening.AlongX ? new Vector3(opening.Width / 2, 0, 0) : new Vector3(0, 0, opening.Width / 2);
            var portal = scene.AddPortal(new RenderPortal(cells[a], cells[b], c, across, new Vector3(0, opening.Height / 2, 0)));
            if (doors.TryGetValue(opening.Name, out var leaf))
                portal.Cover(new PortalCover(leaf, Quaternion.Identity, DoorGap, DoorPieces.LeafThickness));
            if (opening == HousePlan.VentFromRestRoom && world.FindAny("Hatch-w1") is { } hatch)
                portal.Cover(new PortalCover(hatch, hatch.Transform.LocalRotation, HatchGap, Hatches.LeafThickness));
        }

        // Through the slab between the mechanism room's ceiling and the attic's floor.
        var below = HousePlan.MechanismRoom;
        float slab = (below.FloorY + below.Height + HousePlan.Attic.FloorY) / 2;
        Hole(scene, cells[below], cells[HousePlan.Attic], HousePlan.LadderHole, slab);
        var pane = Hole(scene, cells[below], cells[HousePlan.Attic], HousePlan.PaneHole, slab);
        if (world.FindAny("GlassBarrier") is { } glass)
            pane.Cover(new PortalCover(glass, glass.Transform.LocalRotation, 0, glass.Transform.LocalScale.Y));

        foreach (var room in HousePlan.Rooms)
        {
            if (!room.Roofless) continue;
            var top = new Vector3((room.X0 + room.X1) / 2, room.FloorY + room.Height, (room.Z0 + room.Z1) / 2);
            scene.AddPortal(new RenderPortal(cells[room], null, top, new Vector3((room.X1 - room.X0) / 2, 0, 0), new Vector3(0, 0, (room.Z1 - room.Z0) / 2)));
        }
    }

    /// <summary>The rooms on the two sides of an opening's wall line (south then north, or west then east); null where there is none.</summary>
    public static (Room, Room) Sides(Opening o)
    {
        Room before = null, after = null;
        var c = o.Center;
        foreach (var r in HousePlan.Rooms)
        {
            if (c.Y < r.FloorY - 0.01f || c.Y >= r.FloorY + r.Height) continue;
            if (o.AlongX)
            {
                if (c.X < r.X0 || c.X > r.X1) continue;
                if (MathF.Abs(r.Z1 - c.Z) < 0.01f) before = r;
                else if (MathF.Abs(r.Z0 - c.Z) < 0.01f) after = r;
            }
            else
            {
                if (c.Z < r.Z0 || c.Z > r.Z1) continue;
                if (MathF.Abs(r.X1 - c.X) < 0.01f) before = r;
                else if (MathF.Abs(r.X0 - c.X) < 0.01f) after = r;
            }
        }
        return (before, after);
    }

    private static RenderPortal Hole(RenderScene scene, RenderCell below, RenderCell above, HousePlan.Rect hole, float y) =>
        scene.AddPortal(new RenderPortal(below, above, new Vector3((hole.X0 + hole.X1) / 2, y, (hole.Z0 + hole.Z1) / 2),
            new Vector3((hole.X1 - hole.X0) / 2, 0, 0), new Vector3(0, 0, (hole.Z1 - hole.Z0) / 2)));
}
