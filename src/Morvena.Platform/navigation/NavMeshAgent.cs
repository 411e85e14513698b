using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// Walks its entity along paths on the navigation mesh, in phase 4 of the frame. The entity's
/// position is the agent's feet (plus <see cref="BaseOffset"/>); it turns about the vertical towards
/// where it walks. A destination is planned once and followed; setting the same destination again
/// costs nothing, and a destination that moves within the last stretch (a chased player) only moves
/// the path's end. Moving the entity from outside (a respawn) makes it plan again from there.
/// <para>
/// Behaviours test arrival by exact equality of x and z, so an agent within one step of the end of a
/// complete path lands exactly on the destination's x and z.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavPath _path = new();
    private NavigationSystem? _system;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _dirty;
    private int _version = -1;
    private int _next;
    private float _speed;
    private Vector3 _lastPosition;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Units per second squared, to speed up and to brake.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>Slow down before the end of the path instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 1f;
    public float Height { get; set; } = 5f;
    /// <summary>Height of the entity's position above the agent's feet.</summary>
    public float BaseOffset { get; set; }
    /// <summary>Turn the entity towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Brakes to a halt on the current path and stays there until cleared. Enabling the agent clears it.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _hasDestination && Resolved.Corners.Count > 1;

    /// <summary>Status of the path to the current destination (complete before any destination is set).</summary>
    public NavPathStatus PathStatus => _hasDestination ? Resolved.Status : NavPathStatus.Complete;

    /// <summary>Distance left along the path, over the ground.</summary>
    public float RemainingDistance => _hasDestination ? Remaining(Resolved, Feet) : 0f;

    /// <summary>Velocity over the ground in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    public IReadOnlyList<Vector3> Corners => _path.Corners;

    private Vector3 Feet => Transform.Position - new Vector3(0, BaseOffset, 0);

    public bool SetDestination(Vector3 destination)
    {
        if (_hasDestination && destination == _destination) return true;
        _destination = destination;
        _hasDestination = true;
        // A chased target that moved within the last stretch: move the end, no new plan.
        if (!_dirty && _system != null && _version == _system.Version && _path.Mesh != null
            && _path.Mesh.TryMoveEnd(_path, destination, _next >= _path.Corners.Count - 1 ? Feet : null))
        {
            // Having arrived at the old end, head for the new one.
            _next = Math.Min(_next, _path.Corners.Count - 1);
            return true;
        }
        _dirty = true;
        return true;
    }

    /// <summary>Drops the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _dirty = false;
        _path.Clear(NavPathStatus.Complete);
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at <paramref name="position"/> (on the floor there) and plans again from there. False, and no move, off the mesh.</summary>
    public bool Warp(Vector3 position)
    {
        var system = World.GetSystem<NavigationSystem>();
        if (!system.SamplePosition(position - new Vector3(0, BaseOffset, 0), Radius, Height, Radius + system.Grid.CellSize * 2f, out var onMesh))
            return false;
        Transform.Position = new Vector3(position.X, onMesh.Y + BaseOffset, position.Z);
        _lastPosition = Transform.Position;
        _speed = 0f;
        Velocity = Vector3.Zero;
        _dirty = _hasDestination;
        return true;
    }

    protected internal override void OnEnable()
    {
        _system = World.GetSystem<NavigationSystem>();
        _system.AddAgent(this);
        // Re-enabling frees the agent (a catch sets the stop flag, the respawn re-enables) and
        // plans again from wherever the entity was put meanwhile.
        IsStopped = false;
        _speed = 0f;
        _lastPosition = Transform.Position;
        _dirty = _hasDestination;
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveAgent(this);
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>The path, planned first if the destination, the agent's size or the bake changed.</summary>
    private NavPath Resolved
    {
        get
        {
            var system = _system ??= World.GetSystem<NavigationSystem>();
            var mesh = system.MeshFor(Radius, Height);
            if (_version != system.Version || _path.Mesh != mesh) _dirty = true;
            if (!_dirty) return _path;
            system.CalculatePath(Feet, _destination, Radius, Height, _path);
            _version = system.Version;
            _dirty = false;
            _next = 1;
            return _path;
        }
    }

    private float Remaining(NavPath path, Vector3 feet)
    {
        var corners = path.Corners;
        if (_next >= corners.Count || path.Status == NavPathStatus.Invalid) return 0f;
        float sum = NavPath.Flat(corners[_next] - feet);
        for (int i = _next + 1; i < corners.Count; i++) sum += NavPath.Flat(corners[i] - corners[i - 1]);
        return sum;
    }

    /// <summary>Where the agent is after walking <paramref name="distance"/> on from <paramref name="feet"/>, and the corner it then heads for.</summary>
    private Vector3 Along(Vector3 feet, float distance, ref int next)
    {
        var corners = _path.Corners;
        var p = feet;
        while (next < corners.Count)
        {
            var c = corners[next];
            var leg = new Vector2(c.X - p.X, c.Z - p.Z);
            float len = leg.Length();
            if (distance < len)
            {
                leg *= distance / len;
                return new Vector3(p.X + leg.X, p.Y, p.Z + leg.Y);
            }
            distance -= len;
            p = new Vector3(c.X, p.Y, c.Z);
            next++;
        }
        return p;
    }

    internal void Tick(float dt)
    {
        var system = _system!;
        var position = Transform.Position;
        if (position != _lastPosition)
        {
            _dirty |= _hasDestination;
            _speed = 0f;
        }
        if (!_hasDestination || dt <= 0f || Resolved.Status == NavPathStatus.Invalid || _path.Corners.Count < 2)
        {
            Velocity = Vector3.Zero;
            _lastPosition = position;
            return;
        }

        var feet = position - new Vector3(0, BaseOffset, 0);
        float remaining = Remaining(_path, feet);
        if (remaining <= 0f)
        {
            Velocity = Vector3.Zero;
            _speed = 0f;
            _lastPosition = position;
            return;
        }

        float desired = IsStopped ? 0f : Speed;
        if (AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * remaining));
        float change = Acceleration * dt;
        _speed = _speed < desired ? MathF.Min(desired, _speed + change) : MathF.Max(desired, _speed - change);
        float step = _speed * dt;
        if (step <= 0f)
        {
            Velocity = Vector3.Zero;
            _lastPosition = position;
            return;
        }

        bool lands = remaining <= step;
        float go = lands ? remaining : step;
        // An obstacle stops the agent short; the path stays as it is.
        float before = system.ObstacleDistance(feet, Radius, Height);
        int probe = _next;
        float after = system.ObstacleDistance(Along(feet, go, ref probe), Radius, Height);
        // Never deeper than it already was, or the held agent would creep in frame by frame.
        float floor = MathF.Min(0f, before);
        if (after < floor)
        {
            float lo = 0f, hi = go;
            for (int i = 0; i < 12; i++)
            {
                float mid = (lo + hi) * 0.5f;
                probe = _next;
                if (system.ObstacleDistance(Along(feet, mid, ref probe), Radius, Height) >= floor) lo = mid; else hi = mid;
            }
            go = lo;
            lands = false;
            _speed = 0f;
            // Held: stand still to the last bit, so a behaviour's "has it moved" test sees it stand,
            // but turn to face the way on, so a held agent looks at what holds it (a door).
            if (go < 1e-4f)
            {
                Velocity = Vector3.Zero;
                if (UpdateRotation) FaceTheWayOn(feet, dt);
                _lastPosition = position;
                return;
            }
        }

        Vector3 moved;
        if (lands)
        {
            // Arrival is tested with ==, so take the destination's own x and z.
            var end = _path.Corners[^1];
            moved = new Vector3(end.X, feet.Y, end.Z);
            _next = _path.Corners.Count;
            _speed = 0f;
        }
        else moved = Along(feet, go, ref _next);

        var grid = system.Grid;
        int span = grid.SpanNear(grid.ColumnOf(moved.X, moved.Z), feet.Y, grid.StepHeight * 1.5f);
        if (span >= 0) moved.Y = grid.Floor[span];

        var newPosition = moved + new Vector3(0, BaseOffset, 0);
        var delta = new Vector3(newPosition.X - position.X, 0, newPosition.Z - position.Z);
        Velocity = delta / dt;
        if (UpdateRotation && delta.LengthSquared() > 1e-12f) Turn(delta, dt);
        Transform.Position = newPosition;
        _lastPosition = Transform.Position;
    }

    private void FaceTheWayOn(Vector3 feet, float dt)
    {
        var corners = _path.Corners;
        for (int i = _next; i < corners.Count; i++)
        {
            var way = new Vector3(corners[i].X - feet.X, 0, corners[i].Z - feet.Z);
            if (way.LengthSquared() < 1f) continue; // a corner underfoot gives no direction
            Turn(way, dt);
            return;
        }
    }

    private void Turn(Vector3 direction, float dt)
    {
        float want = MathF.Atan2(direction.X, direction.Z);
        var f = Transform.Forward;
        float have = MathF.Atan2(f.X, f.Z);
        float diff = want - have;
        while (diff > MathF.PI) diff -= 2f * MathF.PI;
        while (diff < -MathF.PI) diff += 2f * MathF.PI;
        float max = AngularSpeed * MathF.PI / 180f * dt;
        float yaw = have + Math.Clamp(diff, -max, max);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
