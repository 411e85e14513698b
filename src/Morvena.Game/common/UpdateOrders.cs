namespace Morvena.Game.common;

/// <summary>
/// Where the game's behaviours update in the frame, for the couplings that depend on it; all others
/// update at 0, in the order the scene made them.
/// </summary>
public static class UpdateOrders
{
    /// <summary>The on-screen controls sample the devices first: the drag area measures this frame's drag before the look reads it.</summary>
    public const int Controls = -300;
    /// <summary>The drag is copied into the look's input...</summary>
    public const int LookInput = -250;
    /// <summary>...the look preferences (inverted look, the pad's stick) work on it...</summary>
    public const int LookPreferences = -200;
    /// <summary>...and the player's body — the look, the mover, the probes, the hand's ray — moves, before the creatures that chase it.</summary>
    public const int Player = -100;
    /// <summary>The safety net after everything else has moved.</summary>
    public const int Last = 1000;
}
