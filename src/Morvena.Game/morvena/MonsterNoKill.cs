using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.doors;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Morvena's mind. Every frame, in this order: caught, sitting down at a vent, asleep, a noise to
/// look at, the body model by motion, the chase while the sight flag is up, and otherwise the patrol
/// of thirteen points with a wait of 1–12 s at each. The senses, the action ray, the dart, the vents
/// and the day cycle steer her only through the public fields and operations below. Touching the
/// player with her catch box starts the catch (<see cref="OnTriggerEnter"/>).
/// </summary>
public sealed class MonsterNoKill : Component
{
    /// <summary>
    /// The patrol draw takes 1 to 13, so every destination of the table is visited: the eleven
    /// points, the toilet (12) and the shower (13).
    /// </summary>
    public const int PatrolRange = 13;
    public const float SitDownTime = 1.35f;
    public const float NoiseTimerStart = 6f;

    /// <summary>Taken from her own entity at start.</summary>
    [Optional] public NavMeshAgent agent;
    public Transform playerNP;
    public Entity SeePlayerValue;
    public Transform ChechPoint1;
    public Transform ChechPoint2;
    public Transform ChechPoint3;
    public Transform ChechPoint4;
    public Transform ChechPoint5;
    public Transform ChechPoint6;
    public Transform ChechPoint7;
    public Transform ChechPoint8;
    public Transform ChechPoint9;
    public Transform ChechPoint10;
    public Transform ChechPoint11;
    public Transform PointToilet;
    public Transform PointDush;
    /// <summary>Must hold a point from the start: the arrival test reads it even when the first draw was turned away.</summary>
    public Transform thisCheckp;
    private int BackValue;
    private int Qrandom;
    private int SondRandom;
    public Entity StartNMethod;
    // Fields of the catch handler; those of the catch sequence are set by its piece of the scene.
    [Optional] public Entity MonserAttackCamera;
    /// <summary>The player's controls, which her catch takes off the screen.</summary>
    public ControlsVisibility controls;
    /// <summary>The run's record, which counts her catches.</summary>
    [Optional] public RunRecord record;
    public NoiseMarker DropSondG;
    public float TimeZ;
    public float TimeWaint;
    public bool wantIs;
    /// <summary>The boarded safe-niche door: while it is interactive she keeps out of the niche.</summary>
    public Entity sDoor;
    /// <summary>The bolted kitchen door: while it is locked she keeps out of the kitchen on her patrol.</summary>
    public Entity DoorLC8;
    public Entity BodyWalk;
    public Entity BodyToilet;
    public Entity BodyIdle;
    public Entity BodyRun;
    public Entity BodySitting;
    public Entity BodyCrouch;
    public Entity Dieing;
    public Entity TestCheck;
    public bool isRunning;
    public float speed;
    public float ususpeed;
    public AudioClip sou1;
    public AudioClip sou2;
    public AudioClip sou3;
    public AudioClip sou4;
    public Entity seeManager;
    public bool poisoned;
    public bool sitting;
    public bool crouching;
    public float TimeSith = SitDownTime;
    [Optional] public Entity camA;
    public bool attacking;
    /// <summary>The player's hand: the catch makes it let go of what it holds.</summary>
    public Hand hand;
    [Optional] public Entity lestqa;
    [Optional] public Entity h1;
    [Optional] public Entity h2;
    public bool Ghost;
    public Entity snd;

    private AudioSource _voice;
    private BoxCollider _box;
    private Animator _crouchAnimator;
    private AudioSource _crouchSound;
    private DoorController _door8;

    /// <summary>Running and walking speed for a stored difficulty; false at practice, where there is no monster.</summary>
    internal static bool SpeedsFor(Difficulty difficulty, out float running, out float walking)
    {
        switch (difficulty)
        {
            case Difficulty.Practice: running = walking = 0f; return false;
            case Difficulty.Easy: running = 3.0f; walking = 3.34f; return true;
            case Difficulty.Normal: running = 5.0f; walking = 4.0f; return true;
            default: running = 8.0f; walking = 4.5f; return true;
        }
    }

    protected override void Start()
    {
        agent = Entity.Get<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        _voice = Entity.Get<AudioSource>();
        _box = Entity.Get<BoxCollider>();
        _crouchAnimator = BodyCrouch.Get<Animator>();
        _crouchSound = BodyCrouch.Get<AudioSource>();
        _door8 = DoorLC8?.Get<DoorController>();

        BackValue = 0;
        TimeZ = NoiseTimerStart;
        DrawPatrolIndex();

        if (!SpeedsFor(DifficultyIndex.Stored(World.Settings), out speed, out ususpeed))
        {
            Ghost = true;
            Transform.Position = Vector3.Zero;
            if (agent != null) agent.Enabled = false;
            snd.Destroy();
            Entity.SetActive(false);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (attacking) return;

        float dt = World.Time.DeltaTime;
        if (sitting)
        {
            SitDown(dt);
            return;
        }
        if (poisoned) return;

        var position = Transform.Position;

        if (DropSondG.IsRaised)
        {
            if (agent.PathStatus == NavPathStatus.Invalid) DropSondG.Lower();
            else
            {
                var noise = DropSondG.Position;
                agent.Speed = speed;
                agent.Destination = noise;
                isRunning = true;
                if (AtNoise(position, noise))
                {
                    TimeZ -= dt;
                    if (TimeZ < 1f)
                    {
                        DropSondG.Lower();
                        TimeZ = NoiseTimerStart;
                        isRunning = false;
                        Growl();
                        DrawPatrolIndex();
                    }
                }
            }
        }

        ShowBodyByMotion(position);

        if (SeePlayerValue.ActiveSelf)
        {
            DropSondG.Lower();
            if (!agent.AutoBraking) agent.AutoBraking = true;
            agent.Speed = speed;
            isRunning = true;
            if (playerNP != null) agent.Destination = playerNP.Position;
            return;
        }

        if (!DropSondG.IsRaised)
        {
            isRunning = false;
            agent.Speed = ususpeed;
            ApplyDestination();

            Patrol.WaitAt(position, thisCheckp.Position, ref TimeWaint, ref wantIs, StartNMethod, World.Random, dt);

            // A door rule that turned the index away raised the flag above, so she redraws in this frame.
            if (StartNMethod.ActiveSelf)
            {
                DrawPatrolIndex();
                StartNMethod.SetActive(false);
            }
        }
        else if (!agent.AutoBraking) agent.AutoBraking = true;
    }

    private void SitDown(float dt)
    {
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(false);
        BodySitting.SetActive(true);
        // Solid while she sits down: she cannot catch the player in those 1.35 s.
        if (_box != null) _box.IsTrigger = false;
        seeManager.SetActive(false);
        agent.Enabled = false;
        TimeSith -= dt;
        if (TimeSith < 0f)
        {
            BodySitting.SetActive(false);
            BodyCrouch.SetActive(true);
            if (_box != null) _box.IsTrigger = true;
            agent.Enabled = true;
            seeManager.SetActive(true);
            TimeSith = SitDownTime;
            sitting = false;
            crouching = true;
        }
    }

    /// <summary>
    /// Standing at the noise's x and z; or, for a noise off the walkable floor (against a wall, on a
    /// table, where the player stood by a wall), at the end of the partial path that leads nearest to
    /// it. Exact arrival alone would keep her there for good, deaf to the patrol and its re-draws.
    /// </summary>
    private bool AtNoise(Vector3 position, Vector3 noise) =>
        (position.X == noise.X && position.Z == noise.Z)
        || (agent.PathStatus == NavPathStatus.Partial && agent.RemainingDistance == 0f);

    private void ShowBodyByMotion(Vector3 position)
    {
        bool still = Vector3.DistanceSquared(position, TestCheck.Transform.Position) < 1e-10f;
        if (still)
        {
            var toilet = PointToilet.Position;
            if (position.X == toilet.X && position.Z == toilet.Z)
            {
                BodyRun.SetActive(false);
                BodyWalk.SetActive(false);
                BodyIdle.SetActive(false);
                BodyCrouch.SetActive(false);
                // She walks to the point in front of the toilet; her sitting body goes onto its seat.
                BodyToilet.Transform.Position = HousePlan.ToiletSeat;
                BodyToilet.Transform.EulerAngles = new Vector3(0, HousePlan.ToiletSeatYaw, 0);
                BodyToilet.SetActive(true);
                return;
            }
            BodyToilet.SetActive(false);
            BodyRun.SetActive(false);
            BodyWalk.SetActive(false);
            if (crouching)
            {
                BodyIdle.SetActive(false);
                BodyCrouch.SetActive(true);
                // The crawl freezes where it is and falls silent.
                if (_crouchAnimator != null) _crouchAnimator.Enabled = false;
                if (_crouchSound != null && _crouchSound.IsPlaying) _crouchSound.Stop();
            }
            else
            {
                BodyIdle.SetActive(true);
                BodyCrouch.SetActive(false);
            }
            return;
        }

        if (crouching)
        {
            BodyRun.SetActive(false);
            BodyWalk.SetActive(false);
            BodyIdle.SetActive(false);
            BodyCrouch.SetActive(true);
            if (_crouchAnimator != null) _crouchAnimator.Enabled = true;
            if (_crouchSound != null && !_crouchSound.IsPlaying) _crouchSound.Play();
        }
        else
        {
            BodyIdle.SetActive(false);
            BodyCrouch.SetActive(false);
            BodyRun.SetActive(isRunning);
            BodyWalk.SetActive(!isRunning);
        }
        BodyToilet.SetActive(false);
        TestCheck.Transform.Position = position;
    }

    /// <summary>Aims at the destination of the current patrol index, unless a door rule turns it away.</summary>
    private void ApplyDestination()
    {
        switch (Qrandom)
        {
            case 1: Take(ChechPoint1); break;
            case 2:
                if (sDoor != null && sDoor.CompareTag("Prog")) StartNMethod.SetActive(true);
                else Take(ChechPoint2);
                break;
            case 3: Take(ChechPoint3); break;
            case 4: Take(ChechPoint4); break;
            case 5: Take(ChechPoint5); break;
            case 6: Take(ChechPoint6); break;
            case 7: Take(ChechPoint7); break;
            case 8:
                if (_door8 != null && _door8.Locked) StartNMethod.SetActive(true);
                else Take(ChechPoint8);
                break;
            case 9: Take(ChechPoint9); break;
            case 10: Take(ChechPoint10); break;
            case 11: Take(ChechPoint11); break;
            case 12: Take(PointToilet); break;
            default:
                if (Qrandom >= 13) Take(PointDush);
                break;
        }
    }

    private void Take(Transform point)
    {
        agent.Destination = point.Position;
        thisCheckp = point;
    }

    private void DrawPatrolIndex()
    {
        Qrandom = Patrol.Draw(World.Random, PatrolRange, BackValue);
        BackValue = Qrandom;
    }

    private void Growl()
    {
        SondRandom = World.Random.Inclusive(1, 4);
        var clip = SondRandom switch { 1 => sou1, 2 => sou2, 3 => sou3, _ => sou4 };
        _voice?.PlayOneShot(clip);
    }

    /// <summary>Draws a new patrol index; free for a scene event to call.</summary>
    public void ChechPointStart() => DrawPatrolIndex();

    /// <summary>A vent volume saw her come in: she sits down for 1.35 s, then crawls.</summary>
    public void SithAnima()
    {
        TimeSith = SitDownTime;
        sitting = true;
    }

    /// <summary>She left the vent volume.</summary>
    public void StandUp()
    {
        sitting = false;
        crouching = false;
        TimeSith = SitDownTime;
    }

    /// <summary>
    /// The catch: the player entered her catch box. It runs even while she stands disabled at a
    /// door, but not while she sleeps. The player's controls go, a climb stops, a held item is
    /// dropped, she freezes, and the catch camera's sequence takes over.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (poisoned || !other.Entity.CompareTag("Player")) return;

        h1?.SetActive(false);
        h2?.SetActive(false);
        if (crouching)
        {
            sitting = false;
            crouching = false;
            TimeSith = SitDownTime;
        }
        if (playerNP != null && playerNP.Entity.Get<Animation>() is { } climb && climb.IsPlaying())
            lestqa?.Get<LadderController>()?.StopAllL();
        if (hand.IsFull) hand.AskToDrop();

        attacking = true;
        record?.CaughtBy(crawler: false);
        if (agent != null) agent.IsStopped = true;

        controls.Hide(HiddenFor.Catch);
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(false);
        BodyCrouch.SetActive(false);
        BodyToilet.SetActive(false);

        MonserAttackCamera?.SetActive(true);
        if (camA?.Get<KillPlayerAnim>() is { } sequence) sequence.Enabled = true;
    }

    /// <summary>A new morning: she stands at <paramref name="spawn"/>, her attack put away and her sighting ended.</summary>
    public void BackToSpawn(Vector3 spawn)
    {
        agent ??= Entity.Get<NavMeshAgent>();
        agent.Enabled = false;
        Transform.Position = spawn;
        agent.Enabled = true;
        MonserAttackCamera?.SetActive(false);
        seeManager.Get<SeePlayer>()?.deactive();
    }

    /// <summary>The day cycle has put everyone back: she may catch again.</summary>
    public void CatchOver() => attacking = false;

    /// <summary>The action ray holds her at a door: standing model, and no step of her own until it lets go.</summary>
    public void STANDDOOR()
    {
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(true);
        BodyCrouch.SetActive(false);
        BodyToilet.SetActive(false);
        Enabled = false;
    }

    /// <summary>A dart hit: standing model, the sighting ended, the sight object off.</summary>
    public void ResetIdle()
    {
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(true);
        Dieing.SetActive(false);
        seeManager.Get<SeePlayer>()?.deactive();
        seeManager.SetActive(false);
    }

    /// <summary>The collapse after a dart hit: only the sleeping model shows.</summary>
    public void ResetSleep()
    {
        BodyRun.SetActive(false);
        BodyWalk.SetActive(false);
        BodyIdle.SetActive(false);
        BodySitting.SetActive(false);
        BodyCrouch.SetActive(false);
        Dieing.SetActive(true);
        seeManager.SetActive(false);
    }

    /// <summary>Waking: her sight comes back.</summary>
    public void RestoreSleep() => seeManager.SetActive(true);
}
