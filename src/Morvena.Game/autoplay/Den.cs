using System.Numerics;
using Morvena.Game.house;

namespace Morvena.Game.autoplay;

/// <summary>
/// The crawler's rooms, crossed as a player crosses them. It walks its round there all the time and
/// notices whoever comes within a few steps, but it is slower than the player and sees only along
/// the line ahead of it, and its catch drops what the hand holds where it happens. So the player
/// goes in when, watched from the doorway, it keeps clear of the way for the next moments (waiting
/// in the hall beside the doorway while it does not), and inside, once it comes near, steers round
/// it rather than along the planned way, back to the way once clear of it.
/// </summary>
public sealed class Den(Senses senses, Hands hands, Legs legs)
{
    /// <summary>The player's pace along a way, a little under its running speed (it turns at corners).</summary>
    private const float Pace = 8f;
    /// <summary>The crawler's pace; it never walks faster.</summary>
    private const float ItsPace = 6.5f;
    /// <summary>How near its predicted place the way may come: its touch and its noticing, with room to spare.</summary>
    private const float Gap = 5.5f;
    /// <summary>How far ahead the way is judged; its round turns at its points, so no farther.</summary>
    private const float Ahead = 1.5f;
    /// <summary>Leaving the niche, the whole storage lies on the way: judged farther ahead.</summary>
    private const float LeaveAhead = 2.5f;
    /// <summary>How fast the doubt about where it will be grows, per second ahead.</summary>
    private const float Doubt = 0.3f;
    /// <summary>Unseen this long, where it was is no guide to where it is.</summary>
    private const float Forgotten = 1.5f;
    /// <summary>Waiting for a look at it before going in ends after this; then in anyway, carefully.</summary>
    private const float PeekAtMost = 8f;
    /// <summary>Waiting for its moment ends after this: then the way is taken regardless, for a while.</summary>
    private const float WaitAtMost = 30f, Regardless = 6f;

    /// <summary>Where the player waits for its moment: the hall by the storage doorway.</summary>
    private static readonly Vector3 Outside = new(HousePlan.StorageDoorway.Center.X - 4.5f, 0, HousePlan.StorageDoorway.Center.Z + 1f);

    private Vector3 _seenAt, _velocity;
    private double _seenWhen = double.NegativeInfinity;
    private bool _known;
    private float _peeked, _waited, _regardless;
    private Vector3? _pocket;
    private readonly List<Vector3> _way = new();

    public static bool InIts(Vector3 p) => Evasion.InTheCrawlersRooms(p);

    /// <summary>What it is doing, for a line about a stuck run.</summary>
    public string State => _pocket is { } p ? FormattableString.Invariant($"waiting at ({p.X:0.0}, {p.Z:0.0}) {_waited:0.0} s") : "";

    /// <summary>A catch put the player on the bed: no waiting left over.</summary>
    public void Reset()
    {
        _pocket = null;
        _peeked = _waited = _regardless = 0f;
    }

    /// <summary>
    /// True while the way to <paramref name="goal"/> waits on the crawler, or steers round it: the
    /// errand waits. <paramref name="committed"/>: a press from done, given up only for the crawler
    /// about to arrive.
    /// </summary>
    public bool Hold(float dt, Vector3 goal, bool committed)
    {
        var crawler = senses.Crawler;
        if (!crawler.Active || crawler.Asleep) return Clear();
        Watch(dt);
        var feet = senses.Feet;
        bool inside = InIts(feet);
        if (!inside && !InIts(goal)) return Clear();
        bool atTheDoor = Legs.Flat(feet - Doorway) < 3f;
        // Hunted in its rooms: out of them, round it, into the hall, where it is outrun and a hiding
        // place ends its chase. Only a press from done goes first, while it is not upon the player.
        if (inside && crawler.Hunting && !(committed && !(_known && Legs.Flat(Where(0.3f) - feet) < Evasion.CrawlerImminent)))
            return Dodge(Away);
        // Close by, in its rooms: out of its way, keeping on towards the goal where that is clear.
        if (_known && (inside || atTheDoor) && Legs.Flat(Where(0.3f) - feet) < (committed ? Gap - 0.5f : DodgeRange))
            return Dodge(goal);
        // In the niche with what it came for, the way out leads through the storage, where it walks:
        // out once the way is clear of it, watching the storage from the niche until then.
        if (inside && !InIts(goal) && HousePlan.SafeNiche.Contains(feet) && _regardless <= 0f)
        {
            bool blocked = _known ? Crosses(goal, LeaveAhead) : (_peeked += dt) < PeekAtMost;
            if (!blocked) return Clear();
            if ((_waited += dt) > WaitAtMost)
            {
                _regardless = Regardless;
                return Clear();
            }
            _pocket = feet;
            legs.Forget();
            var towards = Doorway - feet;
            hands.Turn(Hands.Heading(towards), -5f, within: 2f);
            return true;
        }
        if (inside || _regardless > 0f)
        {
            _regardless -= dt;
            return Clear();
        }
        // Outside, far from its doorway: walk on; the moment is judged at the door.
        if (Legs.Flat(feet - Outside) > 4f) return Clear();
        bool danger;
        if (!_known)
        {
            // Not in view from the doorway: a look first, then in anyway.
            _peeked += dt;
            danger = _peeked < PeekAtMost;
        }
        else danger = Crosses(goal);
        if (!danger) return Clear();
        _pocket = Outside;
        if ((_waited += dt) > WaitAtMost)
        {
            _regardless = Regardless;
            return Clear();
        }
        return Wait(dt);
    }

    /// <summary>Within this of it, the player steers round it instead of following the way.</summary>
    private const float DodgeRange = 7f;
    private static readonly Vector3 Doorway = HousePlan.StorageDoorway.Center;
    /// <summary>Where the player runs to out of its rooms: the hall beyond its doorway, towards the wardrobe there.</summary>
    private static readonly Vector3 Away = new(Doorway.X - 6f, 0, Doorway.Z + 4f);

    /// <summary>
    /// A heading out of its way: of sixteen, the one whose next second keeps farthest from where it
    /// will be (a little doubt added for its turns), on floor the body can stand on, with a pull
    /// towards the goal's way.
    /// </summary>
    private bool Dodge(Vector3 goal)
    {
        _pocket = null;
        var feet = senses.Feet;
        var toward = Vector3.Zero;
        if (legs.WayTo(legs.Standable(goal, 3f) ?? goal, _way))
            for (int i = 1; i < _way.Count; i++)
                if (Legs.Flat(_way[i] - feet) > 0.5f)
                {
                    toward = _way[i] - feet;
                    toward.Y = 0;
                    toward = Vector3.Normalize(toward);
                    break;
                }
        // A step or two from its doorway on the way out, with the way clear of it: straight out.
        bool straightOut = !InIts(goal) && Legs.Flat(feet - Doorway) < 4f && toward != Vector3.Zero && Clearance(feet, toward) > 3.5f;
        float bestScore = float.NegativeInfinity, bestHeading = straightOut ? Hands.Heading(toward) : 0f;
        for (int k = 0; k < 16 && !straightOut; k++)
        {
            float a = k * MathF.Tau / 16f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            if (legs.Standable(feet + dir * 2f, 0.5f) is not { } step || MathF.Abs(step.Y - feet.Y) > 0.5f) continue;
            float clear = Clearance(feet, dir);
            float score = MathF.Min(clear, 8f) + 1.5f * Vector3.Dot(dir, toward);
            if (score <= bestScore) continue;
            bestScore = score;
            bestHeading = a * 180f / MathF.PI;
        }
        legs.Forget();
        hands.Turn(bestHeading, -8f, within: 4f);
        hands.Walk(bestHeading);
        return true;
    }

    /// <summary>How near the next second along <paramref name="dir"/> comes to where it will be (a little doubt added for its turns).</summary>
    private float Clearance(Vector3 feet, Vector3 dir)
    {
        float clear = float.PositiveInfinity;
        for (float t = 0.15f; t <= 0.9f; t += 0.15f)
            clear = MathF.Min(clear, Legs.Flat(feet + dir * (Pace * t) - Where(t)) - Doubt * 2f * t);
        return clear;
    }

    private bool Clear()
    {
        _pocket = null;
        _waited = 0f;
        // Once in, the look from the doorway has served: the next way in looks again.
        if (InIts(senses.Feet)) _peeked = 0f;
        return false;
    }

    private bool Wait(float dt)
    {
        if (_pocket is not { } p) return false;
        legs.Go(p);
        if (legs.Step(dt) != Walking.Walking) legs.Forget();
        return true;
    }

    /// <summary>Keeps where it was last seen and how it moved.</summary>
    private void Watch(float dt)
    {
        var now = senses.Time;
        if (senses.Crawler.Seen(Evasion.CrawlerSight) is { } at)
        {
            if (now - _seenWhen < 0.5 && dt > 0f)
            {
                var v = (at - _seenAt) / (float)(now - _seenWhen);
                v.Y = 0;
                if (v.Length() > ItsPace) v = Vector3.Normalize(v) * ItsPace;
                _velocity = Vector3.Lerp(_velocity, v, 0.5f);
            }
            else _velocity = Vector3.Zero;
            _seenAt = at;
            _seenWhen = now;
        }
        _known = now - _seenWhen < Forgotten;
    }

    /// <summary>Where it will be in <paramref name="t"/> seconds, walking on as it walks now.</summary>
    private Vector3 Where(float t) => _seenAt + _velocity * (t + (float)(senses.Time - _seenWhen));

    /// <summary>The way to <paramref name="goal"/>, within its rooms and the next seconds, comes near where it will be.</summary>
    private bool Crosses(Vector3 goal, float ahead = Ahead)
    {
        if (!legs.WayTo(legs.Standable(goal, 3f) ?? goal, _way)) return false;
        float walked = 0f;
        for (int i = 1; i < _way.Count; i++)
        {
            var a = _way[i - 1];
            var b = _way[i];
            float len = Legs.Flat(b - a);
            for (float s = 0f; s < len; s += 0.5f)
            {
                var p = Vector3.Lerp(a, b, len > 0f ? s / len : 0f);
                float t = (walked + s) / Pace;
                if (t > ahead) return false;
                if (!InIts(p) && walked + s > 1f) continue;
                if (Legs.Flat(p - Where(t)) < Gap + Doubt * t) return true;
            }
            walked += len;
        }
        return false;
    }
}
