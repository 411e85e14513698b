using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>
/// The lowered ladder: its volumes at the foot and at the head show the climb button while the
/// player is in one, and the button plays the climb up or down on the player body's clips. This
/// object stands at the ladder's foot, on the lower floor; a body less than
/// <see cref="ClimbUpBelow"/> above it climbs up, any other climbs down.
/// </summary>
public sealed class LadderController : Component
{
    public const string ClimbUp = "lestUp";
    public const string ClimbDown = "lestDown";
    /// <summary>Height above the ladder's foot under which a press climbs up.</summary>
    public const float ClimbUpBelow = 1.64f;

    /// <summary>The player body, whose clip-animation component holds the two climb clips.</summary>
    public Transform Player;
    /// <summary>The climb button.</summary>
    public Entity Button;
    /// <summary>While it is active, climbing is refused.</summary>
    public Entity LUA;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Player")) Button.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag("Player")) Button.SetActive(false);
    }

    /// <summary>The climb button's press: nothing while blocked or while a climb is under way.</summary>
    public void MoveLest()
    {
        var clips = Player.Entity.Get<Animation>();
        if (LUA.ActiveSelf || clips == null || clips.IsPlaying()) return;
        // Measured from the foot, not from the world's zero: the floors of the house are not at zero.
        float height = Player.Position.Y - Transform.Position.Y;
        clips.Play(height < ClimbUpBelow ? ClimbUp : ClimbDown);
    }

    /// <summary>Ends a climb at once, where the body is, and gives the body back to walking.</summary>
    public void StopAllL()
    {
        var body = Player.Entity;
        body.Get<Animation>()?.Stop();
        if (body.Get<CharacterController>() is { } controller) controller.Enabled = true;
        if (body.Get<RigidBody>() is { } rigid) rigid.IsKinematic = false;
        Button.SetActive(false);
    }
}
