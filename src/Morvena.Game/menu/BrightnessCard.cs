using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The first run's brightness, set against a reference: three dark marks on black, drawn through the
/// same gamma as the 3D view, and the player moves the slider until the left one is barely visible.
/// Shown once, after the language is chosen and the opening is over; the settings screen keeps the
/// same slider for later.
/// </summary>
public sealed class BrightnessCard : Component
{
    /// <summary>The marks' greys as the house's darkest corners come out at a brightness of 1.</summary>
    public static readonly float[] MarkGreys = [0.035f, 0.07f, 0.14f];

    public Entity Card;
    public Slider Slider;
    public Label Value;
    public Image[] Marks;
    /// <summary>The menu's opening, which the card waits for.</summary>
    [Optional] public Animation Opening;

    private ComfortPrefs _prefs;
    private bool _waiting;

    protected override void Awake() => _prefs = ComfortPrefs.Of(World);

    protected override void Start()
    {
        _waiting = World.Settings.HasKey(SettingsKeys.Lang) && !_prefs.BrightnessSeen;
        Slider.SetValueWithoutNotify(_prefs.Brightness);
        Show(_prefs.Brightness);
    }

    protected override void Update()
    {
        if (!_waiting || (Opening?.IsPlaying() ?? false)) return;
        _waiting = false;
        Card.SetActive(true);
    }

    public void SetBrightness(float v)
    {
        _prefs.Brightness = v;
        Show(_prefs.Brightness);
    }

    public void Done()
    {
        _prefs.BrightnessSeen = true;
        Card.SetActive(false);
    }

    /// <summary>A grey as the 3D view draws it at brightness <paramref name="brightness"/> (the host's gamma).</summary>
    public static float Through(float grey, float brightness) => MathF.Pow(grey, 1f / brightness);

    private void Show(float brightness)
    {
        for (int i = 0; i < Marks.Length; i++)
        {
            float g = Through(MarkGreys[i], brightness);
            Marks[i].Color = new Vector4(g, g, g, 1f);
        }
        Value.Text = (brightness * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public static BrightnessCard Build(World world, Animation opening)
    {
        bool russian = Language.IsRussian(world.Settings);
        var (canvas, c) = MenuStyle.Dialog(world, "BrightnessCard", 11, new Vector2(640, 420), 0.8f);
        Widgets.Label(world, "Title", c, MenuTexts.BrightnessTitle.In(russian), UiAnchor.Top, new Vector2(0, -26), new Vector2(580, 46), 30, MenuStyle.Bone);
        var picture = Widgets.Image(world, "Reference", c, UiAnchor.Top, new Vector2(0, -86), new Vector2(540, 130), new Vector4(0, 0, 0, 1));
        picture.RaycastTarget = false;
        var marks = new Image[MarkGreys.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i] = Widgets.Image(world, "Mark", picture.Entity, UiAnchor.Center, new Vector2((i - 1) * 170, 0), new Vector2(90, 90), Vector4.One);
            marks[i].RaycastTarget = false;
        }
        Widgets.Label(world, "Advice", c, MenuTexts.BrightnessAdvice.In(russian), UiAnchor.Top, new Vector2(0, -226), new Vector2(580, 40), 22,
            MenuStyle.DimText);
        var slider = Widgets.Slider(world, "Brightness", c, UiAnchor.Top, new Vector2(-40, -280), new Vector2(420, 34),
            ComfortPrefs.MinBrightness, ComfortPrefs.MaxBrightness, ComfortPrefs.DefaultBrightness);
        slider.Step = 0.05f;
        var value = Widgets.Label(world, "Value", c, "", UiAnchor.Top, new Vector2(220, -280), new Vector2(90, 34), 22, MenuStyle.DimText);
        value.Wrap = false;
        var done = MenuStyle.Button(world, "Done", c, UiAnchor.Bottom, new Vector2(0, 30), new Vector2(220, 60), 26);
        MenuStyle.Caption(done).Text = MenuTexts.BrightnessDone.In(russian);

        // Its mind stays off the card, which starts hidden and would hold back its start.
        var card = world.CreateEntity("BrightnessMind").Add<BrightnessCard>();
        card.Card = canvas.Entity;
        card.Slider = slider;
        card.Value = value;
        card.Marks = marks;
        card.Opening = opening;
        slider.Bind(card, nameof(SetBrightness));
        done.Bind(card, nameof(Done));
        canvas.FirstSelected = slider;
        canvas.Entity.SetActive(false);
        return card;
    }
}
