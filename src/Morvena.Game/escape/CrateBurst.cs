using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// On a breakable crate: once it has broken (its own collider gone, its boards let loose) the blow
/// throws the boards towards the crate's open side <see cref="clear"/>, fanning out and turning
/// over, and lets loose what lay in it. The boards with nowhere to fall clear splinter: the one
/// against the wall behind, and the lid and the floor board, which would lie over and under what was
/// inside. Let loose from rest, the four walls stood balanced on their edges, and the broken crate
/// still blocked the doorway it stood in, with what lay in it shut in. A board that still stands on
/// its edge once the pieces have settled (leant in the doorway it is wider than) splinters too: no
/// board of it may shut the way it stood in.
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
    /// <summary>Seconds after the blow by which a board has fallen flat.</summary>
    public const float Settle = 2.5f;

    private BoxCollider _whole;
    private readonly List<Entity> _flying = new();
    private float _since = -1f;

    protected override void Awake() => _whole = Entity.Get<BoxCollider>();

    protected override void Update()
    {
        if (_since >= 0f)
        {
            if ((_since += World.Time.DeltaTime) < Settle) return;
            foreach (var part in _flying)
                if (!part.IsDestroyed && OnItsEdge(part)) part.Destroy();
            Remove();
            return;
        }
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
            _flying.Add(part);
        }
        foreach (var item in contents) Loose(item);
        _since = 0f;
    }

    /// <summary>Its thinnest side does not face up or down: it stands, or leans, on an edge.</summary>
    public static bool OnItsEdge(Entity board)
    {
        var t = board.Transform;
        var scale = t.LocalScale;
        var thin = scale.X <= scale.Y && scale.X <= scale.Z ? t.Right : scale.Y <= scale.Z ? t.Up : t.Forward;
        return MathF.Abs(thin.Y) < 0.8f;
    }

    private static RigidBody Loose(Entity e)
    {
        if (e == null || e.IsDestroyed || e.Get<RigidBody>() is not { } body) return null;
        body.IsKinematic = false;
        return body;
    }
}
