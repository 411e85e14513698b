using Morvena.Platform;

namespace Morvena.Game.world.places;

/// <summary>The ladder's climb control. Here only the climb's hard stop, which the catch uses.</summary>
public sealed class LadderController : Component
{
    /// <summary>The player body, which climbs by its own clips.</summary>
    public Transform Player;
    /// <summary>The climb button.</summary>
    public Entity Button;
    /// <summary>While active, climbing is refused.</summary>
    public Entity LUA;

    /// <summary>Ends a climb at once: the clip stops where it is and the body walks again.</summary>
    public void StopAllL()
    {
        var body = Player.Entity;
        body.Get<Animation>()?.Stop();
        if (body.Get<CharacterController>() is { } controller) controller.Enabled = true;
        if (body.Get<RigidBody>() is { } rb) rb.IsKinematic = false;
        Button.SetActive(false);
    }
}
