using Morvena.Platform;

namespace Morvena.Game.day;

/// <summary>
/// On the countdown card's animated body, disabled until the card fades: once its own clip has
/// stopped, it removes <see cref="body"/>.
/// </summary>
public sealed class CardDestroy : Component
{
    public Entity body;

    private Animation _animation;

    protected override void Awake() => _animation = Get<Animation>();

    protected override void Update()
    {
        if (!_animation.IsPlaying()) body.Destroy();
    }

    /// <summary>For the scene to call: 0 shows <see cref="body"/>, anything else does nothing.</summary>
    public void Check(int a)
    {
        if (a == 0) body.SetActive(true);
    }
}
