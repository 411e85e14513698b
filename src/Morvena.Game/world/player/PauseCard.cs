using Morvena.Platform;

namespace Morvena.Game.world.player;

/// <summary>
/// The pause card with the look and joystick settings: Esc shows it and stops the clock (the look
/// then holds still, so clicks on the card do not capture the pointer); Esc again or the resume
/// control hides it and lets time run on.
/// </summary>
public sealed class PauseCard : Component
{
    public Entity Card;

    private float _timeScale = 1f;

    public bool IsPaused => Card.ActiveSelf;

    protected override void Update()
    {
        if (!World.Input.GetKeyUp(Key.Escape)) return;
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        _timeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        World.Input.CursorLocked = false;
        Card.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        World.Time.TimeScale = _timeScale;
        Card.SetActive(false);
    }
}
