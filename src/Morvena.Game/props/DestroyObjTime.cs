using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>Destroys <see cref="des"/> once <see cref="TimeZ"/> seconds have run from its enabling.</summary>
public sealed class DestroyObjTime : Component
{
    public float TimeZ = 100f;
    public Entity des;

    protected override void Update()
    {
        if (TimeZ < 0f)
        {
            des.Destroy();
            Remove();
        }
        TimeZ -= World.Time.DeltaTime;
    }
}
