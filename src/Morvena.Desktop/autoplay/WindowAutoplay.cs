using System.Numerics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop.autoplay;

/// <summary>
/// <c>--autoplay</c> in the window: the <see cref="ScriptedPlayer"/> plays the game scene through the
/// player's controls so that anyone can watch the escape, with a small line at the foot of the
/// screen saying how to take over. It lets go for good when the person takes over or when its game
/// ends (the end scene, the menu), and from then on the scene's own flow goes on under the person's
/// hands. Its steps are told to <paramref name="say"/>.
/// </summary>
public sealed class WindowAutoplay : IFrameDriver
{
    public static readonly TextPair NoteText = new(
        "Автоигра — двиньте мышью или нажмите клавишу, чтобы играть самому",
        "Autoplay — move the mouse or press a key to take over");

    private readonly World _world;
    private readonly ScriptedPlayer _player;
    private readonly Action<string> _say;
    private readonly Entity _note;

    public WindowAutoplay(World world, Action<string> say)
    {
        _world = world;
        _say = say;
        _player = new ScriptedPlayer(world, watched: true);
        _player.Said += say;
        _note = Note(world);
    }

    public bool Driving { get; private set; } = true;

    /// <summary>The on-screen line, shown while the script plays.</summary>
    public Entity NoteObject => _note;

    public float Drive(float dt)
    {
        if (!Driving) return dt;
        _player.Drive(dt);
        if (_player.Result == SolveResult.Playing) return dt;
        _say(FormattableString.Invariant($"autoplay {_player.Result.ToString().ToLowerInvariant()} after {_player.GameSeconds:0.0} s of play"));
        LetGo();
        return dt;
    }

    public void LetGo()
    {
        if (!Driving) return;
        Driving = false;
        if (_player.Result == SolveResult.Playing)
            _say(FormattableString.Invariant($"autoplay handed over after {_player.GameSeconds:0.0} s of play, at '{_player.Doing}'"));
        // A movement key, or a tap waiting for its release, would otherwise walk on under the person's hands.
        var input = _world.Input;
        foreach (var key in Enum.GetValues<Key>())
            if (input.IsHeldOnDevice(key)) input.Release(key);
        // The scene that held it may be gone already (the end scene came).
        if (!_note.IsDestroyed) _note.SetActive(false);
    }

    private static Entity Note(World world)
    {
        // Above the game's controls, under nothing that takes the pointer: a label lets it through.
        var canvas = Widgets.Canvas(world, "AutoplayCanvas", sortOrder: 20);
        var line = Widgets.Label(world, "AutoplayNote", canvas.Entity, NoteText.In(Language.IsRussian(world.Settings)),
            UiAnchor.Bottom, new Vector2(0, 12), new Vector2(1000, 30), 20, new Vector4(1f, 1f, 1f, 0.55f), TextAnchor.MiddleCenter);
        line.Wrap = false;
        return canvas.Entity;
    }
}
