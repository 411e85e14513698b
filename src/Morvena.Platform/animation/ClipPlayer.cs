namespace Morvena.Platform;

/// <summary>
/// Plays one clip at a time on an entity: its time, the bindings made for it, and the rule that a
/// clip played this frame shows its first pose (and fires its events at 0) in this frame's
/// animation pass, then advances from the next.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly Component _owner;
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private ClipBinding? _binding;
    private bool _fresh;

    public ClipPlayer(Component owner) => _owner = owner;

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    /// <summary>Running: a looping clip, or a clip played once that has not reached its end.</summary>
    public bool Running { get; private set; }
    /// <summary>Bumped by every start and stop, so an event that restarts or stops the player is not undone afterwards.</summary>
    public int Generation { get; private set; }

    /// <param name="from">Seconds into the clip to start at (a clip picked up where a saved game left it); its events before that do not fire.</param>
    public void Start(AnimationClip clip, float from = 0f)
    {
        if (!_bindings.TryGetValue(clip, out var b))
            _bindings[clip] = b = new ClipBinding(clip, _owner.Entity);
        Clip = clip;
        _binding = b;
        float length = clip.Length;
        Time = from <= 0f || length <= 0f ? 0f : clip.Wrap == WrapMode.Loop ? from % length : MathF.Min(from, length);
        _fresh = true;
        Running = true;
        Generation++;
    }

    public void Stop()
    {
        if (!Running) return;
        Running = false;
        Generation++;
    }

    /// <summary>Advances by <paramref name="dt"/>, sampling the pose and firing the events passed. False once it has stopped.</summary>
    public bool Advance(float dt)
    {
        if (!Running) return false;
        var clip = Clip!;
        var binding = _binding!;
        int generation = Generation;
        float length = clip.Length;

        if (_fresh)
        {
            _fresh = false;
            binding.Sample(Time);
            if (generation != Generation) return Running;
            if (Time == 0f) binding.Fire(0f, 0f, includeFrom: true);
            if (generation != Generation) return Running;
            if (Time >= length && clip.Wrap == WrapMode.Once) Running = false;
            return Running;
        }

        float from = Time;
        float to = from + dt;
        if (clip.Wrap == WrapMode.Loop && length > 0f)
        {
            // Several wraps in one frame only happen with tiny clips; each still fires its events.
            int wraps = 0;
            while (to >= length && wraps++ < 16)
            {
                binding.Fire(from, length, includeFrom: false);
                if (generation != Generation) return Running;
                to -= length;
                from = 0f;
                binding.Fire(0f, 0f, includeFrom: true);
                if (generation != Generation) return Running;
            }
            if (to >= length) to %= length;
            Time = to;
            binding.Sample(to);
            if (generation != Generation) return Running;
            binding.Fire(from, to, includeFrom: false);
            return Running;
        }

        bool ended = to >= length;
        if (ended) to = length;
        Time = to;
        binding.Sample(to);
        if (generation != Generation) return Running;
        binding.Fire(from, to, includeFrom: false);
        if (generation != Generation) return Running;
        if (ended) Running = false;
        return Running;
    }
}
