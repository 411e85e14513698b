using System.Numerics;

namespace Morvena.Game.house;

/// <summary>What a floor is made of, as a foot hears it.</summary>
public enum Surface { Wood, Runner, Tiles, Concrete, AtticBoards, Vent }

/// <summary>The parts of the house that each sound of their own: the bed under everything else.</summary>
public enum AmbientSpace { GroundFloor, UpperFloor, Attic, Yard, Vent }

/// <summary>
/// The house as the ear knows it: each room's floor, the soft runner and rug laid over some of
/// them, and which of the spaces a point is in. The shell builds its floors from the same table, so
/// what a step sounds like and what the floor looks like cannot part.
/// </summary>
public static class HouseSpaces
{
    /// <summary>The floor a room is built with.</summary>
    public static Surface FloorOf(Room room)
    {
        if (room == HousePlan.Attic) return Surface.AtticBoards;
        if (room == HousePlan.Bedroom || room == HousePlan.Hall || room == HousePlan.Office || room == HousePlan.UpperCorridor
            || room == HousePlan.Landing) return Surface.Wood;
        if (room == HousePlan.Kitchen || room == HousePlan.RestRoom) return Surface.Tiles;
        if (room == HousePlan.Vent) return Surface.Vent;
        return Surface.Concrete;
    }

    /// <summary>What the body standing with its feet at <paramref name="feet"/> treads on; between rooms (a doorway), the nearer floor's.</summary>
    public static Surface SurfaceUnder(Vector3 feet)
    {
        if (OnCloth(feet, HousePlan.HallRunner, HousePlan.HallRunnerSize) || OnCloth(feet, HousePlan.BedroomRug, HousePlan.BedroomRugSize))
            return Surface.Runner;
        var room = RoomAt(feet);
        return room != null ? FloorOf(room) : Surface.Wood;
    }

    /// <summary>The space of a point (the listener): the attic, the vent and the yard by their rooms, else the storey by height.</summary>
    public static AmbientSpace SpaceOf(Vector3 p)
    {
        var room = RoomAt(p);
        if (room == HousePlan.Attic) return AmbientSpace.Attic;
        if (room == HousePlan.Vent) return AmbientSpace.Vent;
        if (room == HousePlan.BackYard) return AmbientSpace.Yard;
        // A room is of its own floor; the stairwell, both floors high, and a point in no room by height.
        if (room != null && room != HousePlan.Stairwell) return room.FloorY >= HousePlan.Storey ? AmbientSpace.UpperFloor : AmbientSpace.GroundFloor;
        if (p.Y >= HousePlan.Attic.FloorY - 0.5f) return AmbientSpace.Attic;
        return p.Y >= HousePlan.Storey * 0.5f ? AmbientSpace.UpperFloor : AmbientSpace.GroundFloor;
    }

    private static Room RoomAt(Vector3 p)
    {
        foreach (var room in HousePlan.Rooms)
            if (room.Contains(p)) return room;
        // In a doorway, on a wall line: the room whose floor is closest underneath.
        Room best = null;
        float gap = 1.5f;
        foreach (var room in HousePlan.Rooms)
        {
            float dx = MathF.Max(0, MathF.Max(room.X0 - p.X, p.X - room.X1)), dz = MathF.Max(0, MathF.Max(room.Z0 - p.Z, p.Z - room.Z1));
            float d = MathF.Max(dx, dz);
            if (d < gap && p.Y >= room.FloorY - 0.5f && p.Y <= room.FloorY + room.Height) { best = room; gap = d; }
        }
        return best;
    }

    private static bool OnCloth(Vector3 feet, Vector3 center, Vector3 size) =>
        MathF.Abs(feet.X - center.X) <= size.X / 2 && MathF.Abs(feet.Z - center.Z) <= size.Z / 2 && MathF.Abs(feet.Y - center.Y) < 0.6f;
}
