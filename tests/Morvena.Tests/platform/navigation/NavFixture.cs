using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.navigation;

/// <summary>
/// Small test levels built from boxes. The house: a ground floor (top at y 0) 40 x 20, split by a
/// wall at x 20 with a doorway at z 8..12; an upper floor (top at y 8) over all of it but the
/// stairwell, reached by sixteen steps along +z at x 0..4, z 2..18.
/// </summary>
public static class NavFixture
{
    public const float UpperY = 8f;

    public static BoxCollider Box(World w, string name, Vector3 min, Vector3 max, Entity parent = null)
    {
        var e = w.CreateEntity(name, parent);
        e.Transform.Position = (min + max) * 0.5f;
        var box = e.Add<BoxCollider>();
        box.Size = max - min;
        return box;
    }

    public static void House(World w)
    {
        Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 0, 20));
        Box(w, "WallSouth", new Vector3(19.75f, 0, 0), new Vector3(20.25f, 7.5f, 8));
        Box(w, "WallNorth", new Vector3(19.75f, 0, 12), new Vector3(20.25f, 7.5f, 20));
        Box(w, "Upper", new Vector3(4, 7.5f, 0), new Vector3(40, UpperY, 20));
        Box(w, "Landing", new Vector3(0, 7.5f, 18), new Vector3(4, UpperY, 20));
        for (int i = 0; i < 16; i++)
            Box(w, "Step" + i, new Vector3(0, 0, 2 + i), new Vector3(4, 0.5f * (i + 1), 3 + i));
    }

    public static NavMeshAgent Agent(World w, Vector3 at, float speed = 6f, float radius = 1f, float height = 5f)
    {
        var e = w.CreateEntity("Walker");
        e.Transform.Position = at;
        var agent = e.Add<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 720f;
        agent.Radius = radius;
        agent.Height = height;
        return agent;
    }

    /// <summary>Least distance across the ground between the segment a-b and the rectangle [min, max].</summary>
    public static float Clearance(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 400; i++)
        {
            var p = Vector3.Lerp(a, b, i / 400f);
            var q = new Vector2(Math.Clamp(p.X, min.X, max.X), Math.Clamp(p.Z, min.Y, max.Y));
            best = MathF.Min(best, Vector2.Distance(q, new Vector2(p.X, p.Z)));
        }
        return best;
    }
}
