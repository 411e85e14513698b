namespace Morvena.Game.common;

/// <summary>The only keys the game keeps in the settings store.</summary>
public static class SettingsKeys
{
    /// <summary>Integer: 1 Russian; anything else (0 when absent, 3 from the English button) English.</summary>
    public const string Lang = "Lang";
    /// <summary>Integer difficulty index, deleted each time the menu starts.</summary>
    public const string Dif = "Dif";
    /// <summary>Float scale factor of the on-screen joystick.</summary>
    public const string Jsize = "jsize";
}
