using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The crouch toggle: switches the body between standing (5.55) and crouched (3) height, with the
/// animator parameter "Sith", the toggle sound and two indicator objects. Allowed only while
/// <see cref="SitAcces"/> is set (the head-room probe clears it under a vent ceiling).
/// </summary>
public sealed class SAplayer : Component
{
    public const float StandingHeight = 5.55f;
    public const float CrouchedHeight = 3f;

    public bool Sithq;
    private Animator _animator;
    /// <summary>Carries the body's character controller.</summary>
    public Entity Player;
    /// <summary>Shown while crouched.</summary>
    public Entity qithq;
    /// <summary>Shown while standing.</summary>
    public Entity Stillq;
    /// <summary>Carries the audio source the toggle sound plays on.</summary>
    public Entity SnManr;
    public AudioClip clSith;
    [Optional] public Transform ca;
    public bool SitAcces;

    private CharacterController _controller;
    private AudioSource _audio;

    // Fetched at wake-up rather than at start: the crouch control may be pressed in the very first frame.
    protected override void Awake()
    {
        _animator = Get<Animator>();
        _controller = Player.Get<CharacterController>();
        _audio = SnManr.Get<AudioSource>();
    }

    /// <summary>
    /// Stands a crouched body up whatever is overhead (the player put back somewhere by the game, or
    /// coming out of a hiding place): the controller keeps its middle, so a crouched body put down
    /// would hang above the floor.
    /// </summary>
    public void StandUp()
    {
        if (!Sithq) return;
        SitAcces = true;
        qwerty();
    }

    public void qwerty()
    {
        if (!SitAcces) return;
        if (Sithq)
        {
            _animator?.SetBool("Sith", false);
            _controller.Height = StandingHeight;
            Stillq.SetActive(true);
            qithq.SetActive(false);
            Sithq = false;
        }
        else
        {
            _animator?.SetBool("Sith", true);
            _controller.Height = CrouchedHeight;
            Stillq.SetActive(false);
            qithq.SetActive(true);
            Sithq = true;
        }
        _audio?.PlayOneShot(clSith);
    }
}
