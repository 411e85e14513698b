using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.crawler;

/// <summary>Shows a walking model while its object moves and a standing one while it is still.</summary>
public sealed class AnimationController : Component
{
    public Entity Walk;
    public Entity idle;
    /// <summary>The previous-position marker: where the object was last frame.</summary>
    public Transform TestObj;
    public Transform MonsterParentq;

    protected override void Update()
    {
        var position = MonsterParentq.Position;
        bool still = Vector3.DistanceSquared(position, TestObj.Position) < 1e-10f;
        idle.SetActive(still);
        Walk.SetActive(!still);
        TestObj.Position = position;
    }
}
