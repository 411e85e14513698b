using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// Offers the drop button only when nothing lies within <see cref="distanse"/> in front of the view,
/// so a dropped item never lands inside a wall.
/// </summary>
public sealed class DropAcces : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    public Transform mainTran;
    public Entity dropButton;
    public float distanse;
    /// <summary>
    /// The hand-full flag. With an empty hand there is nothing to drop, and a drop press would put
    /// back the item taken last even after it was used up; so the button shows only while it is active.
    /// </summary>
    [Optional] public Entity HandFullValue;

    private PhysicsSystem _physics;

    protected override void Awake() => _physics = World.Physics();

    protected override void Update()
    {
        bool room = !_physics.Raycast(mainTran.Position, mainTran.Forward, distanse);
        bool holding = HandFullValue == null || HandFullValue.ActiveSelf;
        dropButton.SetActive(room && holding);
    }
}
