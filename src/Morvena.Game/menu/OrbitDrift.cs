using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// Turns the menu's orbit camera slowly by itself: in the menu the pointer is free and mostly still,
/// so without this the house would stand frozen behind the buttons. The pointer still adds its
/// own gentle sway through the orbit's axes.
/// </summary>
public sealed class OrbitDrift : Component
{
    public MouseOrbitDemo orbit;
    /// <summary>Degrees of yaw per second.</summary>
    public float Speed = 2.5f;

    protected override void Update() => orbit.x += Speed * World.Time.DeltaTime;
}
