using System.Numerics;
using Morvena.Game.scenes.game;
using Morvena.Game.scenes.house;

namespace Morvena.Game.autoplay;

/// <summary>
/// Keeping away from Morvena and the crawler, as a player who sees them coming would. A hunter in
/// sight that is close, or closing in, sends the player to cover: into the hiding place at hand
/// (its button is shown), else to the nearest one that does not lie the hunter's way, else to the
/// room that puts the most way between them. Hidden, it waits until a chase must be over (both
/// give up nineteen seconds after they last met the player). The crawler notices only what comes
/// near or stands in front of it, so the walk also waits while it is near the way ahead.
/// </summary>
public sealed class Evasion(Senses senses, Hands hands, Legs legs)
{
    /// <summary>A sighting lasts nineteen seconds after the last contact; a little more to be sure.</summary>
    public const float HideFor = 22f;
    /// <summary>Morvena this near, or closing in within <see cref="Near"/>, is a threat.</summary>
    public const float Close = 11f;
    public const float Near = 22f;
    /// <summary>The crawler this near, or closing in within <see cref="CrawlerNear"/>, is a threat.</summary>
    public const float CrawlerClose = 5.5f;
    public const float CrawlerNear = 14f;
    /// <summary>A hiding place farther than this by the way is no cover from a chase.</summary>
    private const float CoverReach = 40f;

    private enum Mode { None, ToCover, Fleeing }

    private Mode _mode;
    private float _hidden, _for;
    private readonly Watch _morvena = new(), _crawler = new();

    public bool Active => _mode != Mode.None || senses.Hidden;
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
            Distance = where is { } w ? Flat(w - feet) : float.PositiveInfinity;
            // Closing at a walk or faster (not a creature turning on the spot).
            Closing = Distance < _last - 1.5f * dt;
            _last = Distance;
            if (where is { } at) At = at;
        }
    }

    /// <summary>A sighting lasts nineteen seconds after the last contact.</summary>
    public const float Sighting = 20f;
    private bool _hidingFromTheCrawler;
    private float _stepping;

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
        _crawlerInTheWayFor -= dt;
        _morvena.See(senses.Morvena, feet, dt);
        _crawler.See(senses.Crawler(CrawlerSight), feet, dt);
        bool her = _morvena.Distance < Close || (_morvena.Distance < Near && (_morvena.Closing || senses.SinceHerScream < Sighting));
        // Once it has screamed it runs at the player, wherever they are, until the sighting is over.
        bool crawler = senses.SinceCrawlerScream < Sighting && _crawler.Distance < CrawlerNear + 6f;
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
        return !committed && (StayOutOfTheCrawlersSight(dt) || WaitForAnOpening());
    }

    /// <summary>How near a hunter may come before even a press from done is given up.</summary>
    public const float Imminent = 6f, CrawlerImminent = 4f;

    /// <summary>Where the player waits for the crawler to move off: in the hall, before the storage doorway.</summary>
    // West of the doorway, out of the band of hall that the crawler's eyes see through it, but with
    // a slant view into the storage.
    private static readonly Vector3 StorageWatch = HousePlan.StorageDoorway.Center + new Vector3(-5.5f, 0, 2.5f);

    public static bool InTheCrawlersRooms(Vector3 p) => HousePlan.Storage.Contains(p) || HousePlan.SafeNiche.Contains(p);

    private float _waitedAtDoor;
    private float _crawlerInTheWayFor;

    /// <summary>
    /// The crawler holds its rooms for now: it is hunting the player, or it has kept the way in
    /// closed for a while. Other work first; the rooms again later.
    /// </summary>
    public bool CrawlerInTheWay => senses.SinceCrawlerScream < Sighting + 25f || _crawlerInTheWayFor > 0f;

    /// <summary>
    /// Bound for the storage, the player waits at its doorway while the crawler is near the spot it
    /// is bound for or heading there, and goes in once it is off the other way; inside, the crawler
    /// coming near sends the player back out to wait again.
    /// </summary>
    private bool WaitForAnOpening()
    {
        var goal = legs.Goal;
        var feet = senses.Feet;
        if (!InTheCrawlersRooms(goal) || float.IsPositiveInfinity(_crawler.Distance)) return false;
        var c = _crawler.At;
        var f = senses.CrawlerForward;
        var toGoal = goal - c;
        toGoal.Y = f.Y = 0f;
        float far = toGoal.Length();
        bool towards = far > 1e-3f && f.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(f), toGoal / far) > 0.5f;
        // It feels what comes within a few units and sees straight ahead: an opening is the spot
        // clear of the first and out of the second.
        bool open = far > 5.5f && (!towards || far > 12f);
        if (open) return false;
        if (InTheCrawlersRooms(feet))
        {
            if (_crawler.Distance > 5f) return false;
            legs.Go(StorageWatch);
            _mode = Mode.Fleeing;
            _for = 3f;
            return true;
        }
        if (Flat(feet - StorageWatch) > 7f) return false;
        if ((_waitedAtDoor += 1f / 60f) > 4f)
        {
            _waitedAtDoor = 0f;
            _crawlerInTheWayFor = 25f;
        }
        hands.Stop();
        hands.LookAt(c + new Vector3(0, 0.7f, 0), within: 5f);
        return true;
    }

    /// <summary>How far the crawler is watched.</summary>
    public const float CrawlerSight = 26f;
    /// <summary>Half the width of the band ahead of the crawler that its eyes cover, with the body's radius.</summary>
    private const float LineWidth = 2.4f;

    /// <summary>
    /// The crawler sees along one straight line ahead of its eyes, and feels what comes within a few
    /// units: so the player steps out of that line, and keeps its distance, until it has turned.
    /// </summary>
    private bool StayOutOfTheCrawlersSight(float dt)
    {
        if (_stepping > 0f)
        {
            _stepping -= dt;
            if (legs.Step(dt) != Walking.Walking) _stepping = 0f;
            return true;
        }
        if (float.IsPositiveInfinity(_crawler.Distance)) return false;
        var feet = senses.Feet;
        var f = senses.CrawlerForward;
        var ahead = new Vector2(f.X, f.Z);
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector2.Normalize(ahead);
        var toMe = new Vector2(feet.X - _crawler.At.X, feet.Z - _crawler.At.Z);
        float along = Vector2.Dot(toMe, ahead);
        float across = ahead.X * toMe.Y - ahead.Y * toMe.X;
        bool inLine = along > 0f && MathF.Abs(across) < LineWidth;
        if (!inLine && _crawler.Distance > CrawlerClose) return false;

        // Out of the line, sideways (the side already taken), else straight back from it.
        var side = new Vector3(-ahead.Y, 0, ahead.X) * (across >= 0f ? 1f : -1f);
        var back = new Vector3(toMe.X, 0, toMe.Y);
        back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : side;
        foreach (var dir in new[] { side, Vector3.Normalize(side + back), back, -side })
        {
            if (legs.Standable(feet + dir * 4f, 1.5f) is not { } spot) continue;
            if (legs.Distance(spot) > 7f) continue;
            legs.Go(spot);
            _stepping = 0.8f;
            return true;
        }
        return false;
    }

    /// <summary>A catch put the player elsewhere: whatever it was doing to keep away is over.</summary>
    public void Reset()
    {
        _mode = Mode.None;
        _stepping = 0f;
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
                    if (legs.Standable(p, 0.5f) is not { } spot || Flat(spot - p) > 0.5f) continue;
                    if (Flat(spot - threat) < Flat(spot - feet)) continue;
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
            float score = Flat(spot - from) - mine * 0.6f;
            if (score <= bestScore) continue;
            bestScore = score;
            best = spot;
        }
        if (best == null) return;
        legs.Go(best.Value);
        _mode = Mode.Fleeing;
        _for = 9f;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
