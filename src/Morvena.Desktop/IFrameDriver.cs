namespace Morvena.Desktop;

/// <summary>
/// Something that plays in the person's place. Each frame, while it is <see cref="Driving"/>, the
/// host watches the devices instead of feeding them into the world, then lets it set the frame's
/// input before the world steps; the moment the person reaches for a device the host tells it to
/// <see cref="LetGo"/> and feeds the devices from then on. One that does not <see cref="Yields"/>
/// (a replay) owns the whole input — the window's focus and size included — and is never taken over.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Still at the controls. Once false it stays false.</summary>
    bool Driving { get; }

    /// <summary>The person can take over; else the host leaves the input wholly to the driver.</summary>
    bool Yields => true;

    /// <summary>Writes this frame's input into the world; returns the frame time to step it by (the window's own, <paramref name="dt"/>, or another).</summary>
    float Drive(float dt);

    /// <summary>Hands the controls back for good, with nothing of its own left held.</summary>
    void LetGo();
}
