namespace Morvena.Platform;

/// <summary>Something the animation pass advances: a playing <see cref="Animation"/> or an enabled <see cref="Animator"/>.</summary>
internal interface IAnimated
{
    bool Queued { get; set; }
    /// <summary>Advances by the frame time; false when it needs no more passes until it is queued again.</summary>
    bool Advance(float dt);
}

/// <summary>
/// Phase 4 of the frame, after the navigation agents: clips and animators advance by the scaled
/// frame time and their events fire. Only what plays is visited, so idle doors cost nothing.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimated?> _active = new();
    private bool _holes;

    protected internal override int Order => 100;

    public int ActiveCount => _active.Count;

    internal void Queue(IAnimated a)
    {
        if (a.Queued) return;
        a.Queued = true;
        _active.Add(a);
    }

    protected internal override void AfterUpdate()
    {
        float dt = World.Time.DeltaTime;
        // Events may start other players (appended, so they get their first pose this pass) or stop these.
        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            if (a == null) continue;
            if (a.Advance(dt)) continue;
            a.Queued = false;
            _active[i] = null;
            _holes = true;
        }
        if (_holes)
        {
            _active.RemoveAll(static a => a == null);
            _holes = false;
        }
    }
}
