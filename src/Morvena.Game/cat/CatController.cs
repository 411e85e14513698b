using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>
/// The cat with the safe key tied to it. It wanders six points of its own, waiting 1–12 s at each;
/// once food is out it runs to its feeding spot, lets the key go and eats there for the rest of the
/// game. While poisoned it lies still, its collider, agent and senses off, until its timer has run
/// 70 s past zero; food put out meanwhile waits for it to get up.
/// </summary>
public sealed class CatController : Component
{
    public const float WanderSpeed = 1.15f;
    public const float PoisonTimerStart = 6f;
    /// <summary>The poison timer runs down to this before the cat gets up.</summary>
    public const float PoisonEnd = -70f;

    private NavMeshAgent agent;
    /// <summary>The feeding spot, beside the bowl.</summary>
    public Transform playerNP;
    /// <summary>The food in the bowl; the bowl rule shows it.</summary>
    public Entity EatValue;
    public Entity thisRope;
    /// <summary>The key the player can take, shown when the cat lets go of it.</summary>
    public Entity objSpawn;
    public Transform ChechPoint1;
    public Transform ChechPoint2;
    public Transform ChechPoint3;
    public Transform ChechPoint4;
    public Transform ChechPoint5;
    public Transform ChechPoint6;
    /// <summary>None until the first draw: the cat has nowhere to arrive before it.</summary>
    [Optional] public Transform thisCheckp;
    public Entity TestCheck;
    public Entity BodyWalk;
    public Entity BodyIdle;
    public Entity BodyRun;
    public Entity Dieing;
    /// <summary>The eating model, not the food.</summary>
    public Entity catEat;
    public bool poisoned;
    public bool isRunning;
    private int BackValue;
    private int Qrandom;
    public float TimeZ;
    public float speed;
    public float TimeWaint;
    public bool wantIs;
    public Entity StartNMethod;
    public Entity seeManager;
    public bool parthEat;

    private BoxCollider _box;

    protected override void Start()
    {
        agent = Entity.Get<NavMeshAgent>();
        _box = Entity.Get<BoxCollider>();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (poisoned)
        {
            LieDown(dt);
            return;
        }

        if (agent.PathStatus == NavPathStatus.Invalid) StartNMethod.SetActive(true);

        var position = Transform.Position;
        ShowBodyByMotion(position);

        if (EatValue.ActiveSelf)
        {
            GoEat(position);
            return;
        }

        isRunning = false;
        agent.Speed = WanderSpeed;
        ApplyDestination();
        if (thisCheckp != null) Patrol.WaitAt(position, thisCheckp.Position, ref TimeWaint, ref wantIs, StartNMethod, World.Random, dt);

        if (StartNMethod.ActiveSelf)
        {
            DrawWanderIndex();
            StartNMethod.SetActive(false);
        }
    }

    private void LieDown(float dt)
    {
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(false);
        Dieing.SetActive(true);
        if (_box != null) _box.Enabled = false;
        seeManager.SetActive(false);
        agent.Enabled = false;
        TimeZ -= dt;
        if (TimeZ < PoisonEnd)
        {
            Dieing.SetActive(false);
            if (_box != null) _box.Enabled = true;
            agent.Enabled = true;
            seeManager.SetActive(true);
            TimeZ = PoisonTimerStart;
            poisoned = false;
        }
    }

    private void ShowBodyByMotion(Vector3 position)
    {
        if (Vector3.DistanceSquared(position, TestCheck.Transform.Position) < 1e-10f)
        {
            BodyRun.SetActive(false);
            BodyWalk.SetActive(false);
            BodyIdle.SetActive(true);
            return;
        }
        BodyIdle.SetActive(false);
        BodyRun.SetActive(isRunning);
        BodyWalk.SetActive(!isRunning);
        TestCheck.Transform.Position = position;
    }

    private void GoEat(Vector3 position)
    {
        if (!parthEat)
        {
            if (!agent.AutoBraking) agent.AutoBraking = true;
            agent.Speed = speed;
            isRunning = true;
            agent.Destination = playerNP.Position;
            parthEat = true;
        }

        var spot = playerNP.Position;
        // Exact arrival, as for every mover: the agent lands on its destination's own x and z.
        if (position.X == spot.X && position.Z == spot.Z)
        {
            thisRope.SetActive(false);
            objSpawn.SetActive(true);
            BodyRun.SetActive(false);
            BodyWalk.SetActive(false);
            BodyIdle.SetActive(false);
            catEat.SetActive(true);
            agent.IsStopped = true;
            // It eats here for good: nothing of it runs again.
            Remove();
        }
    }

    private void ApplyDestination()
    {
        var point = Qrandom switch
        {
            1 => ChechPoint1,
            2 => ChechPoint2,
            3 => ChechPoint3,
            4 => ChechPoint4,
            5 => ChechPoint5,
            6 => ChechPoint6,
            _ => null,
        };
        if (point == null) return;
        agent.Destination = point.Position;
        thisCheckp = point;
    }

    private void DrawWanderIndex()
    {
        Qrandom = Patrol.Draw(World.Random, 6, BackValue);
        BackValue = Qrandom;
    }

    /// <summary>Draws a new wander point; free for a scene event to call.</summary>
    public void ChechPointStart() => DrawWanderIndex();
}
