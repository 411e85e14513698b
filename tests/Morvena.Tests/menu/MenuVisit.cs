using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.menu;

/// <summary>The real scenes in a headless world, opened at the menu, driven like a player: a finger on the controls, or keys.</summary>
public sealed class MenuVisit
{
    public const float Frame = 1f / 60f;

    public readonly MemorySettingsStore Settings = new();
    public readonly RecordingUrlOpener Opener = new();
    public readonly AppLifetime Lifetime = new();
    /// <summary>The player's comfort preferences, kept across the visits that share them.</summary>
    public readonly MemorySettingsStore Preferences;
    public readonly List<int> Loads = new();
    public World World;

    /// <param name="lang">The stored language, or null for a first run.</param>
    /// <param name="saves">Where the kept run lives (none kept when left out).</param>
    public MenuVisit(int? lang = Language.EnglishValue, int scene = SceneIndex.Menu, Action<MemorySettingsStore> before = null,
        MemorySettingsStore preferences = null, ISaveSlot saves = null)
    {
        Preferences = preferences ?? new MemorySettingsStore();
        // A player who set the brightness long ago: the first run's card is its own tests' business.
        if (preferences == null) Preferences.SetInt(ComfortPrefs.BrightnessSeenKey, 1);
        if (lang is { } l) Settings.SetInt(SettingsKeys.Lang, l);
        before?.Invoke(Settings);
        World = new World(new WorldOptions
        {
            Settings = Settings,
            Scenes = GameScenes.Catalog(),
            Services = new AppServices { Opener = Opener, Lifetime = Lifetime, Preferences = Preferences, Saves = saves ?? new MemorySaveSlot() },
        });
        World.Scenes.Loaded += Loads.Add;
        World.Scenes.LoadNow(scene);
        Loads.Clear();
        Step();
    }

    public void Step() => World.Step(Frame);
    public void RunFor(float seconds) => World.RunFor(seconds, Frame);
    public void PastOpening() => RunFor(MenuUi.OpeningSeconds + 0.2f);

    public Entity Object(string name) => World.FindAny(name) ?? throw new InvalidOperationException($"no object '{name}'");
    public Button Button(string name) => Object(name).Get<Button>();
    public MenuLang Menu => Object("MenuLang").Get<MenuLang>();
    public Dropdown Choice => Object("Difficulty").Get<Dropdown>();
    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>A finger down and up on the middle of the control.</summary>
    public void Tap(string name)
    {
        // Laid out as the host would before drawing, so a control shown this frame has its place.
        Ui.Layout();
        var at = Object(name).Get<RectTransform>().ScreenRect.Center;
        World.Input.TouchDown(0, at);
        Step();
        World.Input.TouchUp(0);
        Step();
    }

    public void Key(Key key)
    {
        World.Input.Press(key);
        Step();
        World.Input.Release(key);
        Step();
    }
}
