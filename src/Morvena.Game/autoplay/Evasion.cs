using System.Numerics;
using Morvena.Game.scenes.house;

namespace Morvena.Game.autoplay;

/// <summary>
/// Keeping away from Morvena, as a player who sees her coming would: when she is in sight and
/// close, or closing in, it hides if a hiding place is at hand (its button is shown) and stays hidden
/// until her chase must be over; otherwise it runs to the room that puts the most way between them,
/// until she has been out of sight for a few seconds.
/// </summary>
public sealed class Evasion(Senses senses, Hands hands, Legs legs)
{
    /// <summary>Her chase ends nineteen seconds after she last met the player; a little more to be sure.</summary>
    public const float HideFor = 22f;
    public const float Close = 11f;
    public const float Near = 22f;

    private float _hidden, _fleeing, _unseen;
    private Vector3 _lastSeen;
    private float _lastDistance = float.PositiveInfinity;

    public bool Active => _hidden > 0f || _fleeing > 0f;

    /// <summary>True while it is busy keeping away; the plan waits.</summary>
    public bool Step(float dt)
    {
        if (senses.Hidden)
        {
            // Inside a hiding place: wait, then come out by the same control.
            if ((_hidden -= dt) <= 0f && hands.Press("ComeOutButton")) _hidden = 0f;
            return true;
        }

        // The crawler notices only what comes close: keep out of its way, backing off from it.
        if (_backing <= 0f && senses.Crawler(CrawlerClear) is { } crawler) BackOff(crawler);
        if (_backing > 0f)
        {
            _backing -= dt;
            if (legs.Step(dt) != Walking.Walking) _backing = 0f;
            if (_backing > 0f) return true;
        }

        var her = senses.Morvena;
        float distance = her is { } h ? Vector3.Distance(h, senses.Feet) : float.PositiveInfinity;
        bool closing = distance < _lastDistance - 0.02f;
        _lastDistance = distance;
        if (her is { } seen) { _lastSeen = seen; _unseen = 0f; }
        else _unseen += dt;

        bool danger = distance < Close || (distance < Near && closing);
        if (danger && hands.Press("HideButton"))
        {
            legs.Forget();
            _fleeing = 0f;
            _hidden = HideFor;
            return true;
        }
        if (danger && _fleeing <= 0f) Flee(_lastSeen);
        if (_fleeing <= 0f) return false;

        _fleeing -= dt;
        if (_unseen > 4f || legs.Step(dt) != Walking.Walking) _fleeing = 0f;
        return _fleeing > 0f;
    }

    /// <summary>How near the crawler may come before it is backed away from.</summary>
    public const float CrawlerClear = 7f;
    private float _backing;

    private void BackOff(Vector3 from)
    {
        var away = senses.Feet - from;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = -senses.Body.Transform.Forward;
        away = Vector3.Normalize(away);
        foreach (float turn in BackOffTurns)
        {
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            if (legs.Standable(senses.Feet + dir * 9f, 2f) is not { } spot) continue;
            float way = legs.Distance(spot);
            if (way > 16f || Vector3.Distance(spot, from) < CrawlerClear + 1f) continue;
            legs.Go(spot);
            _backing = 1.5f;
            return;
        }
    }

    private static readonly float[] BackOffTurns = [0f, 40f, -40f, 80f, -80f, 120f, -120f];

    private void Flee(Vector3 from)
    {
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var room in HousePlan.Rooms)
        {
            if (room.Roofless || room == HousePlan.Attic || room == HousePlan.Vent) continue;
            if (legs.Standable(room.Center + new Vector3(0, 0.2f, 0), 3f) is not { } spot) continue;
            float mine = legs.Distance(spot);
            if (float.IsPositiveInfinity(mine) || mine < 6f) continue;
            float score = Vector3.Distance(spot, from) - mine * 0.6f;
            if (score <= bestScore) continue;
            bestScore = score;
            best = spot;
        }
        if (best == null) return;
        legs.Go(best.Value);
        _fleeing = 9f;
    }
}
