/*
 * Holds the settings screen's colours and column positions, and builds its rows from them.
 * Positions are measured from the card's top left corner with y growing negative downwards. The
 * row builders only create widgets and return the parts that change later; binding them and
 * filling in their texts is left to the caller.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>The settings screen's look and its rows: a caption on the left, the control, the value.</summary>
public static class SettingsStyle
{
    public static readonly Vector4 Card = new(0.06f, 0.055f, 0.06f, 0.97f);
    public static readonly Vector4 Ink = new(0.9f, 0.87f, 0.8f, 1f);
    public static readonly Vector4 Dim = MenuStyle.DimText;
    public static readonly Vector4 Control = new(0.16f, 0.15f, 0.17f, 1f);
    /// <summary>
    /// Marks a switched-on toggle; the panel puts Control back when it is switched off.
    /// </summary>
    public static readonly Vector4 On = new(0.42f, 0.09f, 0.07f, 1f);
    public static readonly Vector4 Accent = MenuStyle.Blood;

    public const float RowStep = 38f, RowTop = -84f;
    /// <summary>
    /// The columns fit together: captions run 40 to 350, sliders 360 to 600, values 620 to 720, and
    /// the keys begin at 740.
    /// </summary>
    public const float LeftX = 40f, ControlX = 360f, ValueX = 620f;
    public const float KeysX = 740f, KeyButtonX = 985f, PadX = 1110f, KeyStep = 40f, KeysTop = -126f;

    /// <summary>
    /// Rows count from 0, so row 3 is at -84 - 3 * 38 = -198.
    /// </summary>
    public static float RowY(int row) => RowTop - row * RowStep;

    public static Label Caption(World w, Entity card, string name, float x, float y, float width, string text, float size = 22, Vector4? color = null) =>
        Widgets.Label(w, name, card, text, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(width, 36), size, color ?? Ink, TextAnchor.MiddleLeft);

    public static (Slider Slider, Label Value) SliderRow(World w, Entity card, int row, string name, string caption, float min, float max,
        bool whole = false, float step = 0)
    {
        Caption(w, card, name + "Caption", LeftX, RowY(row), 310, caption);
        // Starts at its minimum with an empty value label; the panel's Refresh sets both without
        // raising the change.
        var s = Widgets.Slider(w, name, card, UiAnchor.TopLeft, new Vector2(ControlX, RowY(row) - 3), new Vector2(240, 30), min, max, min, whole);
        s.Step = step;
        var value = Caption(w, card, name + "Value", ValueX, RowY(row), 100, "", 20, Dim);
        value.Wrap = false;
        return (s, value);
    }

    public static Button ToggleRow(World w, Entity card, int row, string name, string caption, float width = 120)
    {
        Caption(w, card, name + "Caption", LeftX, RowY(row), 310, caption);
        // The text is empty until the panel's Refresh finds the button's "Text" child and writes
        // the state there.
        return Widgets.Button(w, name, card, "", UiAnchor.TopLeft, new Vector2(ControlX, RowY(row) - 2), new Vector2(width, 32), 20, Control);
    }

    public static Button Button(World w, Entity parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, Vector4? color = null) =>
        Widgets.Button(w, name, parent, text, anchor, at, size, 22, color ?? Control);

    /// <summary>One key row under <paramref name="rows"/>: the action's name, its key on a control that waits for a new one, the pad's button.</summary>
    public static (Button Button, Label Key, Label Pad) KeyRow(World w, Entity rows, int row, string caption)
    {
        // Relative to the rows' holder, which already stands at KeysX and KeysTop.
        float y = -row * KeyStep;
        var name = Widgets.Label(w, "Action", rows, caption, UiAnchor.TopLeft, new Vector2(0, y), new Vector2(240, 34), 20, Ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        // KeysX is taken off because the holder adds it: 985 - 740 = 245, just past the 240 wide
        // name.
        var button = Widgets.Button(w, "KeyButton", rows, "", UiAnchor.TopLeft, new Vector2(KeyButtonX - KeysX, y), new Vector2(115, 32), 20, Control);
        // Relies on the button having a child called "Text" with a label; without it this line
        // throws.
        var key = button.Entity.Transform.Find("Text")!.Entity.Get<Label>()!;
        var pad = Widgets.Label(w, "Pad", rows, "", UiAnchor.TopLeft, new Vector2(PadX - KeysX, y), new Vector2(60, 34), 18, Dim, TextAnchor.MiddleLeft);
        pad.Wrap = false;
        return (button, key, pad);
    }
}
