using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>
/// The one language rule: Russian when "Lang" is 1, English for every other value. Read at the
/// moment a text is set, never cached.
/// </summary>
public static class Language
{
    public const int RussianValue = 1;
    public const int EnglishValue = 3;

    public static bool IsRussian(ISettingsStore settings) => settings.GetInt(SettingsKeys.Lang) == RussianValue;

    /// <summary>The text of the stored language out of a Russian / English pair.</summary>
    public static string Pick(ISettingsStore settings, string russian, string english) =>
        IsRussian(settings) ? russian : english;
}
