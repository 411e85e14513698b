namespace Morvena.Platform;

/// <summary>
/// The world's clock. Time is handed in by whoever steps the world (the host's real clock, or a
/// fixed frame time in tests); nothing here reads the wall clock.
/// </summary>
public sealed class FrameTime
{
    /// <summary>A frame never counts for more than this, so a stall does not tunnel bodies or skip timers.</summary>
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedDeltaTime = 1f / 50f;

    private float _accumulator;

    /// <summary>Scaled, clamped duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(frameSeconds, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        _accumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulated frame time, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A little slack so 0.02 + 0.02 + ... does not lose a step to rounding.
        if (_accumulator + 1e-6f < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
