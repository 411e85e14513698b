/*
 * Builds a small world for the key tests, without loading the game's scenes. The constructor makes
 * the controls, then hands canvas, joystick and pause card to KeyBindings, adds KeyHints beside it
 * and steps one frame so that both have started before a test looks. Tests press keys through
 * World and read Clicks, Log and the public controls; passing Preferences to a second stage stands
 * for a later game.
 */
using Morvena.Game.comfort;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.comfort;

/// <summary>
/// A controls canvas with three keyed buttons — use (E), drop (Q) and, hidden in a group of its own
/// as another builder would add it, hide (H) — a joystick and a pause card, bound by the player's keys.
/// </summary>
public sealed class KeyStage
{
    public World World;
    public Button Use, Drop, Hide;
    public Joystick Stick;
    public PauseCard Pause;
    public KeyBindings Keys;
    public KeyHints Hints;
    public readonly StringWriter Log = new();
    public readonly MemorySettingsStore Preferences;
    /// <summary>
    /// Names of the buttons clicked, in order, which tells a test which action a key really worked.
    /// </summary>
    public readonly List<string> Clicks = new();

    public KeyStage(MemorySettingsStore preferences = null)
    {
        // A store passed in is used as it is, not copied, so what one stage keeps the next one
        // reads.
        Preferences = preferences ?? new MemorySettingsStore();
        World = World.FromBuilder(w =>
        {
            var canvas = Widgets.Canvas(w, "Controls");
            Use = Keyed(w, canvas.Entity, "ActionButton", "USE", Key.E, Key.PadSouth);
            Drop = Keyed(w, canvas.Entity, "DropButton", "DROP", Key.Q, Key.PadEast);
            var group = Widgets.Group(w, "Hiding", canvas.Entity).Entity;
            Hide = Keyed(w, group, "HideButton", "HIDE", Key.H, Key.PadWest);
            // Hidden before the bindings start, so a test can tell that inactive buttons are found
            // too.
            Hide.Entity.SetActive(false);
            Stick = Widgets.Joystick(w, "Stick", canvas.Entity, UiAnchor.BottomLeft, new System.Numerics.Vector2(140, 140), 60);
            Pause = w.CreateEntity("PauseCanvas").Add<PauseCard>();
            Pause.Card = w.CreateEntity("Card");
            Pause.Card.SetActive(false);
            Keys = w.CreateEntity("Keys").Add<KeyBindings>();
            Keys.Controls = canvas.Entity;
            Keys.Stick = Stick;
            Keys.Pause = Pause;
            // Complaints about stored keys go to this writer, where tests can count them.
            Keys.Log = Log;
            Hints = Keys.Entity.Add<KeyHints>();
            Hints.Bindings = Keys;
        }, new WorldOptions { Services = new AppServices { Preferences = Preferences } });
        World.Step(1f / 60f);
    }

    /// <summary>
    /// Makes a button with its keyboard and pad keys, whose click adds its name to Clicks.
    /// </summary>
    private Button Keyed(World w, Entity parent, string name, string caption, Key key, Key pad)
    {
        var b = Widgets.Button(w, name, parent, caption, UiAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(80, 40));
        b.KeyBinding = key;
        b.GamepadBinding = pad;
        b.Bind(() => Clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Finds an action by its button's name; Single throws on a missing or doubled name, so a test
    /// fails here and not later on a null.
    /// </summary>
    public BoundAction Action(string name) => Keys.Actions.Single(a => a.Name == name);

}
