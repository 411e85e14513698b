using System.Numerics;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.save;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>What the menu's screens hand back: the pieces tests and the scene reach for.</summary>
public sealed record MenuUiParts(MenuLang Menu, Entity MainCanvas, Button Play, Button MoreGames, Button RateUs, Button Social, Button Quit,
    PlayCardParts Card, Entity Picker, LoadSc Loading);

/// <summary>
/// The menu's screens: the title and the main column over the night view, the play card, the
/// language picker and the loading canvas, wired to the menu's behaviours. The title screen fades
/// in from black (the opening animation); the picker, when due, waits for it.
/// </summary>
public static class MenuUi
{
    public const float OpeningSeconds = 2.4f;

    public static readonly TextPair QuitText = new("ВЫХОД", "QUIT");
    public static readonly TextPair SettingsText = ComfortTexts.Settings;

    private static readonly Vector2 ColumnButton = new(330, 58);

    public static MenuUiParts Build(World world)
    {
        var menu = world.CreateEntity("MenuLang").Add<MenuLang>();
        var texts = menu.Entity.Add<LocalisedTexts>();

        var canvas = Widgets.Canvas(world, "MenuCanvas");
        canvas.KeyboardNavigation = true;
        var root = canvas.Entity;

        // A soft dark band behind the column, so the text reads over any part of the house.
        for (int i = 0; i < 8; i++)
        {
            var band = world.CreateEntity("Shade" + i, root).Add<RectTransform>();
            band.AnchorMin = Vector2.Zero;
            band.AnchorMax = new Vector2(0, 1);
            band.Pivot = new Vector2(0, 0.5f);
            band.Size = new Vector2(440 + 45 * i, 0);
            var img = band.Entity.Add<Image>();
            img.Color = MenuStyle.Shade with { W = 0.1f };
            img.RaycastTarget = false;
        }

        var content = Widgets.Group(world, "Content", root).Entity;
        var fade = content.Add<FadeGroup>();
        Widgets.Label(world, "Title", content, "MORVENA", UiAnchor.TopLeft, new Vector2(74, -88), new Vector2(600, 110), 92, MenuStyle.Bone,
            TextAnchor.MiddleLeft);
        Widgets.Image(world, "Underline", content, UiAnchor.TopLeft, new Vector2(80, -200), new Vector2(300, 3), MenuStyle.Blood);

        var column = Widgets.Rect(world, "Column", content, UiAnchor.Left, new Vector2(80, -30), new Vector2(330, 330)).Entity;
        // A run kept from last time comes first, the column closing up to make room for it.
        var kept = RunSaves.Peek(world);
        var cont = kept.State == SavedRunState.Ready ? ColumnEntry(world, column, "Continue", 0, ContinuePitch) : null;
        float pitch = cont != null ? ContinuePitch : ColumnButton.Y + 16;
        int first = cont != null ? 1 : 0;
        var play = ColumnEntry(world, column, "Play", first, pitch);
        var more = ColumnEntry(world, column, "MoreGames", first + 1, pitch);
        var rate = ColumnEntry(world, column, "RateUs", first + 2, pitch);
        var settingsEntry = ColumnEntry(world, column, "Settings", first + 3, pitch);
        var quit = ColumnEntry(world, column, "Quit", first + 4, pitch);
        canvas.FirstSelected = cont ?? play;

        var social = MenuStyle.Button(world, "Social", content, UiAnchor.BottomLeft, new Vector2(80, 40), new Vector2(56, 56), 30);
        social.Entity.Get<Image>()!.Shape = ImageShape.Circle;
        MenuStyle.Caption(social).Text = "@";
        var notice = content.Add<LinkNotice>();
        notice.text = Widgets.Label(world, "LinkNotice", content, "", UiAnchor.BottomLeft, new Vector2(160, 40), new Vector2(760, 64), 22,
            MenuStyle.Bone, TextAnchor.MiddleLeft);

        var blackout = world.CreateEntity("Blackout", root);
        var dark = blackout.Add<Image>();
        dark.Color = MenuStyle.Shade;
        dark.RaycastTarget = false;
        blackout.Add<FadeGroup>();

        var opening = root.Add<Animation>();
        opening.Clip = new AnimationClip("opening")
            .Float<FadeGroup>("Blackout", nameof(FadeGroup.Alpha), (0f, 1f), (0.4f, 1f, Ease.InOut), (1.8f, 0f))
            .Active("Blackout", (0f, true), (1.8f, false))
            .Float<FadeGroup>("Content", nameof(FadeGroup.Alpha), (0f, 0f), (1.0f, 0f, Ease.Out), (OpeningSeconds, 1f))
            .LocalPosition("Content", (0f, new Vector3(-40, 0, 0)), (1.0f, new Vector3(-40, 0, 0), Ease.Out), (OpeningSeconds, Vector3.Zero));
        opening.PlayAutomatically = true;
        fade.Alpha = 0f;

        var card = PlayCard.Build(world, texts);
        var picker = LanguagePicker.Build(world, menu);
        BrightnessCard.Build(world, opening);
        var loading = LoadingCanvas.Build(world, card.Choice);

        play.Bind(card.Root, nameof(Entity.SetActive), true);
        // A new game asks before it gives up a kept run; either load shows the loading canvas first.
        var run = ContinueRun.Build(world, content, kept, loading, card.Root, notice.text, texts);
        card.Start.Bind(run, nameof(ContinueRun.NewGame));
        if (cont != null)
        {
            cont.Bind(run, nameof(ContinueRun.Continue));
            texts.Add(MenuStyle.Caption(cont), ContinueRun.ContinueText);
        }
        Link(more, loading, card.Choice, notice, nameof(LoadSc.moreGames));
        Link(rate, loading, card.Choice, notice, nameof(LoadSc.thisGame));
        Link(social, loading, card.Choice, notice, nameof(LoadSc.VkDev));
        quit.Bind(world.Services.Lifetime, nameof(IAppLifetime.RequestQuit));
        texts.Add(MenuStyle.Caption(quit), QuitText);

        // The game's keys are listed from the game scene itself when the screen first opens.
        var keys = world.CreateEntity("Keys").Add<KeyBindings>();
        keys.ListsTheGame = true;
        var settings = SettingsScreen.Build(world, keys, picker: picker);
        settingsEntry.Bind(settings, nameof(SettingsPanel.Open));
        texts.Add(MenuStyle.Caption(settingsEntry), SettingsText);
        world.CreateEntity("PickerRequest").Add<PickerRequest>().Picker = picker;

        menu.pl = MenuStyle.Caption(play);
        menu.mr = MenuStyle.Caption(more);
        menu.rateus = MenuStyle.Caption(rate);
        menu.start = card.StartLabel;
        menu.Difl = card.Difl;
        menu.d = card.Choice;
        menu.practice = card.Practice;
        menu.anC = root;
        menu.SelL = picker;

        return new MenuUiParts(menu, root, play, more, rate, social, quit, card, picker, loading);
    }

    /// <summary>The row pitch when "Continue" makes six entries: the last stays clear of the social button.</summary>
    private const float ContinuePitch = 66;

    private static Button ColumnEntry(World world, Entity column, string name, int row, float pitch) =>
        MenuStyle.Button(world, name, column, UiAnchor.TopLeft, new Vector2(0, -row * pitch), ColumnButton, 28);

    /// <summary>A link control carries its own <see cref="LoadSc"/>, so opening the link hides just that control.</summary>
    private static void Link(Button control, LoadSc play, Dropdown choice, LinkNotice notice, string operation)
    {
        var link = control.Entity.Add<LoadSc>();
        link.canv = play.canv;
        link.aqw = choice;
        link.notice = notice;
        control.Bind(link, operation);
    }
}
