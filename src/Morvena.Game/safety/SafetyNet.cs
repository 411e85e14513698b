using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.safety;

/// <summary>
/// The last guard against losing something for good: a body that has been outside every room for
/// longer than <see cref="Grace"/> (squeezed into a wall, between two rooms) or below the lowest
/// floor is put back — the player where they last stood on the floor of a room, an item where it was
/// last taken from (or its start), a prop at its start — and counted. In normal play it never acts:
/// walls, floors and continuous collision keep things in; a debug build says on stderr, once per
/// body, when it had to.
/// </summary>
public sealed class SafetyNet : Component
{
    protected override int UpdateOrder => UpdateOrders.Last;

    /// <summary>Whether a point lies in a room of the building.</summary>
    public Func<Vector3, bool> Inside;
    /// <summary>Whether a point lies in a wall (an item that came to rest there cannot be reached); none when null.</summary>
    [Optional] public Func<Vector3, bool> InAWall;
    /// <summary>The top of the lowest floor: anything this far below it is lost at once.</summary>
    public float Floor;
    public float FallMargin = 2f;
    /// <summary>Seconds outside every room before a body counts as lost (a fall through a hatch takes less).</summary>
    public float Grace = 1f;

    /// <summary>How many times something had to be put back.</summary>
    public int PutBacks { get; private set; }

    /// <summary>The safety net of a scene, on its own object; made after every body, so it finds them all when it starts.</summary>
    public static SafetyNet Watch(World world, Func<Vector3, bool> inside, Func<Vector3, bool> inAWall, float floor)
    {
        var net = world.CreateEntity("SafetyNet").Add<SafetyNet>();
        net.Inside = inside;
        net.InAWall = inAWall;
        net.Floor = floor;
        return net;
    }

    private sealed class Tracked
    {
        public Entity Entity;
        public RigidBody Body;
        public CharacterController Controller;
        public FirstPersonControl Mover;
        public Vector3 HomePosition, LastPosition;
        public Quaternion HomeRotation, LastRotation;
        public bool WasActive, Reported;
        public float Outside;
    }

    private readonly List<Tracked> _tracked = new();

    protected override void Start()
    {
        foreach (var e in World.Entities)
        {
            var body = e.Get<RigidBody>();
            var controller = e.Get<CharacterController>();
            if (body == null && controller == null) continue;
            var t = e.Transform;
            _tracked.Add(new Tracked
            {
                Entity = e, Body = body, Controller = controller, Mover = e.Get<FirstPersonControl>(),
                HomePosition = t.Position, HomeRotation = t.Rotation, LastPosition = t.Position, LastRotation = t.Rotation,
                WasActive = e.ActiveInHierarchy,
            });
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _tracked.Count; i++) Watch(_tracked[i], dt);
    }

    private void Watch(Tracked t, float dt)
    {
        var e = t.Entity;
        if (e.IsDestroyed) return;
        bool active = e.ActiveInHierarchy;
        if (!active)
        {
            // Taken into the hand (or used up): where it was taken from is where it comes back to.
            if (t.WasActive && t.Body != null)
            {
                t.HomePosition = t.LastPosition;
                t.HomeRotation = t.LastRotation;
            }
            t.WasActive = false;
            return;
        }
        t.WasActive = true;
        // Kinematic bodies go only where code puts them; a switched-off controller is being carried (a climb).
        if (t.Body is { IsKinematic: true } || t.Controller is { Enabled: false }) return;

        var tr = e.Transform;
        // A crouched body keeps its centre, so its transform sinks below the floor: where it stands is its capsule's bottom.
        var p = t.Controller != null ? t.Controller.Bottom : tr.Position;
        bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        if (finite && p.Y >= Floor - FallMargin && Inside(p) && !Walled(t, p))
        {
            t.Outside = 0f;
            // The player's safe place is floor they stood on; a body's is wherever it rests in a room.
            if (t.Controller == null || t.Controller.IsGrounded)
            {
                t.LastPosition = p;
                t.LastRotation = tr.Rotation;
            }
            return;
        }
        t.Outside += dt;
        if (finite && p.Y >= Floor - FallMargin && t.Outside <= Grace) return;
        PutBack(t, finite ? p : Vector3.Zero);
    }

    /// <summary>
    /// An item (not the player) come to rest in a wall, away from where the scene put it (a spot in a
    /// wall niche is its own). Only a body at rest is asked: one on its way is not lying anywhere yet.
    /// </summary>
    private bool Walled(Tracked t, Vector3 p) =>
        InAWall != null && t.Controller == null && t.Body is { } body && body.Velocity.LengthSquared() < 0.25f
        && Vector3.DistanceSquared(p, t.HomePosition) > 0.25f && InAWall(p);

    private void PutBack(Tracked t, Vector3 lostAt)
    {
        var tr = t.Entity.Transform;
        Vector3 to;
        if (t.Controller != null)
        {
            // Stood back where its feet last were, looking the way it looks now.
            to = t.LastPosition;
            var shift = to - t.Controller.Bottom;
            tr.Position = float.IsFinite(shift.X + shift.Y + shift.Z) ? tr.Position + shift : to;
        }
        else
        {
            to = t.HomePosition;
            if (tr.Parent != null) tr.SetParent(null);
            tr.Position = to;
            tr.Rotation = t.HomeRotation;
        }
        if (t.Body != null)
        {
            t.Body.Velocity = Vector3.Zero;
            t.Body.AngularVelocity = Vector3.Zero;
        }
        if (t.Mover != null) t.Mover.velocity = Vector3.Zero;
        t.Outside = 0f;
        PutBacks++;
#if DEBUG
        if (!t.Reported) Console.Error.WriteLine($"morvena: '{t.Entity.Name}' left the house at {lostAt}; put back at {to}.");
#endif
        t.Reported = true;
    }
}
