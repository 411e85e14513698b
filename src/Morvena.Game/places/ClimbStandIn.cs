using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>
/// On the player body: while its character controller is off for a climb (a switched-off controller
/// is seen by nothing), <see cref="standIn"/> — a trigger of the body's size tagged "Player" — takes
/// its place, so Morvena still senses and catches a player on the ladder and her catch can end the
/// climb. The ladder's volumes would show the climb button for the stand-in, so the button stays
/// hidden while the climb lasts.
/// </summary>
public sealed class ClimbStandIn : Component
{
    /// <summary>A child of the body with a trigger collider, tagged "Player"; inactive while the body walks.</summary>
    public Entity standIn;
    public Entity climbButton;

    private CharacterController _controller;

    protected override void Awake() => _controller = Get<CharacterController>();

    // After the clips, which switch the controller, so the next physics step sees the body or its stand-in, never both.
    protected override void LateUpdate()
    {
        bool climbing = _controller != null && !_controller.Enabled;
        if (standIn.ActiveSelf != climbing) standIn.SetActive(climbing);
        if (climbing && climbButton.ActiveSelf) climbButton.SetActive(false);
    }
}
