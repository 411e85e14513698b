using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// The dart's target on Morvena's body: a trigger that a fired syringe ("Sprice", tagged "Prog")
/// enters. The hit freezes her where she stands with the dart stuck in her; 3 s later she collapses,
/// the dart drops and the notice tells when she will wake; she wakes when the sleep length of the
/// stored difficulty has passed since the hit (so 3 s before the notice's count runs out). Her
/// sighting ends at the hit, so she does not take up a chase again by herself. A dart that strikes
/// while she sleeps is ignored. Place the trigger clear of the floor: a syringe lying on the floor is
/// still a dart by name and tag.
/// </summary>
public sealed class dartSleep : Component
{
    public const string DartName = "Sprice";
    public const float CollapseAfter = 3f;

    public bool isSleaping;
    /// <summary>Morvena's object: her mind, her agent and her catch box.</summary>
    public Entity mor;
    /// <summary>Seconds since the hit; 0 while she is awake.</summary>
    public float TimeZ;
    /// <summary>The dart that struck, taken at the hit.</summary>
    [Optional] public Entity dart;
    public bool dartUsed;
    /// <summary>Her sleeping model, hidden at waking.</summary>
    public Entity morBodyDead;
    /// <summary>The notice popup; it hides itself.</summary>
    public Entity nover;
    public Label noverText;
    /// <summary>The sleep length from the hit, seconds; set from the difficulty at the collapse.</summary>
    public float sleeplq = 90f;

    private MonsterNoKill _monster;
    private NavMeshAgent _agent;
    private BoxCollider _box;
    private RigidBody _dartBody;

    private static readonly TextPair EasyNotice = new("Морвена очнётся через 1 мин 30 сек", "Morvena will wake in 1 min 30 s");
    private static readonly TextPair NormalNotice = new("Морвена очнётся через 40 сек", "Morvena will wake in 40 seconds");
    private static readonly TextPair HardNotice = new("Морвена очнётся через 15 сек", "Morvena will wake in 15 seconds");

    /// <summary>The sleep length and its notice for a stored difficulty; every level but Easy and Normal sleeps as Hard.</summary>
    internal static (float Seconds, TextPair Notice) SleepFor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => (90f, EasyNotice),
        Difficulty.Normal => (40f, NormalNotice),
        _ => (15f, HardNotice),
    };

    protected override void Awake()
    {
        _monster = mor.Get<MonsterNoKill>();
        _agent = mor.Get<NavMeshAgent>();
        _box = mor.Get<BoxCollider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.Entity;
        if (isSleaping || !struck.CompareTag(InteractionRay.ProgTag) || struck.Name != DartName) return;

        dart = struck;
        _dartBody = struck.Get<RigidBody>();
        if (_dartBody != null) _dartBody.IsKinematic = true;

        _monster.poisoned = true;
        if (_box != null) _box.Enabled = false;
        if (_agent != null) _agent.IsStopped = true;
        _monster.ResetIdle();
        isSleaping = true;
    }

    protected override void Update()
    {
        if (!isSleaping) return;
        TimeZ += World.Time.DeltaTime;
        // Whatever switches her agent back on while she sleeps (the end of a sit-down at a vent, the
        // action ray letting go at a door) also clears its stop; she must not walk in her sleep.
        if (_agent != null) _agent.IsStopped = true;

        if (TimeZ > CollapseAfter && !dartUsed)
        {
            if (_dartBody != null) _dartBody.IsKinematic = false;
            _monster.ResetSleep();
            nover.SetActive(true);
            // Both settings are read now, as the notice is shown.
            var (seconds, notice) = SleepFor(DifficultyIndex.Stored(World.Settings));
            sleeplq = seconds;
            noverText.Text = notice.In(Language.IsRussian(World.Settings));
            dartUsed = true;
        }

        if (TimeZ > sleeplq)
        {
            if (_agent != null) _agent.IsStopped = false;
            _monster.poisoned = false;
            if (_box != null) _box.Enabled = true;
            _monster.RestoreSleep();
            morBodyDead.SetActive(false);
            TimeZ = 0f;
            dartUsed = false;
            isSleaping = false;
        }
    }
}
