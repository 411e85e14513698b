using System.Numerics;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player's own steps: a step each stride the body walks on the ground, of the floor under
/// its feet (<see cref="HouseSpaces.SurfaceUnder"/>), louder and longer-strided as the walk nears
/// full speed; none crouched below <see cref="CrouchedSilentBelow"/> of full speed (creeping is
/// silent), softer crouched above it; a landing when it comes down from a fall. It only listens to
/// the body: moves that are no walk (a respawn, coming out of hiding, the ladder) make no step.
/// Nothing in the game hears these steps; Morvena hears what falls, not the player.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Ground covered per step, at a slow walk and at full speed.</summary>
    public const float SlowStride = 2.4f, FullStride = 3.4f;
    /// <summary>Below this speed (units a second) the feet only shuffle: no step.</summary>
    public const float StillBelow = 1.5f;
    public const float CrouchedSilentBelow = 0.65f;
    /// <summary>A fall this long and this fast (units a second, down) ends in a landing.</summary>
    public const float LandingAirtime = 0.25f, LandingSpeed = 9f;
    /// <summary>Farther than this in one frame is a move by the game, not a walk.</summary>
    public const float Teleport = 3f;

    public CharacterController body;
    /// <summary>Plays the steps, at the feet.</summary>
    public AudioSource feet;
    public float fullSpeed = PlayerBody.WalkSpeed;
    public int seed = 7;

    private WorldRandom _random;
    private Vector3 _last;
    private float _walked, _airborne, _fastestFall;
    private int _lastTake = -1;
    private bool _was;

    /// <summary>The floor of the last step, and the clip it played.</summary>
    public Surface LastSurface { get; private set; }
    public AudioClip LastStep { get; private set; }
    public int Steps { get; private set; }
    public int Landings { get; private set; }

    protected override void Start()
    {
        _random = new WorldRandom(seed);
        _last = body.Bottom;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var now = body.Bottom;
        var moved = now - _last;
        float fall = dt > 0 ? -moved.Y / dt : 0f;
        _last = now;
        if (dt <= 0f) return;
        bool walking = body.Enabled && _was;
        _was = true;
        var flat = new Vector2(moved.X, moved.Z);
        if (!walking || flat.Length() > Teleport || MathF.Abs(moved.Y) > Teleport)
        {
            _walked = 0f;
            _airborne = 0f;
            return;
        }

        if (!body.IsGrounded)
        {
            _airborne += dt;
            _fastestFall = MathF.Max(_fastestFall, fall);
            return;
        }
        if (_airborne >= LandingAirtime && _fastestFall >= LandingSpeed) Land();
        _airborne = 0f;
        _fastestFall = 0f;

        float speed = flat.Length() / dt, pace = Math.Clamp(speed / fullSpeed, 0f, 1f);
        bool crouched = body.Height < SAplayer.StandingHeight - 0.1f;
        if (speed < StillBelow || crouched && pace < CrouchedSilentBelow)
        {
            // Standing or creeping: the next step comes after a fresh stride.
            _walked = 0f;
            return;
        }
        _walked += flat.Length();
        float stride = SlowStride + (FullStride - SlowStride) * pace;
        if (_walked < stride) return;
        _walked -= stride;
        float loud = 0.45f + 0.55f * pace * pace;
        Step(crouched ? loud * 0.5f : loud);
    }

    protected override void OnEnable() => _was = false;

    private void Step(float volume)
    {
        LastSurface = HouseSpaces.SurfaceUnder(body.Bottom);
        var takes = StepSounds.On(LastSurface);
        // Never the same take twice running.
        int take = _random.Inclusive(0, takes.Length - 2);
        if (take >= _lastTake && _lastTake >= 0) take++;
        _lastTake = take;
        LastStep = StepSounds.Clip(takes[take]);
        feet.PlayOneShot(LastStep, volume * _random.Range(0.85f, 1f));
        Steps++;
    }

    private void Land()
    {
        float hard = Math.Clamp(_fastestFall / (2f * LandingSpeed), 0.5f, 1f);
        feet.PlayOneShot(StepSounds.Clip(StepSounds.LandingRecipe), hard);
        Landings++;
    }
}
