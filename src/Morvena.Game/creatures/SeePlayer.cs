using Morvena.Platform;

namespace Morvena.Game.creatures;

/// <summary>
/// Morvena's sight: a ray from her eyes and a proximity trigger. Either contact starts or renews a
/// sighting, which raises the sight flag until 19 s have passed without contact (the clock counts
/// from 1 and gives up above 20). A scream opens each sighting, one of five sounds closes it.
/// </summary>
public sealed class SeePlayer : Component
{
    public float timeSee = 1f;
    public Entity IsSee;
    public bool IsTiming;
    public Transform pistol;
    public float distanse;
    public AudioClip Rik;
    public bool a;
    private int Qrandom;
    public AudioClip sou1;
    public AudioClip sou2;
    public AudioClip sou3;
    public AudioClip sou4;
    public AudioClip sou5;

    private AudioSource _audio;
    private PhysicsSystem _physics;

    protected override void Start()
    {
        _audio = Entity.Get<AudioSource>();
        _physics = World.Physics();
        a = true;
    }

    protected override void Update()
    {
        if (_physics.Raycast(pistol.Position, pistol.Forward, out var hit, distanse) && hit.Entity.CompareTag("Player"))
        {
            IsTiming = true;
            timeSee = 1f;
        }
        if (!IsTiming) return;

        timeSee += World.Time.DeltaTime;
        IsSee.SetActive(true);
        if (a)
        {
            _audio?.PlayOneShot(Rik);
            a = false;
        }
        if (timeSee > 20f)
        {
            IsSee.SetActive(false);
            timeSee = 1f;
            a = true;
            Qrandom = World.Random.Inclusive(1, 5);
            _audio?.PlayOneShot(Qrandom switch { 1 => sou1, 2 => sou2, 3 => sou3, 4 => sou4, _ => sou5 });
            IsTiming = false;
        }
    }

    // The proximity sense: no line of sight needed, and only the entry counts.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        IsTiming = true;
        timeSee = 1f;
    }

    /// <summary>Ends a sighting at once and silently; a scream already due stays due.</summary>
    public void deactive() => End(screamNext: false);

    /// <summary>Ends a sighting at once and silently; the next one opens with a scream again.</summary>
    public void LoseSight() => End(screamNext: true);

    private void End(bool screamNext)
    {
        IsTiming = false;
        timeSee = 1f;
        if (screamNext) a = true;
        IsSee.SetActive(false);
    }
}
