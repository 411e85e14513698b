using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The desktop's answer to the touch layer: while the big buttons are off the screen, each action
/// that is open to the player now shows under the crosshair as its key and its name ("E  Use"),
/// the key as it is bound now, or the pad's button once the pad was used last. An action is open
/// exactly while its button is on (the hand, the hiding places and the ladder decide that), so a
/// prompt never offers a key that would do nothing. Crouching shows only its way back up: a key
/// that is always there needs no prompt. As the scene starts it tells the UI when the touch layer
/// shows, from the player's preference (the settings screen tells it of a change).
/// </summary>
public sealed class KeyPrompts : Component
{
    public const int Slots = 6;
    private const float SlotWidth = 210f;

    /// <summary>The controls whose buttons are prompted, in the order the prompts read.</summary>
    public Button[] Buttons;
    public TextPair[] Captions;
    /// <summary>The crouch button and its caption for standing up: its prompt shows while that caption is on.</summary>
    [Optional] public Button Crouch;
    [Optional] public Entity Crouched;
    public Entity[] Plates;
    public Label[] Keys;
    public Label[] Names;

    private UiSystem _ui;
    private bool _russian;
    // What the prompts say now, to lay them out again only when it changes.
    private readonly int[] _shown = new int[Slots];
    private int _count = -1;
    private bool _pad;
    private readonly Key[] _keys = new Key[Slots];

    protected override void Awake()
    {
        _ui = World.GetSystem<UiSystem>();
        _russian = Language.IsRussian(World.Settings);
    }

    protected override void Start() => _ui.TouchControls = ComfortPrefs.Of(World).OnScreenControls;

    protected override void Update()
    {
        bool pad = World.Input.LastDevice == InputDevice.Gamepad;
        int n = 0;
        bool changed = pad != _pad;
        if (!_ui.TouchLayerShown)
            for (int i = 0; i < Buttons.Length && n < Slots; i++)
            {
                if (!Open(i)) continue;
                var key = pad && Buttons[i].GamepadBinding != Key.None ? Buttons[i].GamepadBinding : Buttons[i].KeyBinding;
                if (key == Key.None) continue;
                changed |= n >= _count || _shown[n] != i || _keys[n] != key;
                _shown[n] = i;
                _keys[n] = key;
                n++;
            }
        if (!changed && n == _count) return;
        _count = n;
        _pad = pad;
        for (int s = 0; s < Slots; s++)
        {
            bool on = s < n;
            Plates[s].SetActive(on);
            if (!on) continue;
            Plates[s].Get<RectTransform>()!.AnchoredPosition = new Vector2((s - (n - 1) * 0.5f) * SlotWidth, Row);
            Keys[s].Text = KeyLabels.Of(_keys[s]);
            Names[s].Text = Captions[_shown[s]].In(_russian);
        }
    }

    /// <summary>The prompts on the screen now, as "key name" lines.</summary>
    public IEnumerable<string> Lines()
    {
        for (int s = 0; s < Math.Max(_count, 0); s++) yield return Keys[s].Text + "  " + Names[s].Text;
    }

    private bool Open(int i)
    {
        var b = Buttons[i];
        if (b == null || !b.IsActiveAndEnabled) return false;
        return b != Crouch || Crouched is { ActiveSelf: true };
    }

    /// <summary>Below the item's label, which sits under the crosshair.</summary>
    private const float Row = -118f;

    /// <summary>
    /// The prompts of the play controls in <paramref name="controls"/> and of <paramref name="comeOut"/>
    /// (the way out of a hiding place, on a canvas of its own), on a canvas of their own so that
    /// hiding, which takes the play controls away, leaves the way out prompted.
    /// </summary>
    public static KeyPrompts Build(World world, PlayerControls controls, Button comeOut, Button hide, Button climb)
    {
        var canvas = Widgets.Canvas(world, "PromptCanvas", sortOrder: 1);
        var prompts = canvas.Entity.Add<KeyPrompts>();
        prompts.Buttons = [controls.Action, controls.Drop, controls.Shoot, hide, climb, comeOut, controls.Crouch];
        prompts.Captions = [GameControls.Use.Caption, GameControls.Drop.Caption, GameControls.Shoot.Caption, GameControls.Hide.Caption,
            GameControls.Climb.Caption, PlayerTexts.ComeOutPrompt, PlayerTexts.StandPrompt];
        prompts.Crouch = controls.Crouch;
        prompts.Crouched = controls.Crouched;
        prompts.Plates = new Entity[Slots];
        prompts.Keys = new Label[Slots];
        prompts.Names = new Label[Slots];
        for (int s = 0; s < Slots; s++)
        {
            var plate = Widgets.Group(world, "Prompt", canvas.Entity).Anchor(UiAnchor.Center, new Vector2(0, Row), new Vector2(SlotWidth - 10, 40)).Entity;
            var cap = Widgets.Image(world, "KeyCap", plate, UiAnchor.Left, new Vector2(0, 0), new Vector2(58, 34),
                new Vector4(0.92f, 0.88f, 0.8f, 0.85f), ImageShape.Rounded);
            cap.RaycastTarget = false;
            cap.CornerRadius = 6;
            var key = Widgets.Label(world, "KeyText", cap.Entity, "", UiAnchor.Center, Vector2.Zero, new Vector2(58, 34), 20,
                new Vector4(0.08f, 0.07f, 0.07f, 1f), TextAnchor.MiddleCenter);
            key.Wrap = false;
            var name = Widgets.Label(world, "Name", plate, "", UiAnchor.Left, new Vector2(68, 0), new Vector2(SlotWidth - 78, 34), 22,
                new Vector4(1f, 0.96f, 0.88f, 0.95f), TextAnchor.MiddleLeft);
            name.Wrap = false;
            plate.SetActive(false);
            prompts.Plates[s] = plate;
            prompts.Keys[s] = key;
            prompts.Names[s] = name;
        }
        return prompts;
    }
}
