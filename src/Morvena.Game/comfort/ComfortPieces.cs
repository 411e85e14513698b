using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>What the game scene's comfort pieces are: the keys, their hints, the captions, the controls hint and the settings screen.</summary>
public sealed record ComfortParts(KeyBindings Keys, KeyHints Hints, Captions Captions, ControlsHint Hint, SettingsPanel Settings);

/// <summary>
/// The player's comfort pieces over the play controls. Built after every builder that adds a control,
/// though the keys are only read off the controls when the scene starts.
/// </summary>
public static class ComfortPieces
{
    public const int CaptionLines = 3;

    /// <param name="sharing">Controls apart from the play controls that answer to one of their actions (the way out of a hiding place).</param>
    public static ComfortParts Game(World w, PlayerBody body, PlayerControls controls, params Button[] sharing)
    {
        var holder = w.CreateEntity("Comfort");
        var keys = holder.Add<KeyBindings>();
        keys.Controls = controls.Canvas;
        keys.Elsewhere = [.. sharing.Select(b => b.Entity)];
        keys.Stick = controls.Joystick.Get<Joystick>();
        keys.Pause = controls.Pause;
        var hints = holder.Add<KeyHints>();
        hints.Bindings = keys;

        var settings = SettingsScreen.Build(w, keys, body.Look, controls.JoystickSizer, pause: controls.Pause);
        settings.PauseSensitivity = controls.Sensitivity;
        settings.PauseJoystickSize = controls.JoystickSizeSlider;
        controls.SettingsButton.Bind(settings, nameof(SettingsPanel.Open));
        controls.Pause.Settings = settings.Screen;

        return new ComfortParts(keys, hints, CaptionsOn(w), HintOn(w, controls.Canvas, keys), settings);
    }

    /// <summary>The caption lines, low in the middle of the screen, clear of the joystick and the buttons.</summary>
    public static Captions CaptionsOn(World w)
    {
        var canvas = Widgets.Canvas(w, "CaptionCanvas", sortOrder: 5);
        var lines = new Label[CaptionLines];
        var plates = new Image[CaptionLines];
        for (int i = 0; i < CaptionLines; i++)
        {
            var plate = Widgets.Image(w, "CaptionPlate", canvas.Entity, UiAnchor.Bottom, new Vector2(0, 150 + i * 46), new Vector2(560, 40),
                new Vector4(0, 0, 0, 0.6f), ImageShape.Rounded);
            plate.RaycastTarget = false;
            var label = w.CreateEntity("Caption", plate.Entity).Add<Label>();
            label.Entity.Add<RectTransform>().Stretch(4);
            label.FontSize = 26;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Wrap = false;
            label.Color = new Vector4(0.97f, 0.94f, 0.86f, 1f);
            plate.Entity.SetActive(false);
            lines[i] = label;
            plates[i] = plate;
        }
        var captions = canvas.Entity.Add<Captions>();
        captions.lines = lines;
        captions.plates = plates;
        return captions;
    }

    /// <summary>The first-run card of the controls, on the play controls so it hides with them.</summary>
    private static ControlsHint HintOn(World w, Entity controls, KeyBindings keys)
    {
        bool russian = Language.IsRussian(w.Settings);
        var card = Widgets.Image(w, "ControlsHint", controls, UiAnchor.Left, new Vector2(36, 70), new Vector2(560, 200),
            new Vector4(0.05f, 0.045f, 0.05f, 0.88f), ImageShape.Rounded);
        Widgets.Label(w, "Title", card.Entity, ComfortTexts.HintTitle.In(russian), UiAnchor.TopLeft, new Vector2(20, -10), new Vector2(400, 40), 28,
            SettingsStyle.Ink, TextAnchor.MiddleLeft);
        var text = Widgets.Label(w, "Text", card.Entity, "", UiAnchor.TopLeft, new Vector2(20, -50), new Vector2(520, 100), 19,
            SettingsStyle.Dim, TextAnchor.UpperLeft);
        // Its mind stays out of the card, which starts hidden and would hold back its start.
        var hint = w.CreateEntity("ControlsHintMind").Add<ControlsHint>();
        hint.card = card.Entity;
        hint.text = text;
        hint.bindings = keys;
        // Clicked, not keyed: a key of its own would make it one of the player's rebindable controls.
        Widgets.Button(w, "GotIt", card.Entity, ComfortTexts.GotIt.In(russian) + "  (Enter)", UiAnchor.BottomRight, new Vector2(-16, 14),
            new Vector2(220, 44), 20, SettingsStyle.On).Bind(hint, nameof(ControlsHint.Dismiss));
        card.Entity.SetActive(false);
        return hint;
    }
}
