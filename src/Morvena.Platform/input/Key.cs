namespace Morvena.Platform;

/// <summary>
/// Keys and gamepad buttons by one name, so a control can be bound to either. The host maps its
/// devices onto these; the game never sees a device's own codes. The player's rebound keys are
/// kept by these numbers, so a new key goes at the end, never between two that exist.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    // Gamepad buttons, by position on the pad.
    PadSouth, PadEast, PadWest, PadNorth,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger,
    PadStart, PadSelect, PadUp, PadDown, PadLeft, PadRight,
}

/// <summary>What a key is called on screen, and whether it is a pad's.</summary>
public static class KeyLabels
{
    private static readonly string[] Labels = Build();

    public static bool IsPad(Key key) => key >= Key.PadSouth && key <= Key.PadRight;

    /// <summary>The short name shown on a control's hint ("E", "Space", pad buttons as the common pad prints them).</summary>
    public static string Of(Key key) => (int)key >= 0 && (int)key < Labels.Length ? Labels[(int)key] : "";

    private static string[] Build()
    {
        var names = new string[Enum.GetValues<Key>().Length];
        foreach (var k in Enum.GetValues<Key>()) names[(int)k] = k.ToString();
        names[(int)Key.None] = "";
        for (int i = 0; i < 10; i++) names[(int)Key.Alpha0 + i] = i.ToString();
        names[(int)Key.Escape] = "Esc";
        names[(int)Key.Backspace] = "Bksp";
        names[(int)Key.LeftShift] = "LShift";
        names[(int)Key.RightShift] = "RShift";
        names[(int)Key.LeftControl] = "LCtrl";
        names[(int)Key.RightControl] = "RCtrl";
        names[(int)Key.LeftAlt] = "LAlt";
        names[(int)Key.RightAlt] = "RAlt";
        names[(int)Key.UpArrow] = "\u2191";
        names[(int)Key.DownArrow] = "\u2193";
        names[(int)Key.LeftArrow] = "\u2190";
        names[(int)Key.RightArrow] = "\u2192";
        names[(int)Key.PadSouth] = "A";
        names[(int)Key.PadEast] = "B";
        names[(int)Key.PadWest] = "X";
        names[(int)Key.PadNorth] = "Y";
        names[(int)Key.PadLeftShoulder] = "LB";
        names[(int)Key.PadRightShoulder] = "RB";
        names[(int)Key.PadLeftTrigger] = "LT";
        names[(int)Key.PadRightTrigger] = "RT";
        names[(int)Key.PadStart] = "Start";
        names[(int)Key.PadSelect] = "Back";
        names[(int)Key.PadUp] = "D\u2191";
        names[(int)Key.PadDown] = "D\u2193";
        names[(int)Key.PadLeft] = "D\u2190";
        names[(int)Key.PadRight] = "D\u2192";
        return names;
    }
}
