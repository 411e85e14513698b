/*
 * Builds the player's body, view, hand and on-screen controls, and wires them together through the
 * GameSceneContext. Build runs the steps in dependency order: the flag objects, the drag area,
 * Body, CameraRig, the overlay and buttons, then Joystick and Pause. Body leaves the look and the
 * mover in the context for CameraRig, which leaves the crouch toggle and the two interaction rays
 * for Build. Those components exist before the widgets they refer to, so Build and Joystick fill
 * in the remaining references afterwards. Moving a step up can therefore hand a null reference to
 * a later one.
 */
using System.Numerics;
using Morvena.Game.flow;
using Morvena.Game.interaction;
using Morvena.Game.world.player;
using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// The player: the body (character controller 5.55 tall, tag "Player", the mover, the look and the
/// drag copier), its camera (tag "MainCamera") with the flashlight, both interaction variants, the
/// crouch toggle and its probe, the drop point and the held-item models; the hand's flag objects;
/// and the on-screen controls — drag area, crosshair and highlight, label, message panel, the
/// action, drop, shoot and crouch buttons, the joystick, and the pause card with the settings.
/// </summary>
public static class PlayerRig
{
    /// <summary>
    /// Shares the crouch component's own standing height, so the controller starts at the height
    /// that component treats as upright.
    /// </summary>
    public const float Height = SAplayer.StandingHeight;
    public const float Radius = 1f;
    /// <summary>
    /// Measured from the feet, because the body's origin is at its feet; it is the camera's local Y
    /// while standing.
    /// </summary>
    public const float EyeHeight = 4.9f;
    /// <summary>The crouched eye, below the top of the crouched body and under a vent's ceiling.</summary>
    public const float CrouchEyeHeight = 3.8f;
    /// <summary>
    /// Reach of the interaction rays from the camera, well beyond the 2.5 of the drop probe.
    /// </summary>
    public const float RayLength = 8f;
    /// <summary>Both drop-space probes look this far; the drop point lies closer, so a drop never lands in a wall.</summary>
    public const float DropProbeLength = 2.5f;
    /// <summary>The joystick's handle range in its local units; the mover's speeds are per unit of it.</summary>
    public const float JoystickRadius = 360f;
    /// <summary>
    /// Speed at a full forward push of the joystick; Body scales it down for backward and sideways
    /// movement.
    /// </summary>
    public const float WalkSpeed = 10f;

    /// <summary>The body's start: on the bed, looking at the hammer on the chest of drawers.</summary>
    public const float StartYaw = 64f;
    /// <summary>
    /// Pitch goes on the camera and yaw on the body, so the body itself stays upright.
    /// </summary>
    public const float StartPitch = 25f;

    /// <summary>
    /// Camera-local place of the hand: to the right of the view, below its centre and in front of
    /// it.
    /// </summary>
    private static readonly Vector3 HandPlace = new(1.2f, -1.05f, 2.3f);

    /// <summary>
    /// The context needs its NoiseMarker set beforehand, because both rays copy that reference
    /// here; PlayerSpawn may be null, in which case Body uses the world origin.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        var m = ctx.Materials;
        // Read once, while building: the captions made below keep this language for the life of
        // the scene.
        bool russian = Language.IsRussian(world.Settings);
        string T(TextPair text) => text.In(russian);

        // Made before the camera and the buttons, since CameraRig hands these to the rays and the
        // buttons bind to them. A button only raises its flag, by setting the object active;
        // nothing in this class lowers it again.
        ctx.ActionVal = Flag(world, "ActionVal");
        ctx.DropVal = Flag(world, "DropVal");
        ctx.ShootVal = Flag(world, "ShootVal");
        ctx.HandFull = Flag(world, "HandFullValue");

        // The drag area is made first: it samples the finger before the body's look reads it.
        var controls = Widgets.Canvas(world, "Controls");
        ctx.Controls = controls.Entity;
        var drag = Widgets.Region(world, "DragArea", controls.Entity, Vector2.Zero, Vector2.One);
        drag.TakesLockedPointer = true;
        var touch = drag.Entity.Add<TouchField>();

        // Body must come first: CameraRig parents the camera to it and reads the look and the
        // mover that it stored in the context.
        var body = Body(ctx, touch);
        var cam = CameraRig(ctx, body, m);

        // ---- the view's overlay ----
        var dot = Widgets.Image(world, "Crosshair", controls.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(6, 6), new Vector4(1, 1, 1, 0.55f), ImageShape.Circle);
        // The crosshair lies over the full-screen drag area, so it must not catch the pointer;
        // otherwise a drag begun at the centre would not reach the look.
        dot.RaycastTarget = false;
        var highlight = Widgets.Image(world, "BCursor", controls.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(18, 18), new Vector4(1f, 0.82f, 0.35f, 0.95f), ImageShape.Circle);
        highlight.RaycastTarget = false;
        // Hidden at the start; both rays receive it below as BCursor.
        highlight.Entity.SetActive(false);
        var label = Widgets.Label(world, "ObjectLabel", controls.Entity, "", UiAnchor.Center, new Vector2(0, -64), new Vector2(900, 56), 36,
            new Vector4(1f, 0.93f, 0.75f, 1f), TextAnchor.MiddleCenter);
        // Keeps an object's name on one line under the crosshair instead of breaking it at the
        // label's width.
        label.Wrap = false;
        var (panel, message) = MessagePanel(world, controls.Entity);
        ctx.MessagePanel = panel;
        ctx.MessageText = message;

        // ---- buttons ----
        var buttons = Widgets.Group(world, "Buttons", controls.Entity).Entity;
        ctx.Buttons = buttons;
        // Offsets are from the bottom right corner, so a negative X moves a button inwards. The
        // action, drop and shoot buttons start hidden, and the rays get references to them further
        // down.
        var action = RoundButton(world, "ActionButton", buttons, T(PromptTexts.ActionCaption), new Vector2(-70, 250), new Vector2(180, 180), "E", Key.E, Key.PadSouth);
        action.Bind(ctx.ActionVal, "SetActive", true);
        action.Entity.SetActive(false);
        var drop = RoundButton(world, "DropButton", buttons, T(PromptTexts.DropCaption), new Vector2(-290, 70), new Vector2(160, 90), "Q", Key.Q, Key.PadEast, round: false);
        drop.Bind(ctx.DropVal, "SetActive", true);
        drop.Entity.SetActive(false);
        var shoot = RoundButton(world, "ShootButton", buttons, T(PromptTexts.ShootCaption), new Vector2(-290, 230), new Vector2(140, 140), "F", Key.F, Key.PadRightTrigger);
        shoot.Bind(ctx.ShootVal, "SetActive", true);
        shoot.Entity.SetActive(false);
        // The crouch button stays visible and calls the crouch component directly instead of
        // raising a flag. Its own caption is empty because two child captions, one per posture,
        // take its place.
        var crouch = RoundButton(world, "CrouchButton", buttons, "", new Vector2(-70, 70), new Vector2(180, 90), "C", Key.C, Key.PadNorth, round: false);
        crouch.Bind(ctx.Crouch, "qwerty");
        var standing = Caption(world, "Stillq", crouch.Entity, T(PromptTexts.CrouchCaption));
        var crouched = Caption(world, "qithq", crouch.Entity, T(PromptTexts.StandCaption));
        // Matches the standing start: only the crouch caption shows, and the stand caption waits
        // inactive.
        crouched.SetActive(false);
        ctx.ActionButton = action.Entity;
        ctx.DropButton = drop.Entity;
        ctx.ShootButton = shoot.Entity;
        ctx.CrouchButton = crouch.Entity;
        // CameraRig made the crouch component before these captions existed, so it receives them
        // only now.
        ctx.Crouch.Stillq = standing;
        ctx.Crouch.qithq = crouched;
        var ss = cam.Get<SS>();
        // Completes the drop probe, which was added to the camera before there was a drop button.
        ss.dropCom = drop.Entity;

        // Both language variants share one set of widgets, so whichever is enabled drives the same
        // label, highlight, buttons and message panel. A new widget field has to be set for both.
        foreach (var ray in new InteractionRay[] { ctx.EnglishRay, ctx.RussianRay })
        {
            ray.textCursor = label;
            ray.BCursor = highlight.Entity;
            ray.ActionButton = action.Entity;
            ray.DropButton = drop.Entity;
            ray.shootButton = shoot.Entity;
            ray.NoverObj = panel;
            ray.NoverText = message;
        }

        // Joystick must precede Pause, whose size and layout sliders bind to the JoystickSize it
        // returns.
        var joystick = Joystick(ctx);
        Pause(ctx, russian, joystick);
    }

    /// <summary>
    /// The object's active state is the value: inactive means false, and that is how it starts.
    /// </summary>
    private static Entity Flag(World world, string name)
    {
        var e = world.CreateEntity(name);
        e.SetActive(false);
        return e;
    }

    private static Entity Body(GameSceneContext ctx, TouchField touch)
    {
        var world = ctx.World;
        var body = world.CreateEntity("Player");
        body.Tag = "Player";
        // Without a spawn entity the body starts at the world origin, which lets a scene build the
        // player alone.
        body.Transform.Position = ctx.PlayerSpawn?.Transform.Position ?? Vector3.Zero;
        body.Transform.LocalEulerAngles = new Vector3(0, StartYaw, 0);
        // The centre at half height puts the origin at the feet: with a height of 5.55 it is
        // 2.775, and the controller spans 0 to 5.55, above the eye at 4.9.
        body.Add(new CharacterController { Height = Height, Radius = Radius, Center = new Vector3(0, Height / 2, 0) });
        body.Add<MyScript>().TouchField = touch;
        var look = body.Add<RigidbodyFirstPersonController>();
        // Degrees per pixel, for a mouse and a finger alike; the pause card's slider changes it.
        look.mouseLook.XSensitivity = 0.25f;
        // Kept equal to the horizontal value: a 100-pixel drag turns the view 25 degrees on either
        // axis.
        look.mouseLook.YSensitivity = 0.25f;
        var mover = body.Add<FirstPersonControl>();
        // Dividing by the handle's range turns a speed into speed per handle unit: 10 / 360 is
        // about 0.028, so a full push of 360 gives 10 forward, 5 backward and 6 sideways.
        mover.forwardSpeed = WalkSpeed / JoystickRadius;
        mover.backwardSpeed = 0.5f * WalkSpeed / JoystickRadius;
        mover.sidestepSpeed = 0.6f * WalkSpeed / JoystickRadius;
        ctx.Player = body;
        ctx.Look = look;
        ctx.Mover = mover;
        return body;
    }

    private static Entity CameraRig(GameSceneContext ctx, Entity body, HouseMaterials m)
    {
        var world = ctx.World;
        // Parented to the body, so the eye height is a local offset and the camera takes its yaw
        // from the body.
        var cam = ScenePieces.MainCamera(world, new Vector3(0, EyeHeight, 0), new Vector3(StartPitch, 0, 0), body);
        var camera = cam.Get<Camera>();
        camera.FieldOfView = 65f;
        camera.Near = 0.05f;
        ctx.PlayerCamera = cam.Transform;
        ctx.Look.cam = camera;
        ctx.Mover.cameraPivot = cam.Transform;
        cam.Add<AudioListener>();
        // Not spatial: its sounds play at the listener without distance or direction.
        cam.Add(new AudioSource { Spatial = false });

        // "Sith" lowers the view with the body, so a crouched eye stays inside a vent.
        var stand = new Vector3(0, EyeHeight, 0);
        var low = new Vector3(0, CrouchEyeHeight, 0);
        var animator = cam.Add<Animator>();
        // The empty path animates the camera entity itself. The view drops from 4.9 to 3.8 in a
        // quarter of a second, and the other clip mirrors it; both set the whole local position,
        // so another offset put on the camera would be overwritten.
        animator.When("Sith", true, new AnimationClip("Crouch").LocalPosition("", (0f, stand), (0.25f, low, Ease.InOut)));
        animator.When("Sith", false, new AnimationClip("Stand").LocalPosition("", (0f, low), (0.25f, stand, Ease.InOut)));

        var crouch = cam.Add<SAplayer>();
        crouch.Player = body;
        crouch.SnManr = cam;
        crouch.clSith = Sounds.Toggle;
        crouch.ca = cam.Transform;
        crouch.SitAcces = true;
        ctx.Crouch = crouch;

        // Uses the camera as its origin and the hand-full flag as its state; its button reference
        // is filled in by Build.
        var probe = cam.Add<SS>();
        probe.pistol = cam.Transform;
        probe.pp = cam;
        probe.distanse = DropProbeLength;
        probe.Player = body;
        probe.HandFullValue = ctx.HandFull;

        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.45f, -0.35f, 0.2f), new Vector3(1f, 0.96f, 0.86f), 1.7f, 48f, 50f);

        var dropPoint = world.CreateEntity("DropPoint", cam);
        // Lies about 2.1 from the camera (the root of 0.9² + 1.9²), inside the probe's 2.5. Moving
        // it farther out than the probe length would break that rule.
        dropPoint.Transform.LocalPosition = new Vector3(0, -0.9f, 1.9f);
        ctx.DropPoint = dropPoint;

        var hand = world.CreateEntity("Hand", cam);
        hand.Transform.LocalPosition = HandPlace;
        hand.Transform.LocalEulerAngles = new Vector3(-10, -20, 0);
        hand.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        // Builds one held model under the hand and leaves it inactive. The item string must be a
        // name ItemModels.Compose accepts; it often differs from the ray field the model ends up
        // in, as "DirectKey" does for KeyDirect.
        Entity Held(string item, Vector3 euler = default)
        {
            var e = world.CreateEntity("Held " + item, hand);
            e.Transform.LocalEulerAngles = euler;
            ItemModels.Compose(world, m, item, e);
            e.SetActive(false);
            return e;
        }

        var english = cam.Add<ProgsRay>();
        var russian = cam.Add<RuProgsRay>();
        var weapon = Held("Armborst", new Vector3(0, -8, 0));
        weapon.Add(new AudioSource { Clip = Sounds.Shot, Spatial = false });
        // The models are made once, outside the loop below, so both rays show and hide the same
        // objects rather than two overlapping sets.
        var models = new
        {
            hammer = Held("hammer", new Vector3(-75, 0, 15)),
            keySafe = Held("keySafe"),
            keyKletka = Held("LockKey"),
            kitecat = Held("kitekat"),
            masterKey = Held("ExitKey"),
            codeaaa = Held("codeA", new Vector3(-60, 0, 0)),
            papera = Held("toilet_paper"),
            levera = Held("leverPiece"),
            screwd = Held("Screwdriver"),
            KeyDirect = Held("DirectKey"),
            pin = Held("pin", new Vector3(-70, 0, 0)),
            SCISSORS = Held("SCISSORS"),
            keyRelax = Held("keyRelax"),
        };
        foreach (var ray in new InteractionRay[] { english, russian })
        {
            // Both start switched off: the scene (later the day cycle) enables the one of the stored language.
            ray.Enabled = false;
            ray.pistol = cam.Transform;
            ray.distanse = RayLength;
            ray.ActionVal = ctx.ActionVal;
            ray.DropVal = ctx.DropVal;
            ray.ShootVal = ctx.ShootVal;
            ray.HandFullValue = ctx.HandFull;
            ray.DropPoint = dropPoint.Transform;
            ray.hammer = models.hammer;
            ray.keySafe = models.keySafe;
            ray.keyKletka = models.keyKletka;
            ray.crossobow = weapon;
            ray.kitecat = models.kitecat;
            ray.masterKey = models.masterKey;
            ray.codeaaa = models.codeaaa;
            ray.papera = models.papera;
            ray.levera = models.levera;
            ray.screwd = models.screwd;
            ray.KeyDirect = models.KeyDirect;
            ray.pin = models.pin;
            ray.SCISSORS = models.SCISSORS;
            ray.keyRelax = models.keyRelax;
            // Relies on the composed crossbow having children named "Loaded" and "Usual"; there is
            // no fallback if either is renamed.
            ray.CrosLoaded = weapon.Transform.Find("Loaded").Entity;
            ray.CrosUsual = weapon.Transform.Find("Usual").Entity;
            // Copies the reference as it is now, so a marker assigned to the context after this
            // point does not reach the rays.
            ray.DropSondG = ctx.NoiseMarker;
            ray.Dosk = Sounds.WoodBreak;
            ray.doorClosed = Sounds.Rattle;
            ray.saveLocked = Sounds.Knock;
        }
        ctx.EnglishRay = english;
        ctx.RussianRay = russian;

        // Lives on an entity of its own and holds both rays, which start disabled.
        var pick = world.CreateEntity("LanguagePick").Add<InteractionLanguage>();
        pick.English = english;
        pick.Russian = russian;
        return cam;
    }

    private static (Entity Panel, Label Text) MessagePanel(World world, Entity parent)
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
        // The panel stays up while its show clip plays: a pop-in, then about two and a half seconds.
        var show = new AnimationClip("Show").LocalScale("",
            (0f, new Vector3(0.92f, 0.92f, 1f)), (0.15f, Vector3.One, Ease.Out), (2.5f, Vector3.One));
        var clip = panel.Entity.Add<Animation>();
        clip.Clip = show;
        clip.PlayAutomatically = true;
        // Left inactive only after the text and the clip are in place; the rays receive it as
        // NoverObj.
        panel.Entity.SetActive(false);
        return (panel.Entity, text);
    }

    /// <summary>
    /// The round flag picks more than the shape: a circle carries its key hint centred at the top,
    /// a rectangle in the top left corner. The hint text is separate from the binding, so the two
    /// must be changed together.
    /// </summary>
    private static Button RoundButton(World world, string name, Entity parent, string caption, Vector2 position, Vector2 size,
        string key, Key binding, Key pad, bool round = true)
    {
        var b = Widgets.Button(world, name, parent, caption, UiAnchor.BottomRight, position, size, 26, new Vector4(0.2f, 0.18f, 0.14f, 0.82f));
        if (round) b.TargetGraphic.Shape = ImageShape.Circle;
        b.KeyBinding = binding;
        b.GamepadBinding = pad;
        var hint = Widgets.Label(world, "Key", b.Entity, key, round ? UiAnchor.Top : UiAnchor.TopLeft,
            round ? new Vector2(0, -10) : new Vector2(8, -4), new Vector2(30, 24), 18, new Vector4(1, 1, 1, 0.55f),
            round ? TextAnchor.UpperCenter : TextAnchor.UpperLeft);
        hint.Wrap = false;
        return b;
    }

    /// <summary>
    /// Stretches a label over the button as a child entity, so that it can be switched on and off
    /// without touching the button.
    /// </summary>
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
    /// </summary>
    private static JoystickSize Joystick(GameSceneContext ctx)
    {
        var world = ctx.World;
        var canvas = Widgets.Canvas(world, "JoystickCanvas", sortOrder: 1);
        var reference = canvas.ReferenceResolution;
        // Shrinks the canvas so that a frame of the reference size measures 1 by 1 in world units.
        // A position of (0.14, 0.26) is then 14% from the left and 26% from the bottom.
        canvas.Transform.LocalScale = new Vector3(1f / reference.X, 1f / reference.Y, 1f);
        ctx.JoystickCanvas = canvas.Entity;

        var root = world.CreateEntity("JoystickRoot", canvas.Entity);
        root.Add<RectTransform>().Anchor(UiAnchor.BottomLeft, Vector2.Zero, reference);
        ctx.JoystickRoot = root;

        // Frames have the full reference size, so their local scale reads directly as a fraction
        // of the screen.
        RectTransform Frame(string name)
        {
            var rt = world.CreateEntity(name, root).Add<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = UiAnchor.BottomLeft;
            rt.Size = reference;
            return rt;
        }

        var pad = Frame("JoystickPad");
        var padImage = pad.Entity.Add<Image>();
        padImage.Color = new Vector4(1, 1, 1, 0.05f);
        padImage.Shape = ImageShape.Circle;
        padImage.RaycastTarget = false;
        // The axes differ to offset the screen's shape: at 16:9, 0.2 × 16 and 0.356 × 9 are both
        // about 3.2, so the pad looks round.
        pad.Transform.LocalScale = new Vector3(0.2f, 0.356f, 1f);
        pad.Transform.Position = new Vector3(0.14f, 0.26f, 0f);

        var stick = Frame("Joystick");
        var ring = stick.Entity.Add<Image>();
        ring.Color = new Vector4(1, 1, 1, 0.16f);
        ring.Shape = ImageShape.Circle;
        var widget = stick.Entity.Add<Joystick>();
        // Counted in the stick's local units, so scaling the stick changes how far a finger
        // travels but not the handle value at a full push.
        widget.Radius = JoystickRadius;
        // Half the reference size inside the ring's scaled frame, so the handle is half the ring
        // in both directions and keeps its proportions.
        var handle = Widgets.Image(world, "Handle", stick.Entity, UiAnchor.Center, Vector2.Zero, reference / 2, new Vector4(1, 1, 1, 0.45f), ImageShape.Circle);
        // Presses pass through the handle to the ring behind it, which carries the Joystick
        // component.
        handle.RaycastTarget = false;
        widget.Handle = handle.Entity;
        stick.Transform.LocalScale = new Vector3(0.14f, 0.25f, 1f);
        stick.Transform.Position = new Vector3(0.14f, 0.26f, 0f);

        var size = canvas.Entity.Add<JoystickSize>();
        size.jsk = stick.Entity;
        size.bkg = pad.Entity;
        size.newjsk = root;
        // Gives the mover its input: it was created in Body, before there was a handle to read.
        ctx.Mover.joysticktr = handle.Transform;
        return size;
    }

    private static void Pause(GameSceneContext ctx, bool russian, JoystickSize joystick)
    {
        var world = ctx.World;
        string T(TextPair text) => text.In(russian);
        // The highest sort order here, so the card draws above the controls and the joystick
        // canvas, which has 1.
        var canvas = Widgets.Canvas(world, "PauseCanvas", sortOrder: 10);
        var card = Widgets.Group(world, "PauseCard", canvas.Entity).Entity;
        Widgets.Image(world, "Dim", card, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0, 0, 0, 0.62f));
        var panel = Widgets.Image(world, "Panel", card, UiAnchor.Center, Vector2.Zero, new Vector2(660, 500), new Vector4(0.1f, 0.09f, 0.08f, 0.95f), ImageShape.Rounded).Entity;
        Widgets.Label(world, "Title", panel, T(PromptTexts.PauseTitle), UiAnchor.Top, new Vector2(0, -24), new Vector2(600, 56), 40, null, TextAnchor.MiddleCenter);

        // Rows start at -110, -206 and -302, with sliders 40 lower. A fourth slider would sit at
        // -438 in the 500-high panel, on top of the Resume button.
        float Row(int i) => -110 - i * 96;
        void Caption(int i, TextPair text) =>
            Widgets.Label(world, "Caption", panel, T(text), UiAnchor.Top, new Vector2(0, Row(i)), new Vector2(560, 34), 26,
                new Vector4(0.9f, 0.88f, 0.8f, 1f), TextAnchor.MiddleLeft);
        Slider SliderRow(int i, string name, float min, float max, float value, bool whole = false) =>
            Widgets.Slider(world, name, panel, UiAnchor.Top, new Vector2(0, Row(i) - 40), new Vector2(560, 34), min, max, value, whole);

        Caption(0, PromptTexts.SensitivityCaption);
        // Starts at the look's current value, 0.25 as set in Body, so opening the card changes
        // nothing by itself.
        SliderRow(0, "Sensitivity", 0.05f, 1f, ctx.Look.mouseLook.XSensitivity).Bind(ctx.Look, "sensetiv");
        Caption(1, PromptTexts.JoystickSizeCaption);
        // A stored size wins; without one the slider starts at 1.
        float size = world.Settings.HasKey(SettingsKeys.Jsize) ? world.Settings.GetFloat(SettingsKeys.Jsize) : 1f;
        SliderRow(1, "JoystickSize", 0.5f, 2f, size).Bind(joystick, "updcv");
        Caption(2, PromptTexts.JoystickLayoutCaption);
        // Whole steps only, so the slider offers 1, 2 and 3 and starts on 2.
        SliderRow(2, "JoystickLayout", 1f, 3f, 2f, whole: true).Bind(joystick, "editUpd");

        // Sits on the canvas rather than on the card it controls, so it stays active while the
        // card is hidden.
        var pause = canvas.Entity.Add<PauseCard>();
        pause.Card = card;
        ctx.Pause = pause;
        Widgets.Button(world, "Resume", panel, T(PromptTexts.ResumeCaption), UiAnchor.Bottom, new Vector2(0, 24), new Vector2(300, 70)).Bind(pause, "Resume");
        // Belongs to the controls canvas, not to the card, so it can be reached while the card is
        // hidden.
        var pauseButton = Widgets.Button(world, "PauseButton", ctx.Controls, "II", UiAnchor.TopRight, new Vector2(-20, -20), new Vector2(70, 64), 30);
        pauseButton.Bind(pause, "Pause");
        card.SetActive(false);
    }
}
