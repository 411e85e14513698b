using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The player's keys: every button under <see cref="Controls"/> that has a key, the joystick's four
/// walking keys and the pause, each kept under its action's stable name in the preferences
/// ("keys.ActionButton" = the key's number). Rebinding a key that another action has gives that
/// action the old key in exchange; Esc always pauses and goes to nothing else. A stored key that is
/// no key an action can have falls back to the scene's own, with one line on <see cref="Log"/>.
/// </summary>
public sealed class KeyBindings : Component
{
    public const string Prefix = "keys.";
    public static readonly string PauseAction = GameControls.Pause.Action;
    public static readonly string ForwardAction = GameControls.Forward.Action, BackAction = GameControls.Back.Action,
        LeftAction = GameControls.Left.Action, RightAction = GameControls.Right.Action;

    /// <summary>The canvas whose keyed buttons are rebound; none where there are no controls (the menu lists the game's).</summary>
    [Optional] public Entity Controls;
    /// <summary>Controls kept off <see cref="Controls"/> whose keyed buttons share its actions' keys (the hiding place's way out, on the hide key).</summary>
    public Entity[] Elsewhere = [];
    [Optional] public Joystick Stick;
    [Optional] public PauseCard Pause;
    /// <summary>Where there are no controls (the menu): list the game's, from the table of the game's controls.</summary>
    public bool ListsTheGame;
    public TextWriter Log = Console.Error;

    private readonly List<BoundAction> _actions = new();
    private bool _loaded;

    /// <summary>Counts the changes of any key, so what shows the keys knows when to say them again.</summary>
    public int Version { get; private set; }

    /// <summary>The actions in the order the settings screen lists them: walking, the controls, the pause.</summary>
    public IReadOnlyList<BoundAction> Actions
    {
        get
        {
            EnsureLoaded();
            return _actions;
        }
    }

    protected override void Start() => EnsureLoaded();

    /// <summary>A key a player may give an action (Esc only to the pause; never a pad's button, nor F11, which is the window's).</summary>
    public static bool CanBind(Key key) => key != Key.None && key != Key.Escape && key != Key.F11 && !KeyLabels.IsPad(key);

    /// <summary>
    /// Gives <paramref name="action"/> <paramref name="key"/>, swapping with the action that had it;
    /// false, and nothing changes, for a key it cannot have.
    /// </summary>
    public bool Rebind(BoundAction action, Key key)
    {
        EnsureLoaded();
        if (key == Key.Escape && !action.IsPause) return false;
        if (key != Key.Escape && !CanBind(key)) return false;
        if (action.Key == key) return true;
        var holder = Holder(key, action);
        if (holder != null)
        {
            var given = action.Key;
            // Esc stays with the pause: the other action takes its own key back if it is free, else none.
            if (given == Key.Escape) given = holder.Default != key && Holder(holder.Default, holder) == null ? holder.Default : Key.None;
            Assign(holder, given);
        }
        Assign(action, key);
        return true;
    }

    /// <summary>Every action back on the scene's key, and nothing stored.</summary>
    public void RestoreDefaults()
    {
        EnsureLoaded();
        var prefs = World.Services.Preferences;
        foreach (var a in _actions)
        {
            prefs.DeleteKey(a.PreferenceKey);
            a.Set(a.Default);
        }
        Version++;
    }

    /// <summary>The actions the scene's controls offer, at their scene keys, before anything stored is read.</summary>
    public List<BoundAction> Discover()
    {
        bool russian = Language.IsRussian(World.Settings);
        var found = new List<BoundAction>();
        if (Stick != null)
        {
            var stick = Stick;
            found.Add(new BoundAction(ForwardAction, GameControls.Forward.Caption.In(russian), stick.UpKey, Key.None, k => stick.UpKey = k));
            found.Add(new BoundAction(BackAction, GameControls.Back.Caption.In(russian), stick.DownKey, Key.None, k => stick.DownKey = k));
            found.Add(new BoundAction(LeftAction, GameControls.Left.Caption.In(russian), stick.LeftKey, Key.None, k => stick.LeftKey = k));
            found.Add(new BoundAction(RightAction, GameControls.Right.Caption.In(russian), stick.RightKey, Key.None, k => stick.RightKey = k));
        }
        if (Controls != null) Buttons(Controls, found);
        foreach (var other in Elsewhere) Buttons(other, found);
        if (Pause != null)
        {
            var pause = Pause;
            found.Add(new BoundAction(PauseAction, GameControls.Pause.Caption.In(russian), GameControls.Pause.Key, GameControls.Pause.Pad, k => pause.ExtraKey = k));
        }
        return found;
    }

    /// <summary>The action a button is rebound through, if any.</summary>
    public BoundAction For(Button button)
    {
        foreach (var a in Actions)
            if (a.Name == button.ActionName) return a;
        return null;
    }

    /// <summary>Takes a list of actions found elsewhere (the menu has no controls: it shows the game's).</summary>
    public void Use(IEnumerable<BoundAction> actions)
    {
        _loaded = true;
        _actions.Clear();
        foreach (var a in actions) _actions.Add(new BoundAction(a.Name, a.Caption, a.Default, a.Pad));
        Load();
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        if (ListsTheGame)
        {
            bool russian = Language.IsRussian(World.Settings);
            Use(GameControls.All.Select(c => new BoundAction(c.Action, c.Caption.In(russian), c.Key, c.Pad)));
            return;
        }
        _loaded = true;
        _actions.AddRange(Discover());
        Load();
    }

    private void Buttons(Entity e, List<BoundAction> into)
    {
        if (e.Get<Button>() is { KeyBinding: not Key.None } b)
        {
            var button = b;
            var same = into.Find(a => a.Name == button.ActionName);
            if (same == null) into.Add(new BoundAction(button.ActionName, Caption(button), button.KeyBinding, button.GamepadBinding, k => button.KeyBinding = k));
            else same.Also(k => button.KeyBinding = k);
        }
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) Buttons(children[i].Entity, into);
    }

    /// <summary>The first text the button shows (its caption, or the first of its captions), its key hint aside.</summary>
    private static string Caption(Button b)
    {
        string Find(Entity e)
        {
            if (e.Name != KeyHints.HintName && e.Get<Label>() is { Text.Length: > 0 } label) return Sentence(label.Text);
            foreach (var child in e.Transform.Children)
                if (Find(child.Entity) is { } text) return text;
            return null;
        }
        return Find(b.Entity) ?? b.ActionName;
    }

    /// <summary>"USE" as "Use": captions on buttons are capitals, a list of names reads better without.</summary>
    private static string Sentence(string caption) =>
        caption.Length < 2 ? caption : caption[..1] + caption[1..].ToLowerInvariant();

    private void Load()
    {
        var prefs = World.Services.Preferences;
        int n = _actions.Count;
        var chosen = new Key[n];
        for (int i = 0; i < n; i++)
        {
            var a = _actions[i];
            chosen[i] = a.Default;
            if (!prefs.HasKey(a.PreferenceKey)) continue;
            if (Stored(prefs, a) is { } stored) chosen[i] = stored;
            else Log.WriteLine($"morvena: the stored key for {a.Name} is none it can have; using {Describe(a.Default)}.");
        }
        // Two actions on one key (a file edited by hand): the key stays with the action it belongs to
        // by default, or else with the first; the other falls back to its own, or to none.
        for (bool clash = true; clash;)
        {
            clash = false;
            for (int i = 0; i < n && !clash; i++)
                for (int j = i + 1; j < n && !clash; j++)
                {
                    if (chosen[i] == Key.None || chosen[i] != chosen[j]) continue;
                    clash = true;
                    int loser = _actions[j].Default == chosen[j] ? i : j;
                    var a = _actions[loser];
                    var fallback = chosen[loser] == a.Default ? Key.None : a.Default;
                    Log.WriteLine($"morvena: the stored key for {a.Name} is another action's too; using {Describe(fallback)}.");
                    chosen[loser] = fallback;
                }
        }
        for (int i = 0; i < n; i++) _actions[i].Set(chosen[i]);
    }

    /// <summary>The stored key if it is one the action can have (none counts, except for the pause), else null.</summary>
    private static Key? Stored(ISettingsStore prefs, BoundAction a)
    {
        int raw = prefs.GetInt(a.PreferenceKey);
        // A float under the key reads as 0 from the store: that is damage, not "no key".
        if (raw == 0 && prefs.GetFloat(a.PreferenceKey) != 0) return null;
        if (!Enum.IsDefined((Key)raw)) return null;
        var key = (Key)raw;
        if (key == Key.None) return a.IsPause ? null : Key.None;
        if (key == Key.Escape) return a.IsPause ? key : null;
        return CanBind(key) ? key : null;
    }

    private BoundAction Holder(Key key, BoundAction except)
    {
        if (key == Key.None) return null;
        foreach (var a in _actions)
            if (a != except && a.Key == key) return a;
        return null;
    }

    private void Assign(BoundAction a, Key key)
    {
        a.Set(key);
        Version++;
        var prefs = World.Services.Preferences;
        // The scene's own key is not stored, so a later change of the scene's keys reaches the player.
        if (key == a.Default) prefs.DeleteKey(a.PreferenceKey);
        else prefs.SetInt(a.PreferenceKey, (int)key);
    }

    private static string Describe(Key key) => key == Key.None ? "none" : KeyLabels.Of(key);
}
