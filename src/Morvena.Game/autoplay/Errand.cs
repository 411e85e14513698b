using System.Numerics;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

public enum ErrandState { Going, Aiming, Waiting, Done, Failed }

/// <summary>
/// One thing to do at one object: walk to a spot from which it is in plain view and in reach, turn
/// the view onto it until the middle of the view is on it and the label names it, tap the use key
/// (the action button is then shown), and watch for what should follow. A few tries, then it gives
/// up so the plan can choose again.
/// </summary>
public sealed class Errand
{
    /// <summary>How far the middle of an object may be from the eye: the ray meets its near side first.</summary>
    private const float Reach = PlayerBody.RayLength - 0.4f;
    private const int Tries = 4;

    private readonly Senses _senses;
    private readonly Hands _hands;
    private readonly Legs _legs;
    private readonly Func<bool> _done;
    private readonly Func<bool> _act, _needs;
    private readonly bool _fixedStand;
    private readonly Action _missed;
    /// <summary>Looking for a spot that shows the place, whether or not the object is still there to see.</summary>
    private bool _emptyPlace;
    private Vector3? _stand;
    private float _wait, _aimFor;
    private int _tries, _spots, _aims;
    private bool _kicked, _lookedAgain;

    /// <summary>
    /// With <paramref name="stand"/> and <paramref name="act"/> the errand walks to that spot and does
    /// <paramref name="act"/> there (a control that only shows on the spot), instead of aiming at the target.
    /// </summary>
    /// <param name="needs">What must hold all along (the item in hand): once it does not, the errand is given up.</param>
    public Errand(string what, Entity target, Func<bool> done, Senses senses, Hands hands, Legs legs,
        Vector3? stand = null, Func<bool> act = null, Func<bool> needs = null, Action missed = null)
    {
        _missed = missed;
        _needs = needs;
        What = what;
        _stand = stand;
        _fixedStand = stand != null;
        _act = act;
        Target = target;
        _done = done;
        _senses = senses;
        _hands = hands;
        _legs = legs;
    }

    public string What { get; }
    public Entity Target { get; }
    public ErrandState State { get; private set; } = ErrandState.Going;

    /// <summary>At the object, or a step from it: a press away from done, worth finishing under threat.</summary>
    public bool Committed => State is ErrandState.Aiming or ErrandState.Waiting
                             || (State == ErrandState.Going && _stand is { } s && Legs.Flat(s - _senses.Feet) < 3f);

    public ErrandState Step(float dt)
    {
        if (State is ErrandState.Done or ErrandState.Failed) return State;
        if (_done()) return Finish(ErrandState.Done);
        // An item looked for where it was believed to be, and not there; or now believed elsewhere (seen
        // there, or its place seen empty): the plan chooses again from what is believed now.
        if (_senses.Item(Target.Name) == Target)
        {
            if (_senses.ItemAt(Target.Name) is not { } at) return Fail("it is not where it was looked for");
            _believedAt ??= at;
            if (Vector3.DistanceSquared(at, _believedAt.Value) > 1.5f * 1.5f) return Finish(ErrandState.Failed, "it is believed elsewhere now");
        }
        if (_needs != null && !_needs()) return Fail("what it needed is no longer in hand");
        switch (State)
        {
            case ErrandState.Going: Go(dt); break;
            case ErrandState.Aiming: Aim(dt); break;
            case ErrandState.Waiting:
                if ((_wait -= dt) > 0f) break;
                if (++_tries >= Tries) Fail("nothing came of pressing");
                else State = ErrandState.Aiming;
                break;
        }
        return State;
    }

    /// <summary>Why it gave up, for the line that says so.</summary>
    public string Why { get; private set; } = "";

    private ErrandState Fail(string why)
    {
        Why = why;
        // Came to look and could not make it out there: it is not where it was believed to be.
        if (State is ErrandState.Aiming or ErrandState.Waiting || why.StartsWith("no spot", StringComparison.Ordinal)
            || why.StartsWith("no way", StringComparison.Ordinal)
            || why.StartsWith("held up", StringComparison.Ordinal)) _missed?.Invoke();
        return Finish(ErrandState.Failed);
    }

    private Vector3? _believedAt;
    /// <summary>Seconds without getting nearer the spot before another is chosen.</summary>
    private const float HeldUpAfter = 8f;
    private float _nearest = float.PositiveInfinity, _since;
    private int _heldUp;

    private ErrandState Finish(ErrandState state, string why)
    {
        Why = why;
        return Finish(state);
    }

    private ErrandState Finish(ErrandState state)
    {
        _hands.Stop();
        _legs.Forget();
        return State = state;
    }

    private void Go(float dt)
    {
        var aim = _senses.PlaceOf(Target);
        if (!_fixedStand && InReach(aim))
        {
            _legs.Forget();
            State = ErrandState.Aiming;
            _aimFor = 0f;
            return;
        }
        _stand ??= Spot(aim);
        if (_stand == null && !_kicked && !_fixedStand && _legs.Standable(aim, 2f) is { } under)
        {
            // In view from nowhere: something loose lies over it (a board of the broken crate). Walking
            // onto it pushes that aside; then look again.
            _kicked = true;
            _stand = under;
        }
        if (_stand == null)
        {
            Fail("no spot to reach it from");
            return;
        }
        _legs.Go(_stand.Value);
        // No nearer to the spot for a while (held in a pocket the way does not know of: behind an open
        // leaf): another spot, a few times, then give up on it.
        float left = Vector3.Distance(_senses.Feet, _stand.Value);
        if (left < _nearest - 0.5f)
        {
            _nearest = left;
            _since = 0f;
        }
        else if ((_since += dt) > HeldUpAfter && !_fixedStand)
        {
            Rule(_stand.Value);
            _nearest = float.PositiveInfinity;
            _since = 0f;
            _stand = ++_heldUp < 3 ? Spot(aim) : null;
            if (_stand == null) Fail("held up on the way there");
            return;
        }
        switch (_legs.Step(dt))
        {
            case Walking.Arrived when !_fixedStand && Legs.Flat(_senses.Feet - _stand.Value) > 1f && !InReach(aim):
                // Stopped short of it (something in the way: the cat at its bowl): another spot, not this one.
                Rule(_stand.Value);
                _stand = ++_spots < 4 ? Spot(aim) : null;
                if (_stand == null) Fail("stopped short of every spot");
                break;
            case Walking.Arrived when _kicked && !_lookedAgain:
                // Stood on it: whatever lay over it is pushed aside; a spot to see it from, now.
                _lookedAgain = true;
                _stand = null;
                _legs.Forget();
                break;
            case Walking.Arrived:
                State = ErrandState.Aiming;
                _aimFor = 0f;
                break;
            case Walking.Unreachable:
                // Another spot, if there is one; the next look starts from here.
                _stand = ++_spots < 3 && !_fixedStand ? Spot(aim) : null;
                if (_stand == null) Fail("no way there");
                break;
        }
    }

    private bool InReach(Vector3 aim) =>
        Vector3.Distance(_senses.Eye, aim) < Reach && _senses.Sees(_senses.Eye, aim, Target);

    private void Aim(float dt)
    {
        if (_act != null)
        {
            // Pressed once the control is there; the act takes its time (a climb), so wait longer.
            if (!_act()) { if ((_aimFor += dt) > 4f) Fail("its control never showed"); return; }
            _wait = 6f;
            State = ErrandState.Waiting;
            return;
        }
        var aim = _senses.PlaceOf(Target);
        if ((_aimFor += dt) > 4f)
        {
            // Out of view from here (something moved in between): find another spot, a few times.
            if (++_aims >= Tries) { Fail("never had it in the middle of the view"); return; }
            if (!_fixedStand)
            {
                if (_stand is { } s) Rule(s);
                _stand = null;
            }
            State = ErrandState.Going;
            return;
        }
        // Right onto it: a small thing at arm's length is missed by a couple of degrees.
        _hands.LookAt(aim, within: 0.3f);
        if (!OnTarget()) return;
        _hands.Tap(Key.E);
        _senses.Pressed();
        _wait = 0.6f;
        State = ErrandState.Waiting;
    }

    /// <summary>The middle of the view is on the object (or a part of it) with the highlight on, and the label names it when it has a name to show.</summary>
    private bool OnTarget()
    {
        var aimed = _senses.Aimed();
        if (aimed == null || !Senses.Within(aimed, Target)) return false;
        return !PromptTexts.TryLabel(Target.Name, out var label) || label.KeepsPrevious
               || string.IsNullOrEmpty(label.Text.English) || _senses.Label == label.Text.English || _senses.Label == label.Text.Russian;
    }

    /// <summary>Spots that did not serve: the next choice keeps away from them.</summary>
    private readonly List<Vector3> _ruledOut = new();

    private void Rule(Vector3 spot) => _ruledOut.Add(spot);

    private bool RuledOut(Vector3 p)
    {
        foreach (var r in _ruledOut)
            if (Legs.Flat(r - p) < 1.5f) return true;
        return false;
    }

    /// <summary>The nearest spot by the way there from which the object is in plain view and in reach.</summary>
    private Vector3? Spot(Vector3 aim)
    {
        // A spot the object shows from; failing that, one its place shows from (it may be gone: a
        // screw out, an item not where it was believed to be).
        _emptyPlace = false;
        if (SpotFrom(aim) is { } seen) return seen;
        _emptyPlace = true;
        return SpotFrom(aim);
    }

    private Vector3? SpotFrom(Vector3 aim)
    {
        Vector3? best = null;
        float bestLength = float.PositiveInfinity;
        // Not beside the crawler, if it is in sight: it feels what comes near.
        var crawler = _senses.Crawler.Seen(30f);
        foreach (float r in Rings)
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                // On the level of the object, or on the floor below it (an item on a bed or a table).
                foreach (float below in Below)
                {
                    var p = new Vector3(aim.X + r * MathF.Sin(a), aim.Y - below, aim.Z + r * MathF.Cos(a));
                    if (WayTo(p, aim) is not var (on, length)) continue;
                    if (crawler is { } c && Legs.Flat(on - c) < 7f) length += 25f;
                    if (length >= bestLength) continue;
                    bestLength = length;
                    best = on;
                }
            }
        return best;
    }

    /// <summary>The floor at <paramref name="p"/> and the way there, if the object is in view and reach from it.</summary>
    private (Vector3 On, float Length)? WayTo(Vector3 p, Vector3 aim)
    {
        if (_legs.Standable(p, 1.2f) is not { } on || RuledOut(on)) return null;
        if (on.Y > aim.Y + 1f || on.Y < aim.Y - PlayerBody.EyeHeight - 4f) return null;
        var eye = on + new Vector3(0, PlayerBody.EyeHeight, 0);
        // In plain view from there: the object itself, or the empty place where it was believed to be.
        if (Vector3.Distance(eye, aim) > Reach - 0.2f || !(_senses.Sees(eye, aim, Target) || (_emptyPlace && _senses.Clear(eye, aim)))) return null;
        float length = _legs.Distance(on);
        return float.IsPositiveInfinity(length) ? null : (on, length);
    }

    private static readonly float[] Rings = [2.2f, 3.2f, 4.4f, 5.6f];
    private static readonly float[] Below = [0f, 2f];
}
