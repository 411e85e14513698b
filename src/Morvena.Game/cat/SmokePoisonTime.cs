using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>
/// Hides <see cref="Me"/> in the first frame after its timer has run out, then sets the timer back
/// to one second, ready for the next showing: the scene's value governs only the first. It sits on
/// the object it hides (or one inside it), so a hidden object's timer waits for the next showing.
/// </summary>
public sealed class SmokePoisonTime : Component
{
    public float TimeZ = 1f;
    public Entity Me;

    protected override void Update()
    {
        if (TimeZ < 0f)
        {
            TimeZ = 1f;
            Me.SetActive(false);
        }
        TimeZ -= World.Time.DeltaTime;
    }
}
