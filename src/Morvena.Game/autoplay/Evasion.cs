using System.Numerics;
using Morvena.Game.scenes.game;
using Morvena.Game.scenes.house;

namespace Morvena.Game.autoplay;

/// <summary>
/// Keeping away from Morvena and the crawler, as a player who sees them coming would. A hunter in
/// sight that is close, or closing in, sends the player to cover: into the hiding place at hand
/// (its button is shown), else to the nearest one that does not lie the hunter's way, else to the
/// room that puts the most way between them. Hidden, it waits until a chase must be over (both
/// give up nineteen seconds after they last met the player).
/// </summary>
public sealed class Evasion(Senses senses, Hands hands, Legs legs)
{
    /// <summary>A sighting lasts nineteen seconds after the last contact; a little more to be sure.</summary>
    public const float HideFor = 22f;
    /// <summary>Morvena this near, or closing in within <see cref="Near"/>, is a threat.</summary>
    public const float Close = 11f;
    public const float Near = 22f;
    /// <summary>The crawler this near is a threat, and within <see cref="CrawlerNear"/> once it has screamed.</summary>
    public const float CrawlerClose = 4.5f;
    public const float CrawlerNear = 14f;
    /// <summary>A hiding place farther than this by the way is no cover from a chase.</summary>
    private const float CoverReach = 40f;

    private enum Mode { None, ToCover, Fleeing }

    private Mode _mode;
    private float _hidden, _for;
    private readonly Watch _morvena = new(), _crawler = new();

    /// <summary>What it is doing, for a line about a stuck run.</summary>
    public string State => (senses.Hidden ? $"hidden {_hidden:0.0}" : _mode.ToString()) + FormattableString.Invariant($" (scream {senses.SinceCrawlerScream:0.0} s ago)");

    /// <summary>Distance to a creature in sight, and whether it is closing in.</summary>
    private sealed class Watch
    {
        private float _last = float.PositiveInfinity;
        public float Distance { get; private set; } = float.PositiveInfinity;
        public bool Closing { get; private set; }
        public Vector3 At { get; private set; }

        public void See(Vector3? where, Vector3 feet, float dt)
        {
            Distance = where is { } w ? Legs.Flat(w - feet) : float.PositiveInfinity;
            // Closing at a walk or faster (not a creature turning on the spot).
            Closing = Distance < _last - 1.5f * dt;
            _last = Distance;
            if (where is { } at) At = at;
        }
    }

    /// <summary>A sighting lasts nineteen seconds after the last contact.</summary>
    public const float Sighting = 20f;
    private bool _hidingFromTheCrawler;

    /// <summary>
    /// True while it is busy keeping away; the plan waits. <paramref name="committed"/>: the errand is a
    /// press from done, so only a hunter about to catch the player interrupts it.
    /// </summary>
    public bool Step(float dt, bool committed = false)
    {
        if (senses.Hidden)
        {
            _mode = Mode.None;
            // Inside a hiding place: wait until the hunt must be over, then come out by the same control.
            _hidden -= dt;
            bool crawlerStillHunts = _hidingFromTheCrawler && senses.SinceCrawlerScream < Sighting + 1f;
            if (_hidden <= 0f && !crawlerStillHunts) hands.Press("ComeOutButton");
            return true;
        }

        var feet = senses.Feet;
        _morvena.See(senses.Morvena, feet, dt);
        _crawler.See(senses.Crawler(CrawlerSight), feet, dt);
        bool her = _morvena.Distance < Close || (_morvena.Distance < Near && (_morvena.Closing || senses.SinceHerScream < Sighting));
        // Once it has screamed it runs at the player, wherever they are, until the sighting is over.
        bool crawler = (senses.SinceCrawlerScream < Sighting && _crawler.Distance < CrawlerNear + 6f) || _crawler.Distance < CrawlerClose;
        if (committed && _mode == Mode.None)
        {
            her = _morvena.Distance < Imminent;
            crawler = _crawler.Distance < CrawlerImminent;
        }
        if (her || crawler)
        {
            var threat = her && (!crawler || _morvena.Distance < _crawler.Distance) ? _morvena.At : _crawler.At;
            _hidingFromTheCrawler = crawler;
            if (TryHide()) return true;
            if (_mode == Mode.None) TakeCover(threat);
        }

        switch (_mode)
        {
            case Mode.ToCover:
                if (TryHide()) return true;
                goto case Mode.Fleeing;
            case Mode.Fleeing:
                if ((_for -= dt) <= 0f || legs.Step(dt) != Walking.Walking) _mode = Mode.None;
                return _mode != Mode.None || senses.Hidden;
        }
        return false;
    }

    /// <summary>How near a hunter may come before even a press from done is given up.</summary>
    public const float Imminent = 6f, CrawlerImminent = 4f;

    /// <summary>The storage and the safe niche behind it, where the crawler walks its round.</summary>
    public static bool InTheCrawlersRooms(Vector3 p) => HousePlan.Storage.Contains(p) || HousePlan.SafeNiche.Contains(p);

    /// <summary>
    /// The crawler holds its rooms for now: it has seen the player lately, and would see them again
    /// there. Other work first; its rooms again later.
    /// </summary>
    public bool CrawlerInTheWay => senses.SinceCrawlerScream < Sighting + 25f;

    /// <summary>How far the crawler is watched.</summary>
    public const float CrawlerSight = 26f;

    /// <summary>A catch put the player elsewhere: whatever it was doing to keep away is over.</summary>
    public void Reset()
    {
        _mode = Mode.None;
    }

    private bool TryHide()
    {
        if (!hands.Press("HideButton")) return false;
        legs.Forget();
        _mode = Mode.None;
        _hidden = HideFor;
        return true;
    }

    /// <summary>Heads for the nearest hiding place that does not lie the hunter's way; else runs.</summary>
    private void TakeCover(Vector3 threat)
    {
        var feet = senses.Feet;
        Vector3? best = null;
        float bestWay = CoverReach;
        foreach (var place in HidingPlaces.Places)
        {
            if (MathF.Abs(place.Center.Y - 3f - feet.Y) > 3f) continue;
            // Anywhere inside the place's zone brings its button up; the middle may be the furniture itself.
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                {
                    var p = new Vector3(place.Center.X + i * (place.Size.X / 2 - 0.5f), feet.Y, place.Center.Z + j * (place.Size.Z / 2 - 0.5f));
                    if (legs.Standable(p, 0.5f) is not { } spot || Legs.Flat(spot - p) > 0.5f) continue;
                    if (Legs.Flat(spot - threat) < Legs.Flat(spot - feet)) continue;
                    float way = legs.Distance(spot);
                    if (way >= bestWay) continue;
                    bestWay = way;
                    best = spot;
                }
        }
        if (best is { } cover)
        {
            legs.Go(cover);
            _mode = Mode.ToCover;
            _for = 15f;
            return;
        }
        Flee(threat);
    }

    /// <summary>To the room that puts the most way between the player and <paramref name="from"/>.</summary>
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
            float score = Legs.Flat(spot - from) - mine * 0.6f;
            if (score <= bestScore) continue;
            bestScore = score;
            best = spot;
        }
        if (best == null) return;
        legs.Go(best.Value);
        _mode = Mode.Fleeing;
        _for = 9f;
    }
}
