using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// Complete: the path ends at the destination's x and z. Partial: the destination lies off the mesh
/// (or past the search budget) and the path ends at the nearest point reachable. Invalid: the
/// destination is not on or near the mesh, or lies in a region this agent cannot reach.
/// </summary>
public enum NavPathStatus { Complete, Partial, Invalid }

/// <summary>A planned path: its corners from the start to the end. Reused between queries without allocating.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new(32);
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length over the ground (x and z).</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Corners.Count; i++) sum += Flat(Corners[i] - Corners[i - 1]);
            return sum;
        }
    }

    public Vector3 End => Corners.Count > 0 ? Corners[^1] : default;

    // What lets a moving destination be followed by moving the end instead of planning again.
    internal NavMesh? Mesh;
    internal int GoalRect = -1;

    internal void Clear(NavPathStatus status)
    {
        Corners.Clear();
        Status = status;
        Mesh = null;
        GoalRect = -1;
    }

    internal static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
