using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The head-room and drop-space probe: every frame it allows a change of posture unless a vent
/// ceiling ("ventTag") is straight above, and offers the drop button only while nothing is close in
/// front of the view.
/// </summary>
public sealed class SS : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    /// <summary>Origin of both probes; the forward probe runs along its forward axis.</summary>
    public Transform pistol;
    /// <summary>Carries the crouch toggle.</summary>
    public Entity pp;
    /// <summary>Length of the forward probe.</summary>
    public float distanse;
    /// <summary>The drop button.</summary>
    public Entity dropCom;
    [Optional] public Entity Player;
    public float Ran;
    /// <summary>The hand-full flag: with it set, the drop button is offered only while an item is held.</summary>
    [Optional] public Entity HandFullValue;

    private SAplayer _crouch;
    private PhysicsSystem _physics;

    protected override void Awake()
    {
        _crouch = pp.Get<SAplayer>();
        _physics = World.Physics();
    }

    protected override void Update()
    {
        var origin = pistol.Position;
        // Straight up in the world, not along the view's up: looking down inside the duct tilts the
        // camera's up axis along the duct, and the probe would miss the ceiling it stands under.
        bool underVent = _physics.Raycast(origin, Vector3.UnitY, out var above) && above.Entity.CompareTag("ventTag");
        if (_crouch != null) _crouch.SitAcces = !underVent;

        bool room = !_physics.Raycast(origin, pistol.Forward, distanse);
        bool holding = HandFullValue == null || HandFullValue.ActiveSelf;
        dropCom.SetActive(room && holding);
    }
}
