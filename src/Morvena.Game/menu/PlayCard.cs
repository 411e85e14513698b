/*
 * Builds the difficulty card as a hidden dialog and returns the pieces a caller needs to drive it.
 * Pick makes each quick-pick button from two Face entities, and Build hands the three pairs to one
 * Dif. Choices run through bindings: a quick pick calls Dif and sets the drop-down, and the
 * drop-down notifies DifficultyFaces and DifficultyNote. The title label comes back empty and the
 * start button without a binding.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>The card that play opens: the difficulty drop-down, its three quick picks, the practice note and start.</summary>
public sealed record PlayCardParts(Entity Root, Label Difl, Dropdown Choice, Label Practice, Button Start, Label StartLabel, Dif Faces);

public static class PlayCard
{
    /// <summary>
    /// Shared by the button, its faces and their captions; picks sit 165 apart, so a width of 150
    /// leaves gaps of 15.
    /// </summary>
    private static readonly Vector2 PickSize = new(150, 46);

    /// <param name="texts">Gets the quick picks' captions, which the menu's own table does not hold.</param>
    public static PlayCardParts Build(World world, LocalisedTexts texts)
    {
        var (canvas, c) = MenuStyle.Dialog(world, "PlayCard", 5, new Vector2(600, 470), 0.62f);
        var root = canvas.Entity;

        var difl = Widgets.Label(world, "Difl", c, "", UiAnchor.Top, new Vector2(0, -28), new Vector2(480, 46), 34, MenuStyle.Bone);
        var choice = Widgets.Dropdown(world, "Difficulty", c, UiAnchor.Top, new Vector2(0, -92), new Vector2(380, 54), 26);
        choice.Color = new Vector4(0.12f, 0.11f, 0.12f, 1f);
        choice.ListColor = new Vector4(0.09f, 0.085f, 0.095f, 1f);
        choice.HighlightColor = new Vector4(0.42f, 0.08f, 0.07f, 1f);
        choice.TextColor = MenuStyle.Bone;

        var dif = world.CreateEntity("Dif", c).Add<Dif>();
        var (ston, stoff) = Pick(world, c, "St", new Vector2(-165, -172), DifficultyIndex.Names[0], texts, out var st);
        var (noron, noroff) = Pick(world, c, "Nor", new Vector2(0, -172), DifficultyIndex.Names[2], texts, out var nor);
        var (exon, exoff) = Pick(world, c, "Ex", new Vector2(165, -172), DifficultyIndex.Names[3], texts, out var ex);
        (dif.Ston, dif.Stoff, dif.Noron, dif.Noroff, dif.Exon, dif.Exoff) = (ston, stoff, noron, noroff, exon, exoff);
        // A quick pick also sets the drop-down, which is what the play control reads.
        st.Bind(dif, nameof(Dif.Study)).Bind(choice, "set_Value", 0);
        // The number must match the index into DifficultyIndex.Names used for this pick's caption:
        // 2 here, 3 for the next, while entry 1 has no quick pick. The setter is named by a plain
        // string, so renaming Value would not update it.
        nor.Bind(dif, nameof(Dif.Norm)).Bind(choice, "set_Value", 2);
        ex.Bind(dif, nameof(Dif.Extr)).Bind(choice, "set_Value", 3);
        var sync = dif.Entity.Add<DifficultyFaces>();
        sync.faces = dif;
        // Covers a choice made in the drop-down itself, which does not go through the quick picks'
        // own bindings to Dif.
        choice.Bind(sync, nameof(DifficultyFaces.Pick));

        var practice = Widgets.Label(world, "Practice", c, "", UiAnchor.Top, new Vector2(0, -238), new Vector2(500, 90), 19, MenuStyle.DimText,
            TextAnchor.MiddleCenter);
        var note = practice.Entity.Add<DifficultyNote>();
        note.note = practice;
        choice.Bind(note, nameof(DifficultyNote.Pick));

        var start = MenuStyle.Button(world, "Start", c, UiAnchor.Bottom, new Vector2(0, 34), new Vector2(280, 62), 30, MenuStyle.ButtonLit);
        canvas.FirstSelected = start;

        var close = MenuStyle.Button(world, "Close", c, UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(44, 44), 26);
        // A multiplication sign serves as the cross; it is set directly, not through texts,
        // because it needs no translation.
        MenuStyle.Caption(close).Text = "\u00d7";
        close.KeyBinding = Key.Escape;
        close.GamepadBinding = Key.PadEast;
        // Closing only deactivates the card, so the same entities and bindings are there when it
        // is activated again.
        close.Bind(root, nameof(Entity.SetActive), false);

        root.SetActive(false);
        return new PlayCardParts(root, difl, choice, practice, start, MenuStyle.Caption(start), dif);
    }

    /// <summary>A quick-pick button with its highlighted and plain faces (plain shown), each captioned.</summary>
    private static (Entity On, Entity Off) Pick(World world, Entity parent, string name, Vector2 at, (string Russian, string English) caption,
        LocalisedTexts texts, out Button button)
    {
        var rt = Widgets.Rect(world, name, parent, UiAnchor.Top, at, PickSize);
        button = rt.Entity.Add<Button>();
        var on = Face(world, rt.Entity, name + "on", MenuStyle.ButtonLit, MenuStyle.Bone, caption, texts);
        var off = Face(world, rt.Entity, name + "off", new Vector4(0.1f, 0.095f, 0.105f, 1f), MenuStyle.DimText, caption, texts);
        // Both faces stay as children of the button, so switching the look only means activating
        // one and deactivating the other.
        on.SetActive(false);
        return (on, off);
    }

    private static Entity Face(World world, Entity parent, string name, Vector4 color, Vector4 textColor, (string Russian, string English) caption,
        LocalisedTexts texts)
    {
        var img = world.CreateEntity(name, parent).Add<Image>();
        img.Color = color;
        img.Shape = ImageShape.Rounded;
        var label = Widgets.Label(world, "Text", img.Entity, "", UiAnchor.Center, Vector2.Zero, PickSize, 20, textColor, TextAnchor.MiddleCenter);
        // The label is created empty and registered with both captions; each face registers its
        // own, so the hidden one has its text too.
        texts.Add(label, new TextPair(caption.Russian, caption.English));
        return img.Entity;
    }
}
