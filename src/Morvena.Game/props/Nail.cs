using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// One of the two screws of a panel. Enabled by the screwdriver rule, it plays its unscrewing clip
/// and then leaves; the panel swings open when the second screw is out, whichever went first.
/// </summary>
public sealed class Nail : Component
{
    public bool check;
    public Entity N1;
    public Entity openK;

    private Animation _animation;

    protected override void Awake() => _animation = Entity.Get<Animation>();

    protected override void Start()
    {
        _animation?.Play();
        check = true;
    }

    protected override void Update()
    {
        if (!check || (_animation != null && _animation.IsPlaying())) return;
        check = false;
        if (!N1.ActiveSelf)
        {
            openK.Get<Animation>()?.Play();
            openK.Tag = Entity.Untagged;
            N1.Destroy();
            Entity.Destroy();
        }
        Entity.SetActive(false);
        Remove();
    }
}
