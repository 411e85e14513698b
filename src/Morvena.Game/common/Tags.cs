namespace Morvena.Game.common;

/// <summary>The tags the game's behaviours recognise objects by.</summary>
public static class Tags
{
    /// <summary>An interactive object: its name selects its rule.</summary>
    public const string Prog = "Prog";
    /// <summary>The player body's collider (and its stand-in on the ladder).</summary>
    public const string Player = "Player";
    /// <summary>Morvena's colliders.</summary>
    public const string Morvena = "morva";
    /// <summary>Surfaces whose impacts make no noise.</summary>
    public const string Wall = "Wall";
    /// <summary>Vent ceilings: no noise on them, and no standing up under them.</summary>
    public const string VentCeiling = "ventTag";
    public const string MainCamera = "MainCamera";
}
