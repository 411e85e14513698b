using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>Copies the drag of the look area into the look object of the body it sits on.</summary>
public sealed class MyScript : Component
{
    protected override int UpdateOrder => UpdateOrders.LookInput;

    public TouchField TouchField;

    private RigidbodyFirstPersonController _look;

    protected override void Awake() => _look = Get<RigidbodyFirstPersonController>();

    protected override void Update()
    {
        if (_look == null) return;
        _look.mouseLook.LookAxis = TouchField.TouchDist;
    }
}
