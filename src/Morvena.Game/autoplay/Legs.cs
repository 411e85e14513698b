using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

public enum Walking { Walking, Arrived, Unreachable }

/// <summary>
/// Walks the body along a path planned on a navigation mesh baked for its size: it turns to face
/// the next corner and holds forward when it roughly does. Doors are not in the mesh, so a shut one
/// on the way is opened as a person would — looked at and used — and a body that stops making
/// headway plans again.
/// </summary>
public sealed class Legs(Senses senses, Hands hands)
{
    /// <summary>
    /// The mesh walked on is baked a little wider than the body: a path pulled tight hugs every jamb,
    /// step edge and table corner, and a capsule that slides along them snags.
    /// </summary>
    public const float Radius = PlayerBody.Radius + 0.3f;
    public const float Height = PlayerBody.Height;

    private readonly NavPath _path = new();
    private NavigationSystem _nav;
    private int _next;
    private Vector3 _goal;
    private bool _planned;
    private float _stillFor, _doorWait;
    private Vector3 _lastFeet;

    private NavigationSystem Nav => _nav ??= senses.Nav;

    /// <summary>Where the walk leads; a new goal is planned on the next step.</summary>
    public Vector3 Goal => _goal;

    public void Go(Vector3 goal)
    {
        if (_planned && Vector3.DistanceSquared(goal, _goal) < 0.01f) return;
        _goal = goal;
        _planned = false;
    }

    public void Forget()
    {
        _planned = false;
        hands.Stop();
    }

    /// <summary>A point of the mesh near <paramref name="p"/> the body can stand on, or null.</summary>
    public Vector3? Standable(Vector3 p, float within = 2.5f) =>
        Nav.SamplePosition(p, Radius, Height, within, out var on) ? on : null;

    /// <summary>The length of the way from the feet to <paramref name="to"/>, or infinity when there is none.</summary>
    public float Distance(Vector3 to) =>
        Plan(senses.Feet, to, _probe) == NavPathStatus.Complete ? _probe.Length : float.PositiveInfinity;

    /// <summary>The corners of the way from the feet to <paramref name="to"/> into <paramref name="way"/>; false when there is none.</summary>
    public bool WayTo(Vector3 to, List<Vector3> way)
    {
        way.Clear();
        if (Plan(senses.Feet, to, _probe) != NavPathStatus.Complete) return false;
        way.AddRange(_probe.Corners);
        return true;
    }

    /// <summary>
    /// The length of the way to <paramref name="to"/> when it keeps at least <paramref name="margin"/>
    /// from <paramref name="threat"/> all along (no running past a hunter to get away from it), else infinity.
    /// </summary>
    public float DistanceClearOf(Vector3 to, Vector3 threat, float margin)
    {
        if (Plan(senses.Feet, to, _probe) != NavPathStatus.Complete) return float.PositiveInfinity;
        var corners = _probe.Corners;
        for (int i = 1; i < corners.Count; i++)
            if (SegmentDistance(threat, corners[i - 1], corners[i]) < margin) return float.PositiveInfinity;
        return _probe.Length;
    }

    private static readonly float[] StepOffRings = [1.6f, 2.4f, 3.2f, 4f];
    /// <summary>The floor beside the body: level with the feet, a bed's height below them, or more (on what lies on the bed).</summary>
    private static readonly float[] StepDowns = [0f, 1.6f, 3f];

    /// <summary>
    /// Plans from the feet. A body standing where the mesh leads nowhere (the bed it wakes on) plans
    /// from the nearest floor beside it instead, and steps down onto it first.
    /// </summary>
    private NavPathStatus Plan(Vector3 feet, Vector3 goal, NavPath path)
    {
        var status = Nav.CalculatePath(feet, goal, Radius, Height, path);
        if (status == NavPathStatus.Complete) return status;
        // The floor a step away, on this level (the body stands just off the mesh, against a bed) or
        // below it (on the bed): the first from which the way is complete.
        foreach (float r in StepOffRings)
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                var p = feet + new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
                foreach (float down in StepDowns)
                {
                    if (!Nav.SamplePosition(p - new Vector3(0, down, 0), Radius, Height, 0.6f, out var floor)) continue;
                    if (Nav.CalculatePath(floor, goal, Radius, Height, path) != NavPathStatus.Complete) continue;
                    path.Corners.Insert(0, feet);
                    return NavPathStatus.Complete;
                }
            }
        return Nav.CalculatePath(feet, goal, Radius, Height, path);
    }

    private readonly NavPath _probe = new();

    public Walking Step(float dt)
    {
        var feet = senses.Feet;
        // Put somewhere else (a catch's reset): the old way no longer starts here.
        if (_planned && Vector3.DistanceSquared(feet, _lastFrameFeet) > 2.5f * 2.5f) _planned = false;
        _lastFrameFeet = feet;
        if (!_planned)
        {
            _planned = true;
            _next = 1;
            _door = null;
            if (Plan(feet, _goal, _path) == NavPathStatus.Invalid) return Walking.Unreachable;
            ThroughTheMiddle();
            RoundOpenLeaves();
            _stillFor = 0f;
            _lastFeet = feet;
        }
        if (_doorWait > 0f)
        {
            _doorWait -= dt;
            hands.Walk(null);
            return Walking.Walking;
        }
        if (_unstick > 0f)
        {
            // Stepping round what held the body (an open door's leaf, a fallen board).
            _unstick -= dt;
            hands.Walk(_unstickHeading);
            if (_unstick <= 0f) return Replan();
            return Walking.Walking;
        }
        // As good as there: the last half step may be against whatever stands at the goal.
        if (Flat(_goal - feet) < 0.7f && MathF.Abs(_goal.Y - feet.Y) < 1.5f)
        {
            hands.Walk(null);
            return Walking.Arrived;
        }
        while (_next < _path.Corners.Count && Flat(_path.Corners[_next] - feet) < 0.5f && MathF.Abs(_path.Corners[_next].Y - feet.Y) < 3f) _next++;
        if (_next >= _path.Corners.Count)
        {
            hands.Walk(null);
            return Flat(_goal - feet) < 1.2f ? Walking.Arrived : Replan();
        }

        var corner = _path.Corners[_next];
        var to = corner - feet;
        float heading = Hands.Heading(to);

        // A shut door across the way: walk up to it, then look at it and use it.
        _door ??= ShutDoorAhead(feet);
        if (_door != null && Flat(_door.Hinge - feet) < DoorReach) return OpenDoor(dt);
        hands.Turn(heading, -8f, within: 4f);
        hands.Walk(heading);

        // No headway for a while: something is in the way that the mesh does not know of.
        if (Vector3.DistanceSquared(feet, _lastFeet) > 0.09f)
        {
            _lastFeet = feet;
            _stillFor = 0f;
        }
        else if ((_stillFor += dt) > 0.8f)
        {
            // Off to one side and back a little, the other side next time, then plan again.
            _unstickSide = -_unstickSide;
            _unstickHeading = heading + 120f * _unstickSide;
            _unstick = 0.5f;
            _stillFor = 0f;
        }
        return Walking.Walking;
    }

    private float _unstick, _unstickHeading, _unstickSide = 1f;

    private Walking Replan()
    {
        _planned = false;
        _stillFor = 0f;
        return Walking.Walking;
    }

    // ---- doors ----

    private const float DoorLook = 6f;
    /// <summary>From its hinge: out of the leaf's swing (its length and the body's radius), close enough to look at it squarely.</summary>
    private const float DoorReach = 5.4f;
    private List<Senses.DoorView> _doors;
    private Senses.DoorView _door;
    private float _doorAim;
    private Vector3 _lastFrameFeet;

    /// <summary>A shut door whose leaf stands across the next few units of the way.</summary>
    private Senses.DoorView ShutDoorAhead(Vector3 feet)
    {
        _doors ??= FindDoors();
        var from = feet;
        float left = DoorLook;
        for (int i = _next; i < _path.Corners.Count && left > 0f; i++)
        {
            var to = _path.Corners[i];
            float len = Flat(to - from);
            if (len > left) to = from + (to - from) * (left / len);
            foreach (var d in _doors)
                if (Shut(d) && MathF.Abs(d.Hinge.Y - feet.Y) < 3f && SegmentDistance(d.AimPoint, from, to) < 1.5f)
                    return d;
            left -= len;
            from = to;
        }
        return null;
    }

    /// <summary>Shut as the screen shows it, and not one the player found locked by trying it.</summary>
    private static bool Shut(Senses.DoorView d) => d.Shut && !d.KnownLocked && d.Standing;

    /// <summary>The doors that stand in the plan's doorways (not a wardrobe's, a cage's or a locker's), to be opened on the way.</summary>
    private List<Senses.DoorView> FindDoors()
    {
        var doors = new List<Senses.DoorView>();
        foreach (var d in Leaves())
            if (InADoorway(d.Hinge)) doors.Add(d);
        return doors;
    }

    /// <summary>Every hinged leaf a hand opens: an open one stands in the room, where the mesh does not know it.</summary>
    private List<Senses.DoorView> Leaves() => senses.Doors;

    private static bool InADoorway(Vector3 hinge)
    {
        foreach (var o in HousePlan.Openings)
            if (MathF.Abs(o.Center.Y - hinge.Y) < 1f && Flat(o.Center - hinge) < o.Width / 2 + 0.6f) return true;
        return false;
    }

    private bool _doorWasShut;
    private float _sincePress = -1f;
    private string _messageAtPress = "";

    /// <summary>Looks at the door and uses it, as a person would, then waits for it to swing; one that rattles or says why it stays shut is taken for locked.</summary>
    private Walking OpenDoor(float dt)
    {
        var door = _door;
        hands.Walk(null);
        if (_doorAim == 0f)
        {
            _doorWasShut = Shut(door);
            _sincePress = -1f;
        }
        bool moving = door.Moving;
        // Tried, and the screen says why it did not open (the rest room's key): locked, as a player learns it.
        if (_sincePress >= 0f && (_sincePress += dt) < 1.2f && !moving && senses.Message is { Length: > 0 } said && said != _messageAtPress) door.FoundLocked();
        if (Shut(door) != _doorWasShut || moving || (_doorAim += dt) > 3f)
        {
            // Moved (by anyone), or out of reach of the view from here: walk on and look again later.
            _door = null;
            _doorAim = 0f;
            _doorWait = moving ? 1.1f : 0.3f;
            return Replan();
        }
        hands.LookAt(door.AimPoint, within: 3f);
        if (_sincePress >= 0f || senses.Aimed() is not { } aimed || aimed != door.Leaf) return Walking.Walking;
        hands.Tap(Key.E);
        _sincePress = 0f;
        _messageAtPress = senses.Message;
        return Walking.Walking;
    }

    /// <summary>
    /// A path's corner at a doorway hugs one jamb, where an open leaf's thickness already narrows the
    /// way: through a doorway the body goes by its middle, as a person does.
    /// </summary>
    private void ThroughTheMiddle()
    {
        var corners = _path.Corners;
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var c = corners[i];
            // Up and down the stairs by their middle too: the mesh runs to the edge of the flight.
            if (c.X > HousePlan.StairX0 - 1f && c.X < HousePlan.StairX1 + 1f && c.Z > HousePlan.StairZ0 - 1f && c.Z < HousePlan.StairZ1 + 1f
                && c.Y > 0.3f && c.Y < HousePlan.Storey - 0.3f)
            {
                corners[i] = new Vector3((HousePlan.StairX0 + HousePlan.StairX1) / 2, c.Y, c.Z);
                continue;
            }
            foreach (var o in HousePlan.Openings)
            {
                if (MathF.Abs(c.Y - o.Center.Y) > 1f) continue;
                float along = o.AlongX ? c.X - o.Center.X : c.Z - o.Center.Z;
                float across = o.AlongX ? c.Z - o.Center.Z : c.X - o.Center.X;
                if (MathF.Abs(along) > o.Width / 2 || MathF.Abs(across) > 1.5f) continue;
                corners[i] = o.AlongX ? new Vector3(o.Center.X, c.Y, c.Z) : new Vector3(c.X, c.Y, o.Center.Z);
                break;
            }
        }
    }

    /// <summary>
    /// The mesh runs through doorways, not round a door's leaf standing open in the room: a way
    /// that crosses an open leaf goes round its free end instead.
    /// </summary>
    private void RoundOpenLeaves()
    {
        _rounded.Clear();
        var corners = _path.Corners;
        for (int i = 0; i + 1 < corners.Count; i++)
            foreach (var d in Leaves())
            {
                // Each leaf once: past its free end the way is clear of it.
                if (_rounded.Contains(d) || Shut(d) || !d.Standing) continue;
                if (MathF.Abs(d.Hinge.Y - corners[i].Y) > 3f) continue;
                // A leaf hangs from its hinge (the pivot) along its local x.
                var hinge = d.Hinge;
                var free = d.FreeEnd;
                // Only a leaf the body would brush against on the way.
                if (SegmentsApart(corners[i], corners[i + 1], hinge, free) > PlayerBody.Radius + 0.2f) continue;
                var along = free - hinge;
                along.Y = 0f;
                if (along.LengthSquared() < 1e-4f) continue;
                var beyond = free + Vector3.Normalize(along) * (Radius + 0.9f);
                beyond.Y = corners[i].Y;
                // Only where the body can stand (not under a table beside the door). A leaf standing most
                // of the way across the hall (the locker's) leaves room only just past its end: there, then.
                var close = free + Vector3.Normalize(along) * (PlayerBody.Radius + 0.5f);
                close.Y = corners[i].Y;
                if ((Standable(beyond, 0.6f) ?? Standable(close, 0.9f)) is not { } round || MathF.Abs(round.Y - corners[i].Y) > 0.5f) continue;
                // The way on is planned again from there: the old next corner may lie behind a wall
                // from the new point (a leaf standing open into a room beside the corridor).
                if (Nav.CalculatePath(round, _goal, Radius, Height, _probe) != NavPathStatus.Complete) continue;
                corners.RemoveRange(i + 1, corners.Count - i - 1);
                corners.AddRange(_probe.Corners);
                _rounded.Add(d);
                break;
            }
    }

    private readonly HashSet<Senses.DoorView> _rounded = new();

    /// <summary>The least distance over the ground between segments a–b and c–d.</summary>
    private static float SegmentsApart(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        Vector2 A = new(a.X, a.Z), B = new(b.X, b.Z), C = new(c.X, c.Z), D = new(d.X, d.Z);
        float d1 = Cross(B - A, C - A), d2 = Cross(B - A, D - A), d3 = Cross(D - C, A - C), d4 = Cross(D - C, B - C);
        if (d1 * d2 < 0f && d3 * d4 < 0f) return 0f;
        return MathF.Min(MathF.Min(SegmentDistance(c, a, b), SegmentDistance(d, a, b)), MathF.Min(SegmentDistance(a, c, d), SegmentDistance(b, c, d)));
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
        return (ap - ab * t).Length();
    }

    /// <summary>Length over the ground (x and z).</summary>
    internal static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
