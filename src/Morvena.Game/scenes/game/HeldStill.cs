using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// An item that lies still where the scene put it — in a drawer that slides, in a crate — with its
/// body kinematic, so it rides with its container and nothing shakes it out. It becomes a loose body
/// when it is taken (so that a drop lets it fall, not hang where it was let go), or, with a
/// <see cref="holder"/>, once the holder has lost its collider (a crate broken open: it falls out).
/// </summary>
public sealed class HeldStill : Component
{
    /// <summary>What holds it until its collider is gone; none for an item held only until it is taken.</summary>
    [Optional] public Entity holder;

    private RigidBody _body;

    protected override void Awake() => _body = Entity.Get<RigidBody>();

    protected override void Update()
    {
        // The holder's collider is removed at the end of the frame it breaks: until then the item
        // would start inside it and be thrown out.
        if (holder == null || (!holder.IsDestroyed && holder.Get<BoxCollider>() != null)) return;
        LetGo();
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (_body != null) _body.IsKinematic = false;
        Remove();
    }
}
