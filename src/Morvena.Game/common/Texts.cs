namespace Morvena.Game.common;

/// <summary>A text in both languages.</summary>
public readonly record struct TextPair(string Russian, string English)
{
    public string In(bool russian) => russian ? Russian : English;
}

/// <summary>What looking at an interactive object does to the label.</summary>
public readonly record struct LabelText(TextPair Text, bool KeepsPrevious)
{
    public static readonly LabelText Empty = new(new TextPair("", ""), false);
    public static readonly LabelText Unchanged = new(default, true);
}
