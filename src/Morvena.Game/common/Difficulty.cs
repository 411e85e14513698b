using Morvena.Platform;

namespace Morvena.Game.common;

public enum Difficulty { Practice = 0, Easy = 1, Normal = 2, Hard = 3 }

/// <summary>The difficulty index stored under "Dif" and the names of the menu's drop-down.</summary>
public static class DifficultyIndex
{
    /// <summary>0 (also the absent key) is practice, 1 and 2 their rows, every other value hard.</summary>
    public static Difficulty FromIndex(int index) => index switch
    {
        0 => Difficulty.Practice,
        1 => Difficulty.Easy,
        2 => Difficulty.Normal,
        _ => Difficulty.Hard,
    };

    public static Difficulty Stored(ISettingsStore settings) => FromIndex(settings.GetInt(SettingsKeys.Dif));

    /// <summary>The drop-down entries in order; index 1 is preselected.</summary>
    public static readonly (string Russian, string English)[] Names =
    {
        ("Практика", "Practice"),
        ("Легко", "Easy"),
        ("Нормально", "Normal"),
        ("Сложно", "Hard"),
    };

    public const int DefaultSelection = 1;
}
