using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>A glass barrier that breaks when the object named "Pen" falls into the trigger in front of it.</summary>
public sealed class DoorPen : Component
{
    public Entity door;
    public AudioClip pic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Name != "Pen" || IsDestroyed || door == null) return;
        other.Entity.Get<AudioSource>()?.PlayOneShot(pic);
        door.Destroy();
        door = null;
        Remove();
    }
}
