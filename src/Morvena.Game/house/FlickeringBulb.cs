using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// A failing bulb: steady for a few seconds, then a stutter of dips and drop-outs, its glass dimming
/// with it. The timing is drawn from its own generator (<see cref="seed"/>), so the game's draws are
/// not touched; it is light only, nothing in the game reads it.
/// </summary>
public sealed class FlickeringBulb : Component
{
    /// <summary>Steady this long between stutters, seconds...</summary>
    public const float ShortestSteady = 2.5f, LongestSteady = 8f;
    /// <summary>...and a stutter lasts this long.</summary>
    public const float ShortestStutter = 0.25f, LongestStutter = 1.1f;

    public Material glass;
    public int seed = 40;

    private Light _light;
    private WorldRandom _random;
    private float _full;
    private Vector3 _glow;
    private float _untilChange, _stutterLeft;

    /// <summary>The light's share of its full brightness now, 0..1.</summary>
    public float Level { get; private set; } = 1f;

    protected override void Start()
    {
        _light = Entity.Get<Light>();
        _full = _light.Intensity;
        _glow = glass?.Emissive ?? Vector3.Zero;
        _random = new WorldRandom(seed);
        _untilChange = _random.Range(ShortestSteady, LongestSteady);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _untilChange -= dt;
        if (_stutterLeft > 0f) _stutterLeft -= dt;
        if (_untilChange <= 0f)
        {
            if (_stutterLeft <= 0f && Level >= 1f)
            {
                // A stutter begins: the level jumps about every few hundredths of a second.
                _stutterLeft = _random.Range(ShortestStutter, LongestStutter);
                Level = _random.Range(0f, 1f) < 0.4f ? 0.04f : _random.Range(0.15f, 0.6f);
                _untilChange = _random.Range(0.03f, 0.12f);
            }
            else if (_stutterLeft > 0f)
            {
                Level = _random.Range(0f, 1f) < 0.35f ? 0.04f : _random.Range(0.2f, 1f);
                _untilChange = _random.Range(0.03f, 0.12f);
            }
            else
            {
                Level = 1f;
                _untilChange = _random.Range(ShortestSteady, LongestSteady);
            }
        }
        _light.Intensity = _full * Level;
        if (glass != null) glass.Emissive = _glow * Level;
    }
}
