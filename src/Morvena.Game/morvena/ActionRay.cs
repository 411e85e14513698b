using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Holds Morvena at the interactive doors her ray meets: 4 s at a shut one before she opens it;
/// three shakes (at 0.5, 2 and 3.5 s) and then force at a locked one. Meeting the first door of an
/// encounter while she sees the player ends the chase and marks where the player was. While she is
/// held her own behaviour and her agent are off; she is let go 1 s after the door leaves the ray.
/// </summary>
public sealed class ActionRay : Component
{
    public const float ShutDoorWait = 4f;
    public const float LockedDoorWait = 4.5f;
    public const float Grace = 1f;

    public Transform pistol;
    public float distanse;
    public float TimeZ = ShutDoorWait;
    public float ACHECK = Grace;
    public float TimeZL = LockedDoorWait;
    public Entity mor;
    public bool one;
    public bool two;
    public bool three;
    public bool ActionQ;
    public bool isDoored;
    public Entity seeManag;
    public Entity sePValue;
    public NoiseMarker DropG;
    public Entity playerq;

    private PhysicsSystem _physics;
    private MonsterNoKill _monster;
    private NavMeshAgent _agent;
    private SeePlayer _see;

    protected override void Start()
    {
        _physics = World.Physics();
        _monster = mor.Get<MonsterNoKill>();
        _agent = mor.Get<NavMeshAgent>();
        _see = seeManag.Get<SeePlayer>();
    }

    protected override void Update()
    {
        var door = MetDoor();
        if (door == null)
        {
            if (ActionQ)
            {
                ACHECK -= World.Time.DeltaTime;
                if (ACHECK < 0f) Reset();
            }
            return;
        }

        if (!isDoored)
        {
            if (sePValue.ActiveSelf)
            {
                // She gives up the chase at the door and will look for the player where they stood.
                _see.LoseSight();
                DropG.Raise(playerq != null ? playerq.Transform.Position : DropG.Position);
            }
            isDoored = true;
        }

        if (door.Locked)
        {
            Hold();
            TimeZL -= World.Time.DeltaTime;
            if (TimeZL < 4f && !one) { one = true; door.TDO(); }
            if (TimeZL < 2.5f && !two) { two = true; door.TDO(); }
            if (TimeZL < 1f && !three) { three = true; door.TDO(); }
            if (TimeZL < 0f)
            {
                // Forced: a door without a bolt is unlocked for good; a bolted one has its bolt worked.
                if (door.Closer == null) door.Locked = false;
                else door.Closer.Get<Closer>()?.MoveCloser();
                door.open = false;
                door.TDO();
                ActionQ = false;
                ACHECK = Grace;
                Reset();
            }
        }
        else if (door.open)
        {
            Hold();
            TimeZ -= World.Time.DeltaTime;
            if (TimeZ < 0f)
            {
                door.open = false;
                door.TDO();
                TimeZ = ShutDoorWait;
                _agent.Enabled = true;
                _monster.Enabled = true;
                ACHECK = Grace;
                ActionQ = false;
            }
        }
        else Reset();
    }

    /// <summary>The door controller of an interactive door in the ray, or null.</summary>
    private DoorController MetDoor()
    {
        if (!_physics.Raycast(pistol.Position, pistol.Forward, out var hit, distanse)) return null;
        var e = hit.Entity;
        if (!e.CompareTag("Prog") || e.Name != "Door") return null;
        return e.Get<DoorController>();
    }

    private void Hold()
    {
        ActionQ = true;
        ACHECK = Grace;
        _monster.STANDDOOR();
        _agent.Enabled = false;
    }

    /// <summary>Lets her go and starts every count afresh.</summary>
    public void Reset()
    {
        one = false;
        two = false;
        three = false;
        TimeZL = LockedDoorWait;
        TimeZ = ShutDoorWait;
        ACHECK = Grace;
        _agent.Enabled = true;
        _monster.Enabled = true;
        ActionQ = false;
        isDoored = false;
    }
}
