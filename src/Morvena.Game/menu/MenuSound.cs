using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The menu heard: a quiet click whenever the focus moves to another control, a fuller one when a
/// control is pressed (the menu's, the play card's, the settings'), both on the interface bus. The
/// night and the porch lamp are loops that start with the scene (<see cref="Build"/>).
/// </summary>
public sealed class MenuSound : Component
{
    public AudioSource clicks;
    public AudioClip focus = MenuSounds.Focus, press = MenuSounds.Press;
    /// <summary>The night, brought in over the menu's opening from black.</summary>
    public AudioSource night;
    public float fadeIn = MenuUi.OpeningSeconds;

    private UiSystem _ui;
    private UiElement _focused;
    private Action<Button> _pressed;
    private float _since;

    public int Focuses { get; private set; }
    public int Presses { get; private set; }

    protected override void Awake() => _pressed = _ => { clicks.PlayOneShot(press); Presses++; };

    protected override void OnEnable()
    {
        _ui = World.GetSystem<UiSystem>();
        _focused = _ui.Focused;
        _ui.Clicked += _pressed;
    }

    protected override void OnDisable() => _ui.Clicked -= _pressed;

    protected override void Update()
    {
        if (_since < fadeIn)
        {
            _since += World.Time.UnscaledDeltaTime;
            night.Volume = MathF.Min(1f, _since / fadeIn);
        }
        var now = _ui.Focused;
        if (now == _focused) return;
        _focused = now;
        if (now == null) return;
        clicks.PlayOneShot(focus);
        Focuses++;
    }

    /// <summary>
    /// The menu's sound: the camera becomes the listener, the night plays round it, the lamp hums from
    /// the porch (so it turns with the orbit), and the controls click.
    /// </summary>
    public static MenuSound Build(World world)
    {
        var cam = world.FindRequired("Main Camera");
        cam.Add<AudioListener>();
        var night = cam.Add(new AudioSource { Clip = MenuSounds.Night, Loop = true, PlayOnAwake = true, Spatial = false, Bus = AudioBus.Ambience, Volume = 0f });
        var lamp = world.CreateEntity("Lamp hum", world.FindRequired("Porch lamp"));
        lamp.Add(new AudioSource { Clip = MenuSounds.Lamp, Loop = true, PlayOnAwake = true, Bus = AudioBus.Ambience, Volume = 0.7f, MinDistance = 20f, MaxDistance = 140f });
        var e = world.CreateEntity("MenuSound");
        return e.Add(new MenuSound { night = night, clicks = e.Add(new AudioSource { Bus = AudioBus.Interface, Volume = 0.8f }) });
    }
}
