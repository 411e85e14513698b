using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// An item that lies still where the scene put it — in a drawer that slides, in a crate — with its
/// body kinematic, so it rides with its container and nothing shakes it out. Taken, it becomes a
/// loose body, so that a drop lets it fall instead of leaving it hanging where it was let go.
/// </summary>
public sealed class HeldStill : Component
{
    private RigidBody _body;

    protected override void Awake() => _body = Entity.Get<RigidBody>();

    protected override void OnDisable()
    {
        if (_body != null) _body.IsKinematic = false;
        Remove();
    }
}
