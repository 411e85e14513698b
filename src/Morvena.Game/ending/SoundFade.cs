using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>
/// Brings a scene's sounds in over <see cref="fadeIn"/> when it opens and takes them out over
/// <see cref="fadeOut"/> once <see cref="when"/> shows (the cutscene's closing screen), so the next
/// scene does not cut into them.
/// </summary>
public sealed class SoundFade : Component
{
    public AudioSource[] sources;
    public Entity when;
    public float fadeIn = 1.5f;
    public float fadeOut = 2.5f;

    private float[] _full;
    private float _level;

    public float Level => _level;

    protected override void Start()
    {
        _full = new float[sources.Length];
        for (int i = 0; i < sources.Length; i++) _full[i] = sources[i].Volume;
        Apply();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _level = when.ActiveInHierarchy ? MathF.Max(0f, _level - dt / fadeOut) : MathF.Min(1f, _level + dt / fadeIn);
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < sources.Length; i++) sources[i].Volume = _full[i] * _level;
    }
}
