namespace Morvena.Platform;

/// <summary>Which volumes a source is heard under, and whether it needs the listener.</summary>
public enum AudioBus
{
    /// <summary>The game world: falls silent without a listener; a spatial source is under the effects volume.</summary>
    World,
    /// <summary>The world's bed (room tone, wind): like the world, and under the effects volume even when flat.</summary>
    Ambience,
    /// <summary>Cards and screens over the world (a menu's click, a day's card): flat, and heard with or without a listener.</summary>
    Interface,
}

/// <summary>
/// Plays clips at its entity's position. <see cref="Play"/> (re)starts <see cref="Clip"/>;
/// <see cref="PlayOneShot"/> plays a clip over whatever already plays. Whether it plays is kept on
/// the world's audio clock (clip length), not asked of the device, so headless runs behave alike.
/// A source that is disabled or whose entity goes inactive falls silent.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }
    /// <summary>Loops the clip started by <see cref="Play"/>; one-shots never loop.</summary>
    public bool Loop { get; set; }
    /// <summary>Plays the clip whenever the source becomes enabled on an active entity (so at scene start). Off by default.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Heard from its position relative to the listener (pan and distance); otherwise flat. An interface source is always flat.</summary>
    public bool Spatial { get; set; } = true;
    public AudioBus Bus { get; set; } = AudioBus.World;
    /// <summary>Full volume up to this distance, then it falls off as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 3f;
    /// <summary>Silent from this distance on.</summary>
    public float MaxDistance { get; set; } = 60f;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Something started on this source (its clip or a one-shot) has not run its length yet.</summary>
    public bool IsPlaying => _system != null && _system.IsPlaying(this);

    public void Play()
    {
        if (!Live || Clip == null) return;
        _system!.StartMain(this, Clip);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Live || clip == null) return;
        _system!.StartOneShot(this, clip, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => _system?.StopAll(this);

    protected internal override void OnEnable()
    {
        _system ??= World.GetSystem<AudioSystem>();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>
/// Where the world is heard from. With no enabled listener on an active entity the world falls silent
/// (a fade, heard from where the listener last was), and comes back when one is there again; the
/// interface plays on.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.GetSystem<AudioSystem>().AddListener(this);
    protected internal override void OnDisable() => World.GetSystem<AudioSystem>().RemoveListener(this);
}
