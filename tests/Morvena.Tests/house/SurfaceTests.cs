using System.Numerics;
using Morvena.Game.house;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.house;

/// <summary>
/// Two faces in one plane, facing the same way and overlapping, are drawn in stripes that shimmer
/// as the view moves (the depth test cannot tell them apart). Every box the game scene draws is
/// looked at: where two such faces of different looks (or two walls, mapped each its own way) meet
/// in open air inside the house, that is a fault.
/// </summary>
[Trait(Kind.Name, Kind.Scene)]
public class SurfaceTests
{
    private readonly record struct Drawn(string Name, Material Material, Vector3 Min, Vector3 Max);

    /// <summary>The boxes drawn, as world boxes; turned ones (not a quarter turn) are left out.</summary>
    private static List<Drawn> Boxes(World world)
    {
        var boxes = new List<Drawn>();
        foreach (var e in world.Entities)
        {
            var r = e.Get<MeshRenderer>();
            if (r == null || r.Shape != Primitive.Box || !r.Enabled || !e.ActiveInHierarchy) continue;
            var m = e.Transform.LocalToWorld;
            var x = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m));
            var y = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
            bool square = MathF.Abs(y.Y) > 0.9999f && (MathF.Abs(x.X) > 0.9999f || MathF.Abs(x.Z) > 0.9999f);
            if (!square) continue;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (float a in new[] { -0.5f, 0.5f })
                foreach (float b in new[] { -0.5f, 0.5f })
                    foreach (float c in new[] { -0.5f, 0.5f })
                    {
                        var p = Vector3.Transform(new Vector3(a, b, c), m);
                        min = Vector3.Min(min, p);
                        max = Vector3.Max(max, p);
                    }
            boxes.Add(new Drawn(Path(e), r.Material, min, max));
        }
        return boxes;
    }

    private static string Path(Entity e) => e.Transform.Parent is { } p ? Path(p.Entity) + "/" + e.Name : e.Name;

    /// <summary>Whether the box's faces across axis <paramref name="k"/> are its ends: it is longest along that axis of the floor plan.</summary>
    private static bool EndOn(Drawn box, int k)
    {
        var size = box.Max - box.Min;
        return k != 1 && size[k] > size[2 - k];
    }

    /// <summary>A stub no longer than the wall is thick (a corner post): it has no side and no end to speak of.</summary>
    private static bool Stub(Drawn box) => MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) <= HousePlan.WallThickness + 1e-3f;

    /// <summary>The overlapping same-facing faces in one plane that can be seen from inside a room.</summary>
    private static List<string> Fights(List<Drawn> boxes)
    {
        const float plane = 2e-3f, least = 0.05f;
        var found = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                bool walls = a.Name.EndsWith("/Wall") && b.Name.EndsWith("/Wall");
                if (a.Material == b.Material && !walls) continue;
                for (int k = 0; k < 3; k++)
                    foreach (bool up in new[] { false, true })
                    {
                        // Two walls of one look fight where one ends in the other's side: an end
                        // against an end is two pieces of one wall line, which lie in each other,
                        // and a corner post is hidden in the walls it joins.
                        if (a.Material == b.Material && (Stub(a) || Stub(b) || !(EndOn(a, k) ^ EndOn(b, k)))) continue;
                        // Undersides are at floors and under tops: nothing looks up at them from below.
                        if (k == 1 && !up) continue;
                        float pa = up ? a.Max[k] : a.Min[k], pb = up ? b.Max[k] : b.Min[k];
                        if (MathF.Abs(pa - pb) > plane) continue;
                        int u = (k + 1) % 3, v = (k + 2) % 3;
                        float u0 = MathF.Max(a.Min[u], b.Min[u]), u1 = MathF.Min(a.Max[u], b.Max[u]);
                        float v0 = MathF.Max(a.Min[v], b.Min[v]), v1 = MathF.Min(a.Max[v], b.Max[v]);
                        if (u1 - u0 < least || v1 - v0 < least) continue;
                        if (Seen(boxes, i, j, k, pa + (up ? 0.005f : -0.005f), u, u0, u1, v, v0, v1))
                            found.Add($"{a.Name} [{a.Material.Name}] and {b.Name} [{b.Material.Name}] in the plane {"xyz"[k]} = {pa:0.00}");
                    }
            }
        return found;
    }

    /// <summary>Whether a point just in front of the shared rectangle lies in a room, outside every other box.</summary>
    private static bool Seen(List<Drawn> boxes, int i, int j, int k, float front, int u, float u0, float u1, int v, float v0, float v1)
    {
        for (int su = 0; su < 5; su++)
            for (int sv = 0; sv < 5; sv++)
            {
                var q = new Vector3();
                q[k] = front;
                q[u] = u0 + (u1 - u0) * (0.1f + 0.2f * su);
                q[v] = v0 + (v1 - v0) * (0.1f + 0.2f * sv);
                if (!HousePlan.Inside(q) || HousePlan.InAWall(q)) continue;
                bool covered = false;
                for (int c = 0; c < boxes.Count && !covered; c++)
                    covered = c != i && c != j && q.X >= boxes[c].Min.X && q.X <= boxes[c].Max.X && q.Y >= boxes[c].Min.Y
                              && q.Y <= boxes[c].Max.Y && q.Z >= boxes[c].Min.Z && q.Z <= boxes[c].Max.Z;
                if (!covered) return true;
            }
        return false;
    }

    [Fact]
    public void No_two_faces_of_the_house_fight_for_the_same_pixels()
    {
        var world = GameWorld.Open();
        world.Step(GameWorld.Frame);
        var fights = Fights(Boxes(world));
        Assert.True(fights.Count == 0, string.Join("\n", fights));
    }

    /// <summary>The small fixture: a wall ended flush with the face of the wall across it fights there; ended inside it, not.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(HouseShell.EndInset, false)]
    public void A_wall_that_ends_in_the_face_of_another_fights_with_it(float inset, bool fights)
    {
        var wall = new Material("A", Vector3.One);
        var across = HousePlan.Hall;
        float face = across.Z0 + HousePlan.WallThickness / 2;
        var boxes = new List<Drawn>
        {
            new("Shell/Wall", wall, new Vector3(-5, 0, across.Z0 - 0.25f), new Vector3(5, 10, face)),
            // A wall of the storage's line, meeting the hall's south wall from the south.
            new("Shell/Wall", wall, new Vector3(-0.25f, 0, across.Z0 - 6), new Vector3(0.25f, 10, face - inset)),
        };
        Assert.Equal(fights, Fights(boxes).Count > 0);
    }
}
