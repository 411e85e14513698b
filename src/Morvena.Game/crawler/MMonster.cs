using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.crawler;

/// <summary>
/// The simple chaser: it walks five patrol points (a patrol trigger at each makes it draw the next),
/// runs at the player while its sight flag is up, turns away to a new point every frame while the
/// player hides, and on contact takes the player out of the scene and starts its attack camera,
/// whose reset puts everyone back.
/// </summary>
public sealed class MMonster : Component
{
    private NavMeshAgent agent;
    /// <summary>The player's transform as found last frame; none while no active object is tagged "Player".</summary>
    private Transform target;
    private Entity _player;
    public Entity SeePlayerValue;
    public Transform ChechPoint1;
    public Transform ChechPoint2;
    public Transform ChechPoint3;
    public Transform ChechPoint4;
    public Transform ChechPoint5;
    private int BackValue;
    private int Qrandom;
    public Entity StartNMethod;
    public Entity MonserAttackCamera;
    /// <summary>Active while the player is in a hiding place.</summary>
    public Entity isHiding;
    /// <summary>The player's controls: its touch takes the buttons off the screen.</summary>
    public ControlsVisibility controls;
    /// <summary>The run's record, which counts its catches.</summary>
    [Optional] public RunRecord record;
    /// <summary>The player's hand: what it holds falls where the player is caught.</summary>
    [Optional] public Hand hand;
    /// <summary>The attic ladder: a catch on it ends the climb, as hers does, or the body would wake still climbing.</summary>
    [Optional] public LadderController ladder;

    protected override void Start()
    {
        agent = Entity.Get<NavMeshAgent>();
        BackValue = 0;
        ChechPointStart();
    }

    protected override void Update()
    {
        if (SeePlayerValue.ActiveSelf)
        {
            if (isHiding.ActiveSelf) StartNMethod.SetActive(true);
            // A hidden body is out of the scene (and found by no look-up): there is no one to run at.
            else if (target != null && target.Entity.ActiveInHierarchy) agent.Destination = target.Position;
            else HeadForPatrolPoint();
        }
        else HeadForPatrolPoint();

        _player = World.FindWithTag("Player");
        target = _player?.Transform;

        if (StartNMethod.ActiveSelf)
        {
            ChechPointStart();
            StartNMethod.SetActive(false);
        }
        // A point drawn while it stands in that point's trigger (crossing it on the way elsewhere)
        // is never entered again, and it would wait there for good: arriving draws the next one too.
        else if (!SeePlayerValue.ActiveSelf && AtPatrolPoint()) ChechPointStart();
    }

    private bool AtPatrolPoint()
    {
        var point = PatrolPoint;
        if (point == null) return false;
        var d = point.Position - Transform.Position;
        return d.X * d.X + d.Z * d.Z < 0.25f;
    }

    /// <summary>Draws a new patrol point, never the last one, and heads for it.</summary>
    public void ChechPointStart()
    {
        Qrandom = Patrol.Draw(World.Random, 5, BackValue);
        HeadForPatrolPoint();
        BackValue = Qrandom;
    }

    private void HeadForPatrolPoint()
    {
        if (PatrolPoint is { } point) agent.Destination = point.Position;
    }

    private Transform PatrolPoint => Qrandom switch
    {
        1 => ChechPoint1,
        2 => ChechPoint2,
        3 => ChechPoint3,
        4 => ChechPoint4,
        >= 5 => ChechPoint5,
        _ => null,
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        controls.Hide(HiddenFor.CrawlerCatch);
        record?.CaughtBy(crawler: true);
        // Before its first look-up the body that touched it is the player.
        var body = _player ?? other.Entity;
        if (ladder != null && body.Get<Animation>() is { } climb && climb.IsPlaying()) ladder.StopAllL();
        hand?.DropAt(body.Transform.Position);
        body.SetActive(false);
        MonserAttackCamera.SetActive(true);
    }
}
