using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// One thing the player has a key for: walking one way, a control of the screen, the pause. Its
/// <see cref="Name"/> is stable (the key is kept under it), its <see cref="Default"/> is the key the
/// scene gave it, and <see cref="Pad"/> the pad's button for it, which stays as it is.
/// </summary>
public sealed class BoundAction(string name, string caption, Key defaultKey, Key pad, Action<Key> apply = null)
{
    private Action<Key> _apply = apply;

    public string Name { get; } = name;
    /// <summary>What the settings screen calls it, in the scene's language.</summary>
    public string Caption { get; } = caption;
    public Key Default { get; } = defaultKey;
    public Key Pad { get; } = pad;
    public Key Key { get; private set; } = defaultKey;

    /// <summary>Where the stored key lives in the preferences.</summary>
    public string PreferenceKey => KeyBindings.Prefix + Name;

    /// <summary>The pause is the one action Esc stays bound to, whatever else the player gives it.</summary>
    public bool IsPause => Name == KeyBindings.PauseAction;

    internal void Set(Key key)
    {
        Key = key;
        _apply?.Invoke(key);
    }

    /// <summary>Another control that answers to the same action (two buttons of one name share its key).</summary>
    internal void Also(Action<Key> apply) => _apply += apply;

    public override string ToString() => $"{Name}={Key}";
}
