using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>The rattling copy of a door: gives way to the shut copy about two seconds after it shows.</summary>
public sealed class DL : Component
{
    public float TimeZ = 3f;
    public Entity Me;
    public Entity DoorStop;

    protected override void Update()
    {
        if (TimeZ < 1)
        {
            DoorStop.SetActive(true);
            TimeZ = 3f;
            Me.SetActive(false);
        }
        TimeZ -= World.Time.DeltaTime;
    }
}
