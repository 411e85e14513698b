using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>Activates <see cref="a"/> once its time is below one second, and keeps it active from then on.</summary>
public sealed class ObjectTime : Component
{
    public float TimeZ;
    public Entity a;

    protected override void Update()
    {
        TimeZ -= World.Time.DeltaTime;
        if (TimeZ < 1f) a.SetActive(true);
    }
}
