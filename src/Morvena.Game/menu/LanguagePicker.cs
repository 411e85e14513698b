using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The language picker (hidden until the menu shows it): each language named in itself, so either
/// reader finds theirs, with the sound captions offered beside them, on a canvas above the menu that
/// holds the keys while it is shown.
/// </summary>
public static class LanguagePicker
{
    public static Entity Build(World world, MenuLang menu)
    {
        var (canvas, c) = MenuStyle.Dialog(world, "SelL", 10, new Vector2(520, 300), 0.7f);
        var root = canvas.Entity;
        Widgets.Label(world, "Title", c, "Язык  ·  Language", UiAnchor.Top, new Vector2(0, -34), new Vector2(460, 50), 32, MenuStyle.Bone);

        var ru = MenuStyle.Button(world, "Russian", c, UiAnchor.Bottom, new Vector2(-120, 60), new Vector2(210, 66), 30);
        MenuStyle.Caption(ru).Text = "Русский";
        ru.Bind(menu, nameof(MenuLang.Russian));
        var en = MenuStyle.Button(world, "English", c, UiAnchor.Bottom, new Vector2(120, 60), new Vector2(210, 66), 30);
        MenuStyle.Caption(en).Text = "English";
        en.Bind(menu, nameof(MenuLang.English));
        canvas.FirstSelected = en;

        // Beside the language, the other choice a first run may need before the first sound.
        var captions = MenuStyle.Button(world, "Captions", c, UiAnchor.Center, new Vector2(0, 40), new Vector2(460, 44), 20);
        var choice = captions.Entity.Add<CaptionsChoice>();
        choice.caption = MenuStyle.Caption(captions);
        captions.Bind(choice, nameof(CaptionsChoice.Toggle));

        root.SetActive(false);
        return root;
    }
}
