using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

public enum SolveResult { Playing, Escaped, Lost, Stuck }

/// <summary>
/// A player that finishes the game by itself, through the player's own controls: each frame,
/// before the world steps, it reads what is on screen (<see cref="Senses"/>), lets the plan of the
/// escape (<see cref="EscapePlan"/>) choose the next thing to do from what it sees, and does it with
/// the keys and the mouse (<see cref="Hands"/>, <see cref="Legs"/>, <see cref="Errand"/>). When
/// Morvena hunts it, it keeps away from her. It says each step it begins, and ends escaped (the end
/// scene after the exit), lost (the end scene otherwise), or stuck (no step done in a minute of its
/// own time: keeping away from a hunter — hiding, running, stepping aside, waiting on the crawler at
/// its doorway or steering round it — a catch and a day change do not count). Watched in the
/// window it plays at a person's pace: the view turns no faster than a hand turns it, and it stops
/// a moment at each find so that whoever watches sees what came of it.
/// </summary>
public sealed class ScriptedPlayer
{
    public const float StuckAfter = 60f;
    /// <summary>Watched, it stands this long over each thing done before going on.</summary>
    public const float FindPause = 0.8f;

    private readonly Senses _senses;
    private readonly Hands _hands;
    private readonly Legs _legs;
    private readonly EscapePlan _plan;
    private readonly Evasion _evasion;
    private readonly Den _den;
    private Errand _errand;
    private float _sinceProgress, _playing;
    private int _done;
    private bool _keptAway;
    private string _lastFailure;
    private float _rest, _caught, _crouchWait;

    /// <param name="watched">Played in the window for someone to follow: at a person's pace.</param>
    public ScriptedPlayer(World world, bool watched = false)
    {
        _senses = new Senses(world);
        _hands = new Hands(_senses, watched);
        _legs = new Legs(_senses, _hands);
        _plan = new EscapePlan(_senses);
        _evasion = new Evasion(_senses, _hands, _legs);
        _den = new Den(_senses, _hands, _legs);
    }

    /// <summary>Told a line for each step begun and for the end.</summary>
    public event Action<string> Said;

    public SolveResult Result { get; private set; }
    public float GameSeconds => _playing;
    public int StepsDone => _done;
    public string Doing => _errand?.What ?? _plan.StepName;
    public Vector3 Position => _senses.Feet;
    /// <summary>Where the errand stands and where the legs head, for a line about a stuck run.</summary>
    public string Detail => FormattableString.Invariant($"{_errand?.State} evasion={_evasion.State}{_den.State} towards ({_legs.Goal.X:0.0}, {_legs.Goal.Y:0.0}, {_legs.Goal.Z:0.0})");

    /// <summary>What the plan would do next, as a nudge in the stored language (the pause card's hint).</summary>
    public string Hint(bool russian) => _plan.Hint(russian);

    /// <summary>Sets this frame's input. Call before each step of the world by <paramref name="dt"/>.</summary>
    public void Drive(float dt)
    {
        if (Result != SolveResult.Playing) return;
        if (_plan.Ended(out var escaped))
        {
            End(escaped ? SolveResult.Escaped : SolveResult.Lost);
            return;
        }
        _plan.Observe();
        _hands.BeginFrame(dt);
        _senses.Look();
        _playing += dt;
        // Only time it spent on the escape counts: not keeping away from a hunter (hidden, running,
        // stepping aside), nor caught, nor between days.
        bool betweenDays = _plan.BetweenDays;
        bool ownTime = !_keptAway && !_senses.Hidden && !_senses.Caught && !betweenDays;
        if (ownTime && (_sinceProgress += dt) > StuckAfter)
        {
            Said?.Invoke(FormattableString.Invariant($"stuck for {StuckAfter:0} s at '{Doing}' at ({Position.X:0.0}, {Position.Y:0.0}, {Position.Z:0.0}), {Detail}"));
            End(SolveResult.Stuck);
            return;
        }
        // The first-run card of the controls: read, and closed as it asks.
        if (_senses.Shown("ControlsHint")) _hands.Tap(Key.Enter);
        if (betweenDays)
        {
            _plan.AnswerTheDay(_hands);
            // The day cycle holds the controls; what it asks for (the extra life) the plan answers.
            _errand = null;
            _legs.Forget();
            return;
        }
        if (_senses.Caught)
        {
            // A catch under way: the body is out of play until the reset puts it back. (Going into
            // a hiding place looks the same for a frame, before its come-out control shows.)
            _errand = null;
            _legs.Forget();
            bool before = _caught > 0.5f;
            if ((_caught += dt) > 0.5f)
            {
                if (!before)
                    Said?.Invoke(FormattableString.Invariant($"  caught at ({_senses.InPlayAt.X:0.0}, {_senses.InPlayAt.Y:0.0}, {_senses.InPlayAt.Z:0.0}) doing '{Doing}' t={_playing:0.0}"));
                _evasion.Reset();
                _den.Reset();
            }
            return;
        }
        _caught = 0f;
        Sneak(dt);
        bool bold = _errand is { } e && Evasion.InTheCrawlersRooms(_senses.PlaceOf(e.Target));
        _keptAway = _evasion.Step(dt, _errand is { Committed: true }, bold);
        if (_keptAway)
        {
            _errand = null;
            _den.Reset();
            return;
        }
        // Waiting at the crawler's doorway for its moment, or steering round it inside, is keeping away too.
        if (_errand is { State: not (ErrandState.Done or ErrandState.Failed) } going
            && _den.Hold(dt, _senses.PlaceOf(going.Target), going.Committed))
        {
            _keptAway = true;
            return;
        }

        if (_errand == null || _errand.State is ErrandState.Done or ErrandState.Failed)
        {
            if (_errand is { State: ErrandState.Done } done)
            {
                _done++;
                Said?.Invoke(FormattableString.Invariant($"step {_done} {done.What} t={_playing:0.0} at ({Position.X:0.0}, {Position.Y:0.0}, {Position.Z:0.0})"));
                _sinceProgress = 0f;
                _errand = null;
                // Watched: a moment over what was done, for the eye to follow.
                if (_hands.Watched) _rest = FindPause;
            }
            else if (_errand is { State: ErrandState.Failed } failed)
            {
                string line = $"gave up '{failed.What}': {failed.Why}";
                if (line != _lastFailure) Said?.Invoke(FormattableString.Invariant($"  {line} t={_playing:0.0}"));
                _lastFailure = line;
                // What gave up may need a moment (a panel still swinging open): look again in a second.
                _errand = null;
                _rest = 1f;
            }
            if ((_rest -= dt) > 0f) return;
            _errand = _plan.Next(_hands, _legs, _evasion.CrawlerInTheWay ? Evasion.InTheCrawlersRooms : null);
            // Nothing to go to (what it needs not where it was believed to be): look about for it.
            if (_errand == null) _hands.Turn(_senses.Yaw + 40f, -20f, within: 1f);
        }
        _errand?.Step(dt);
    }

    /// <summary>
    /// Morvena sees along a line at her eye height, over a crouched body, and crouching does not slow
    /// the player: while she is about, it goes crouched, standing up only to work what it came for.
    /// </summary>
    private void Sneak(float dt)
    {
        if ((_crouchWait -= dt) > 0f || _senses.Hidden || _senses.Climbing) return;
        bool crouch = _senses.Her.Active && !_senses.Her.Asleep && _errand is not { State: ErrandState.Aiming or ErrandState.Waiting };
        if (crouch == _senses.Crouched) return;
        _hands.Press("CrouchButton");
        // Standing up may be refused under something low: try again in a moment.
        _crouchWait = 0.5f;
    }

    private void End(SolveResult result)
    {
        Result = result;
        _hands.Stop();
    }
}
