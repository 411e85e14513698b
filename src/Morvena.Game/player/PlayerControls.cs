using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>What the interaction ray shows: the label, the highlight, its three buttons and the message panel.</summary>
public sealed record RayOverlay(Label Label, Entity Highlight, Entity ActionButton, Entity DropButton, Entity ShootButton,
    Entity MessagePanel, Label MessageText);

/// <summary>
/// The player's on-screen controls: the drag area, crosshair and highlight, label, message panel
/// (which hides itself after its show clip), the action, drop, shoot and crouch buttons with their
/// keys, the joystick with its sizer, and the pause card with the look and joystick settings. The
/// action, drop and shoot buttons ask the hand; what the others work on is the body's
/// (<see cref="PlayerRig"/> connects them).
/// </summary>
public sealed class PlayerControls
{
    /// <summary>The joystick's handle range in its local units.</summary>
    public const float JoystickRadius = 360f;
    /// <summary>How long a message stays up: a pop-in, then about two and a half seconds.</summary>
    public const float MessageSeconds = 2.5f;

    /// <summary>The control canvas ("AllC" of the day cycle): drag area, overlay, buttons, message panel.</summary>
    public Entity Canvas { get; private init; }
    /// <summary>Whether the controls are on the screen: a catch, a hiding place and a day change take them away.</summary>
    public ControlsVisibility Visibility { get; private init; }
    /// <summary>The full-screen drag area that turns the view; it samples the finger before the look reads it (<see cref="UpdateOrders.Controls"/>).</summary>
    public TouchField LookArea { get; private init; }
    /// <summary>The action, drop, shoot and crouch buttons, shown and hidden together.</summary>
    public Entity Buttons { get; private init; }
    public Button Action { get; private init; }
    public Button Drop { get; private init; }
    public Button Shoot { get; private init; }
    public Button Crouch { get; private init; }
    /// <summary>The crouch button's two captions: shown while standing, shown while crouched.</summary>
    public Entity Standing { get; private init; }
    public Entity Crouched { get; private init; }
    public RayOverlay Overlay { get; private init; }
    public Entity JoystickCanvas { get; private init; }
    /// <summary>The joystick's root (the part the size setting scales) and its pad.</summary>
    public Entity JoystickRoot { get; private init; }
    public Entity JoystickPad { get; private init; }
    public Entity Joystick { get; private init; }
    /// <summary>The joystick's handle: its local position is the push.</summary>
    public Transform Handle { get; private init; }
    public JoystickSize JoystickSizer { get; private init; }
    public PauseCard Pause { get; private init; }
    public Slider Sensitivity { get; private init; }
    public Slider JoystickSizeSlider { get; private init; }
    /// <summary>The pause card's way to the settings screen (bound where the screen is built) and to the menu.</summary>
    public Button SettingsButton { get; private init; }
    public Button QuitButton { get; private init; }
    /// <summary>The pause card's control that asks for a nudge towards the escape's next step, and the line it is written on.</summary>
    public Button NextStepButton { get; private init; }
    public Label NextStep { get; private init; }
    /// <summary>The pause card's hint line (the card writes it for the hands in use).</summary>
    public Label PauseHint { get; private init; }
    /// <summary>The pause card's line with the day and the catches left before the last day.</summary>
    public Label PauseDay { get; private init; }

    public Entity MessagePanel => Overlay.MessagePanel;
    public Label MessageText => Overlay.MessageText;

    public static PlayerControls Build(World world)
    {
        bool russian = Language.IsRussian(world.Settings);
        string T(TextPair text) => text.In(russian);

        var controls = Widgets.Canvas(world, "Controls");
        var drag = Widgets.Region(world, "DragArea", controls.Entity, Vector2.Zero, Vector2.One);
        drag.TakesLockedPointer = true;
        var touch = drag.Entity.Add<TouchField>();

        var dot = Widgets.Image(world, "Crosshair", controls.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(6, 6), new Vector4(1, 1, 1, 0.55f), ImageShape.Circle);
        dot.RaycastTarget = false;
        var highlight = Widgets.Image(world, "BCursor", controls.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(18, 18), new Vector4(1f, 0.82f, 0.35f, 0.95f), ImageShape.Circle);
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        var label = Widgets.Label(world, "ObjectLabel", controls.Entity, "", UiAnchor.Center, new Vector2(0, -64), new Vector2(900, 56), 36,
            new Vector4(1f, 0.93f, 0.75f, 1f), TextAnchor.MiddleCenter);
        label.Wrap = false;
        var (panel, message) = MessagePanelOn(world, controls.Entity);

        var buttons = Widgets.Group(world, "Buttons", controls.Entity).Entity;
        // The big buttons are the touch layer; the keys and the pad work them as well while they are off the screen.
        buttons.Add<TouchOnly>();
        var action = RoundButton(world, GameControls.Use, buttons, russian, new Vector2(-70, 250), new Vector2(180, 180));
        action.Entity.SetActive(false);
        var drop = RoundButton(world, GameControls.Drop, buttons, russian, new Vector2(-290, 70), new Vector2(160, 90), round: false);
        drop.Entity.SetActive(false);
        var shoot = RoundButton(world, GameControls.Shoot, buttons, russian, new Vector2(-290, 230), new Vector2(140, 140));
        shoot.Entity.SetActive(false);
        var crouch = RoundButton(world, GameControls.Crouch, buttons, russian, new Vector2(-70, 70), new Vector2(180, 90), round: false, caption: "");
        var standing = Caption(world, "Stillq", crouch.Entity, GameControls.Crouch.ButtonCaption(russian));
        var crouched = Caption(world, "qithq", crouch.Entity, T(PlayerTexts.StandCaption));
        crouched.SetActive(false);

        var (joystickCanvas, root, pad, stick, handle, sizer) = JoystickOn(world);
        var visibility = controls.Entity.Add(new ControlsVisibility
        {
            Canvas = controls.Entity, Buttons = buttons, JoystickCanvas = joystickCanvas, Stick = stick, Pad = pad,
        });
        var (pause, sensitivity, sizeSlider, settings, quit, hint, dayLine, nextStepButton, nextStep) = PauseCardOn(world, controls.Entity, sizer, T);

        return new PlayerControls
        {
            Canvas = controls.Entity, Visibility = visibility, LookArea = touch, Buttons = buttons,
            Action = action, Drop = drop, Shoot = shoot, Crouch = crouch, Standing = standing, Crouched = crouched,
            Overlay = new RayOverlay(label, highlight.Entity, action.Entity, drop.Entity, shoot.Entity, panel, message),
            JoystickCanvas = joystickCanvas, JoystickRoot = root, JoystickPad = pad, Joystick = stick, Handle = handle, JoystickSizer = sizer,
            Pause = pause, Sensitivity = sensitivity, JoystickSizeSlider = sizeSlider, SettingsButton = settings, QuitButton = quit, PauseHint = hint, PauseDay = dayLine,
            NextStepButton = nextStepButton, NextStep = nextStep,
        };
    }

    /// <summary>The message panel: a message shows it, and it hides itself (<see cref="Nov"/>) once its show clip has played.</summary>
    private static (Entity Panel, Label Text) MessagePanelOn(World world, Entity parent)
    {
        var panel = Widgets.Image(world, "MessagePanel", parent, UiAnchor.Top, new Vector2(0, -70), new Vector2(980, 90),
            new Vector4(0.04f, 0.04f, 0.05f, 0.8f), ImageShape.Rounded);
        panel.RaycastTarget = false;
        var textEntity = world.CreateEntity("MessageText", panel.Entity);
        textEntity.Add<RectTransform>().Stretch(12);
        var text = textEntity.Add<Label>();
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Vector4(0.95f, 0.92f, 0.85f, 1f);
        var show = new AnimationClip("Show").LocalScale("",
            (0f, new Vector3(0.92f, 0.92f, 1f)), (0.15f, Vector3.One, Ease.Out), (MessageSeconds, Vector3.One));
        var clip = panel.Entity.Add<Animation>();
        clip.Clip = show;
        clip.PlayAutomatically = true;
        var nov = panel.Entity.Add<Nov>();
        nov.Me = panel.Entity;
        nov.MeText = text;
        panel.Entity.SetActive(false);
        return (panel.Entity, text);
    }

    /// <summary>The button of <paramref name="control"/>: its name, caption, key and pad button from the controls' table.</summary>
    internal static Button RoundButton(World world, GameControl control, Entity parent, bool russian, Vector2 position, Vector2 size,
        bool round = true, string caption = null)
    {
        var b = Widgets.Button(world, control.Action, parent, caption ?? control.ButtonCaption(russian), UiAnchor.BottomRight, position, size, 26,
            new Vector4(0.2f, 0.18f, 0.14f, 0.82f));
        if (round) b.TargetGraphic.Shape = ImageShape.Circle;
        b.KeyBinding = control.Key;
        b.GamepadBinding = control.Pad;
        KeyHint(world, b, KeyLabels.Of(control.Key), round);
        return b;
    }

    /// <summary>The key that presses <paramref name="b"/>, small in its corner (at the top of a round one).</summary>
    internal static Label KeyHint(World world, Button b, string key, bool round = false)
    {
        var hint = Widgets.Label(world, "Key", b.Entity, key, round ? UiAnchor.Top : UiAnchor.TopLeft,
            round ? new Vector2(0, -10) : new Vector2(8, -4), new Vector2(round ? 80 : 60, 24), 18, new Vector4(1, 1, 1, 0.55f),
            round ? TextAnchor.UpperCenter : TextAnchor.UpperLeft);
        hint.Wrap = false;
        return hint;
    }

    private static Entity Caption(World world, string name, Entity button, string text)
    {
        var e = world.CreateEntity(name, button);
        e.Add<RectTransform>().Stretch(4);
        var label = e.Add<Label>();
        label.Text = text;
        label.FontSize = 24;
        label.Alignment = TextAnchor.MiddleCenter;
        return e;
    }

    /// <summary>
    /// The joystick on a canvas of its own whose frame is scaled to the reference resolution, so
    /// world positions there are fractions of the screen: the layout presets give positions that way.
    /// The stick hangs from its bottom-left corner, so each preset's place keeps the whole stick on
    /// the screen; its frame is 3:2, which the presets' scales make round. The faint pad behind it is
    /// hung and sized so that it stays behind the stick in both shown presets, although the presets
    /// put it up and to the right of the stick's own place. The scene opens in the middle preset,
    /// where the layout control starts.
    /// </summary>
    private static (Entity Canvas, Entity Root, Entity Pad, Entity Stick, Transform Handle, JoystickSize Sizer) JoystickOn(World world)
    {
        var canvas = Widgets.Canvas(world, "JoystickCanvas", sortOrder: 1);
        canvas.Entity.Add<TouchOnly>();
        var reference = canvas.ReferenceResolution;
        canvas.Transform.LocalScale = new Vector3(1f / reference.X, 1f / reference.Y, 1f);

        var root = world.CreateEntity("JoystickRoot", canvas.Entity);
        root.Add<RectTransform>().Anchor(UiAnchor.BottomLeft, Vector2.Zero, reference);

        RectTransform Frame(string name, Vector2 size, Vector2 pivot)
        {
            var rt = world.CreateEntity(name, root).Add<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = UiAnchor.BottomLeft;
            rt.Size = size;
            rt.Pivot = pivot;
            return rt;
        }

        var pad = Frame("JoystickPad", PadFrame, PadPivot);
        var padImage = pad.Entity.Add<Image>();
        padImage.Color = new Vector4(1, 1, 1, 0.05f);
        padImage.Shape = ImageShape.Rounded;
        padImage.CornerRadius = 160;
        padImage.RaycastTarget = false;

        var stick = Frame("Joystick", StickFrame, UiAnchor.BottomLeft);
        var ring = stick.Entity.Add<Image>();
        ring.Color = new Vector4(1, 1, 1, 0.16f);
        ring.Shape = ImageShape.Circle;
        var widget = stick.Entity.Add(new Joystick
        {
            UpKey = GameControls.Forward.Key, DownKey = GameControls.Back.Key, LeftKey = GameControls.Left.Key, RightKey = GameControls.Right.Key,
        });
        widget.Radius = JoystickRadius;
        var handle = Widgets.Image(world, "Handle", stick.Entity, UiAnchor.Center, Vector2.Zero, StickFrame / 2, new Vector4(1, 1, 1, 0.45f), ImageShape.Circle);
        handle.RaycastTarget = false;
        widget.Handle = handle.Entity;

        var size = canvas.Entity.Add<JoystickSize>();
        size.jsk = stick.Entity;
        size.bkg = pad.Entity;
        size.newjsk = root;
        size.editUpd(OpeningLayout);
        return (canvas.Entity, root, pad.Entity, stick.Entity, handle.Transform, size);
    }

    /// <summary>The layout the scene opens in and the layout control starts at.</summary>
    public const float OpeningLayout = 2f;
    /// <summary>The stick's frame, 3:2: the presets scale its height half as much again as its width.</summary>
    private static readonly Vector2 StickFrame = new(1080, 720);
    private static readonly Vector2 PadFrame = new(2688, 1260);
    private static readonly Vector2 PadPivot = new(0.857f, 0.686f);

    /// <summary>
    /// The question before leaving for the menu, over the pause card: "No" (left, where the keys start,
    /// also Esc and the pad's east button) goes back to the card, "Yes, quit" leaves.
    /// </summary>
    private static Entity QuitQuestionOn(World world, Entity card, PauseCard pause, Func<TextPair, string> T)
    {
        var question = Widgets.Group(world, "QuitQuestion", card).Entity;
        Widgets.Image(world, "Shade", question, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0, 0, 0, 0.5f));
        var box = Widgets.Image(world, "QuitBox", question, UiAnchor.Center, Vector2.Zero, new Vector2(600, 250),
            new Vector4(0.12f, 0.1f, 0.09f, 0.98f), ImageShape.Rounded).Entity;
        Widgets.Label(world, "QuitText", box, T(PlayerTexts.QuitQuestion), UiAnchor.Top, new Vector2(0, -30), new Vector2(540, 100), 28,
            new Vector4(0.93f, 0.9f, 0.82f, 1f), TextAnchor.MiddleCenter);
        var no = Widgets.Button(world, "QuitNo", box, T(PlayerTexts.QuitNo), UiAnchor.Bottom, new Vector2(-130, 30), new Vector2(220, 64), 26);
        no.KeyBinding = Key.Escape;
        no.GamepadBinding = Key.PadEast;
        no.Bind(pause, nameof(PauseCard.StayInGame));
        var yes = Widgets.Button(world, "QuitYes", box, T(PlayerTexts.QuitYes), UiAnchor.Bottom, new Vector2(130, 30), new Vector2(220, 64), 26,
            new Vector4(0.55f, 0.07f, 0.06f, 0.95f));
        yes.Bind(pause, nameof(PauseCard.QuitToMenu));
        question.SetActive(false);
        return question;
    }

    private static (PauseCard Pause, Slider Sensitivity, Slider Size, Button Settings, Button Quit, Label Hint, Label DayLine, Button NextStepButton, Label NextStep) PauseCardOn(World world, Entity controls,
        JoystickSize joystick, Func<TextPair, string> T)
    {
        var canvas = Widgets.Canvas(world, "PauseCanvas", sortOrder: 10);
        // Arrows and the pad's cross move over the card's controls.
        canvas.KeyboardNavigation = true;
        var card = Widgets.Group(world, "PauseCard", canvas.Entity).Entity;
        Widgets.Image(world, "Dim", card, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0, 0, 0, 0.62f));
        var panel = Widgets.Image(world, "Panel", card, UiAnchor.Center, Vector2.Zero, new Vector2(660, 640), new Vector4(0.1f, 0.09f, 0.08f, 0.95f), ImageShape.Rounded).Entity;
        Widgets.Label(world, "Title", panel, T(PlayerTexts.PauseTitle), UiAnchor.Top, new Vector2(0, -24), new Vector2(600, 56), 40, null, TextAnchor.MiddleCenter);
        var hint = Widgets.Label(world, "Hint", panel, "", UiAnchor.Top, new Vector2(0, -78), new Vector2(600, 48), 20,
            new Vector4(0.75f, 0.72f, 0.65f, 1f), TextAnchor.MiddleCenter);
        // The day and what is left of the days, which nothing else shows during play: the day cycle writes it.
        var dayLine = Widgets.Label(world, "DayLine", panel, "", UiAnchor.Top, new Vector2(0, -116), new Vector2(600, 26), 18,
            new Vector4(0.85f, 0.62f, 0.5f, 1f), TextAnchor.MiddleCenter);
        dayLine.Wrap = false;

        float Row(int i) => -150 - i * 96;
        void CaptionRow(int i, TextPair text) =>
            Widgets.Label(world, "Caption", panel, T(text), UiAnchor.Top, new Vector2(0, Row(i)), new Vector2(560, 34), 26,
                new Vector4(0.9f, 0.88f, 0.8f, 1f), TextAnchor.MiddleLeft);
        Slider SliderRow(int i, string name, float min, float max, float value, bool whole = false) =>
            Widgets.Slider(world, name, panel, UiAnchor.Top, new Vector2(0, Row(i) - 40), new Vector2(560, 34), min, max, value, whole);

        CaptionRow(0, PlayerTexts.SensitivityCaption);
        var sensitivity = SliderRow(0, "Sensitivity", 0.05f, 1f, PlayerBody.LookSensitivity);
        CaptionRow(1, PlayerTexts.JoystickSizeCaption);
        float size = JoystickSize.Stored(world.Settings);
        var sizeSlider = SliderRow(1, "JoystickSize", 0.5f, 2f, size).Bind(joystick, "updcv");
        CaptionRow(2, PlayerTexts.JoystickLayoutCaption);
        SliderRow(2, "JoystickLayout", 1f, 3f, OpeningLayout, whole: true).Bind(joystick, "editUpd");

        var pause = canvas.Entity.Add<PauseCard>();
        pause.Card = card;
        pause.Hint = hint;
        var resume = Widgets.Button(world, "Resume", panel, T(PlayerTexts.ResumeCaption), UiAnchor.Bottom, new Vector2(0, 104), new Vector2(300, 70));
        resume.Bind(pause, "Resume");
        canvas.FirstSelected = resume;
        // The bottom row: the settings screen, the hint and the way out; the hint's line sits between the sliders and resume.
        var settings = Widgets.Button(world, "Settings", panel, T(PlayerTexts.SettingsButton), UiAnchor.Bottom, new Vector2(-215, 24), new Vector2(200, 60), 24);
        var hintButton = Widgets.Button(world, "HintButton", panel, T(PlayerTexts.HintCaption), UiAnchor.Bottom, new Vector2(0, 24), new Vector2(200, 60), 24);
        var quit = Widgets.Button(world, "QuitToMenu", panel, T(PlayerTexts.QuitToMenu), UiAnchor.Bottom, new Vector2(215, 24), new Vector2(200, 60), 24);
        quit.Bind(pause, nameof(PauseCard.AskToQuit));
        pause.QuitQuestion = QuitQuestionOn(world, card, pause, T);
        var nextStep = Widgets.Label(world, "NextStep", panel, "", UiAnchor.Top, new Vector2(0, -404), new Vector2(600, 56), 20,
            new Vector4(1f, 0.86f, 0.55f, 1f), TextAnchor.MiddleCenter);
        var pauseButton = Widgets.Button(world, "PauseButton", controls, "II", UiAnchor.TopRight, new Vector2(-20, -20), new Vector2(70, 64), 30);
        pauseButton.Bind(pause, "Pause");
        pauseButton.Entity.Add<TouchOnly>();
        card.SetActive(false);
        return (pause, sensitivity, sizeSlider, settings, quit, hint, dayLine, hintButton, nextStep);
    }
}
