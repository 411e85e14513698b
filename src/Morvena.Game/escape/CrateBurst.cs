using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// On a breakable crate: once it has broken (its own collider gone, its boards let loose) the blow
/// throws the boards towards the crate's open side <see cref="clear"/>, fanning out and turning
/// over, and lets loose what lay in it. The boards with nowhere to fall clear splinter: the one
/// against the wall behind, and the lid and the floor board, which would lie over and under what was
/// inside. Let loose from rest, the four walls stood balanced on their edges, and the broken crate
/// still blocked the doorway it stood in, with what lay in it shut in.
/// </summary>
public sealed class CrateBurst : Component
{
    public Entity[] parts;
    /// <summary>What lay in the crate: let loose where it lies.</summary>
    public Entity[] contents;
    /// <summary>The side the crate can fall apart to, horizontal and of unit length.</summary>
    public Vector3 clear = Vector3.UnitZ;
    /// <summary>How hard the boards fly off, units per second.</summary>
    public float push = 3f;

    private BoxCollider _whole;

    protected override void Awake() => _whole = Entity.Get<BoxCollider>();

    protected override void Update()
    {
        if (_whole != null && !_whole.IsDestroyed) return;
        var centre = Transform.Position;
        foreach (var part in parts)
        {
            if (Loose(part) is not { } body) continue;
            var away = part.Transform.Position - centre;
            away.Y = 0;
            if (away.LengthSquared() < 0.01f || Vector3.Dot(Vector3.Normalize(away), clear) < -0.5f)
            {
                part.Destroy();
                continue;
            }
            var way = clear + 0.6f * Vector3.Normalize(away);
            body.Velocity += way * push + new Vector3(0, 0.4f * push, 0);
            // Tipped over towards where it goes: a wall falls flat, not on its edge.
            body.AngularVelocity += Vector3.Cross(Vector3.UnitY, way) * 1.5f;
        }
        foreach (var item in contents) Loose(item);
        Remove();
    }

    private static RigidBody Loose(Entity e)
    {
        if (e == null || e.IsDestroyed || e.Get<RigidBody>() is not { } body) return null;
        body.IsKinematic = false;
        return body;
    }
}
