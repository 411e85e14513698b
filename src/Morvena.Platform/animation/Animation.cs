namespace Morvena.Platform;

/// <summary>
/// Named clips on an entity and one of them playing at a time. <see cref="Play()"/> starts the
/// default clip <see cref="Clip"/>, <see cref="Play(string)"/> a clip by name (from its start, even if it
/// already plays); a clip played once stops at its end and leaves its last pose. With
/// <see cref="PlayAutomatically"/> the default clip starts whenever the component becomes enabled on
/// an active entity. Disabling the component or deactivating the entity stops the clip where it is.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private ClipPlayer? _player;

    bool IAnimated.Queued { get; set; }

    /// <summary>The default clip. Added to the named clips when set.</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value != null) _clips.TryAdd(value.Name, value);
        }
    }

    /// <summary>
    /// Play the default clip whenever the component becomes enabled on an active entity. Off by
    /// default: scenes are built in code, and a lever or a catch camera must not move at scene start
    /// just because it has a default clip; what should (a panel's show clip) says so.
    /// </summary>
    public bool PlayAutomatically { get; set; }

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>The clip that plays now, or null.</summary>
    public AnimationClip? Current => _player is { Running: true } p ? p.Clip : null;

    /// <summary>Seconds into the clip that plays now.</summary>
    public float Time => _player?.Time ?? 0f;

    public void AddClip(AnimationClip clip, string? name = null) => _clips[name ?? clip.Name] = clip;

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip; false when there is none or the component is not enabled on an active entity.</summary>
    public bool Play() => Clip != null && Start(Clip);

    /// <summary>Plays the clip of that name from its start. A name the component does not hold is a fault of the scene.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name) ?? throw new InvalidOperationException(
            $"'{Entity.Name}' has no clip '{name}'; it has: {string.Join(", ", _clips.Keys)}.");
        return Start(clip);
    }

    /// <summary>Plays the clip of that name from <paramref name="from"/> seconds into it: its pose there in this frame, no event before it.</summary>
    public bool Play(string name, float from)
    {
        var clip = GetClip(name) ?? throw new InvalidOperationException(
            $"'{Entity.Name}' has no clip '{name}'; it has: {string.Join(", ", _clips.Keys)}.");
        return Start(clip, from);
    }

    /// <summary>Stops the clip where it is; the pose stays.</summary>
    public void Stop() => _player?.Stop();

    public bool IsPlaying() => _player is { Running: true };

    public bool IsPlaying(string name) => _player is { Running: true } p && p.Clip!.Name == name;

    private bool Start(AnimationClip clip, float from = 0f)
    {
        if (!Live) return false;
        (_player ??= new ClipPlayer(this)).Start(clip, from);
        World.GetSystem<AnimationSystem>().Queue(this);
        return true;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => Stop();

    bool IAnimated.Advance(float dt) => Live && _player != null && _player.Advance(dt);
}
