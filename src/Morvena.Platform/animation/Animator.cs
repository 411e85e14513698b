namespace Morvena.Platform;

/// <summary>A rule of an <see cref="Animator"/>: while <see cref="Parameter"/> equals <see cref="Value"/>, play <see cref="Clip"/>.</summary>
public sealed record AnimatorRule(string Parameter, bool Value, AnimationClip Clip);

/// <summary>
/// Bool parameters that choose a clip: the state is the clip of the first rule that matches the
/// parameters, or <see cref="DefaultClip"/>. A change of state starts the new clip from its start;
/// a clip played once holds its last pose. Disabling the animator freezes the pose; enabling it again
/// starts the current state's clip afresh (an attack played at each catch), keeping the parameters.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly List<AnimatorRule> _rules = new();
    private readonly Dictionary<string, bool> _parameters = new();
    private ClipPlayer? _player;
    private AnimationClip? _state;
    private float _resumeAt;

    bool IAnimated.Queued { get; set; }

    public AnimationClip? DefaultClip { get; set; }
    public IReadOnlyList<AnimatorRule> Rules => _rules;
    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    /// <summary>The clip of the current state (null before the first pass or with no clip to play).</summary>
    public AnimationClip? CurrentClip => _state;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _player?.Time ?? 0f;

    public Animator AddParameter(string name, bool value = false)
    {
        _parameters[name] = value;
        return this;
    }

    /// <summary>Adds a rule; its parameter is declared (false) if it is new.</summary>
    public Animator When(string parameter, bool value, AnimationClip clip)
    {
        _rules.Add(new AnimatorRule(parameter, value, clip));
        _parameters.TryAdd(parameter, false);
        return this;
    }

    /// <summary>Sets a parameter; the state follows in this frame's animation pass. An undeclared name is a fault of the scene.</summary>
    public void SetBool(string name, bool value)
    {
        if (!_parameters.ContainsKey(name))
            throw new InvalidOperationException($"The animator on '{Entity.Name}' has no parameter '{name}'.");
        _parameters[name] = value;
    }

    public bool GetBool(string name) => _parameters.TryGetValue(name, out bool v) && v;

    /// <summary>The next state's clip starts <paramref name="stateTime"/> seconds in (a saved game picked up where it was left).</summary>
    public void ResumeAt(float stateTime) => _resumeAt = stateTime;

    private AnimationClip? Choose()
    {
        foreach (var r in _rules)
            if (_parameters[r.Parameter] == r.Value) return r.Clip;
        return DefaultClip;
    }

    protected internal override void OnEnable()
    {
        _state = null; // the pass restarts the state's clip
        World.GetSystem<AnimationSystem>().Queue(this);
    }

    bool IAnimated.Advance(float dt)
    {
        if (!Live) return false;
        var wanted = Choose();
        if (wanted != _state)
        {
            _state = wanted;
            if (wanted == null) { _player?.Stop(); return true; }
            (_player ??= new ClipPlayer(this)).Start(wanted, _resumeAt);
            _resumeAt = 0f;
        }
        _player?.Advance(dt);
        // Stays queued while enabled: a parameter may change the state at any frame.
        return true;
    }
}
