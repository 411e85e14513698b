using System.Numerics;
using Morvena.Game.house;

namespace Morvena.Game.autoplay;

/// <summary>
/// Keeping away from Morvena and the crawler, as a player who sees and hears them would. A hunter
/// that is close, looks this way, or hunts (it screamed and has not given up) and is near sends
/// the player to cover: into the hiding place at hand (its button is shown), else to the nearest one
/// that does not lie the hunter's way, else to the room that puts the most way between them.
/// Hiding sends a hunter back to its round, but one still on a sighting runs at whoever shows
/// themselves: so the player comes out once no hunt is on (the give-up sound heard) and nothing is
/// in view close by.
/// </summary>
public sealed class Evasion(Senses senses, Hands hands, Legs legs)
{
    /// <summary>Morvena this near is a threat, and within <see cref="Near"/> while she hunts.</summary>
    public const float Close = 7f;
    public const float Near = 22f;
    /// <summary>The crawler this near is a threat, and within <see cref="CrawlerNear"/> while it hunts.</summary>
    public const float CrawlerClose = 4.5f;
    public const float CrawlerNear = 20f;
    /// <summary>A creature looking this way within this far is about to see the player (both see along a line ahead of them).</summary>
    public const float Gaze = 30f;
    /// <summary>Within this angle of where it faces, a creature looks this way.</summary>
    private static readonly float GazeCos = MathF.Cos(25f * MathF.PI / 180f), ChargeCos = MathF.Cos(12f * MathF.PI / 180f);
    /// <summary>Nothing in view this near, and the hiding place is safe to leave.</summary>
    private const float ClearOutside = 12f;
    /// <summary>A hunt's give-up is never this late; come out regardless.</summary>
    private const float HideAtMost = 40f;
    /// <summary>
    /// A hiding place farther than this by the way is no cover from a chase (every one is on the ground
    /// floor: from upstairs the way down the stairs is the way to cover; the player outruns her).
    /// </summary>
    private const float CoverReach = 75f;

    private enum Mode { None, ToCover, Fleeing }

    private Mode _mode;
    private float _hidden, _for;
    private readonly Watch _morvena = new(), _crawler = new();

    /// <summary>What it is doing, for a line about a stuck run.</summary>
    public string State => (senses.Hidden ? FormattableString.Invariant($"hidden {_hidden:0.0} s") : _mode.ToString())
                           + $" (her hunt {senses.Her.Hunting}, the crawler's {senses.Crawler.Hunting})";

    /// <summary>Distance to a creature in view, and whether it looks this way.</summary>
    private sealed class Watch
    {
        public float Distance { get; private set; } = float.PositiveInfinity;
        public bool Looking { get; private set; }
        public Vector3 At { get; private set; }

        private float _charging;

        /// <param name="unseen">The player is out of its sight whatever way it faces (hidden, or crouched below Morvena's line of sight).</param>
        public void See(Hunter hunter, float range, Vector3 feet, float dt, bool unseen)
        {
            var where = hunter.Seen(range);
            Distance = where is { } w ? Legs.Flat(w - feet) : float.PositiveInfinity;
            Looking = false;
            if (where is not { } at) return;
            At = at;
            var towards = feet - at;
            towards.Y = 0;
            float facing = Vector3.Dot(hunter.Facing, towards / MathF.Max(Distance, 1e-3f));
            Looking = Distance < Gaze && facing > GazeCos;
            // Facing the player square on with nothing between: its line of sight is on them, it has seen them.
            _charging = !unseen && facing > ChargeCos && Distance < Gaze ? _charging + dt : 0f;
            if (_charging > 0.2f) hunter.SeenCharging();
        }
    }

    /// <summary>
    /// True while it is busy keeping away; the plan waits. <paramref name="committed"/>: the errand is a
    /// press from done, so only a hunter about to catch the player interrupts it. <paramref name="bold"/>:
    /// the errand is in the crawler's own rooms, where it is always about and never far: there it is
    /// outpaced rather than avoided (it is slower than the player, and its catch only sends the player
    /// back to bed): only the crawler at arm's length is a reason to run, and its look a reason to step aside.
    /// </summary>
    public bool Step(float dt, bool committed = false, bool bold = false)
    {
        var feet = senses.Feet;
        // Morvena looks along a line at her eye height: over a crouched body.
        _morvena.See(senses.Her, 60f, feet, dt, senses.Hidden || senses.Crouched);
        _crawler.See(senses.Crawler, CrawlerSight, feet, dt, senses.Hidden);
        if (senses.Hidden)
        {
            _mode = Mode.None;
            _hidden += dt;
            if (_hidden > HideAtMost || (_hidden > 1.5f && SafeToComeOut())) hands.Press("ComeOutButton");
            return true;
        }

        var her = senses.Her;
        var crawler = senses.Crawler;
        bool fromHer = _morvena.Distance < Close || (_morvena.Looking && !senses.Crouched) || (_morvena.Distance < Near && her.Hunting);
        bool fromCrawler = _crawler.Distance < CrawlerClose || _crawler.Looking
                           || (crawler.Hunting && _crawler.Distance < CrawlerNear);
        if (committed && _mode == Mode.None)
        {
            fromHer = _morvena.Distance < Imminent;
            fromCrawler = _crawler.Distance < CrawlerImminent;
        }
        // In its rooms it is outpaced rather than avoided; still, a step out of its line of sight when
        // it is about to look along it costs less than its chase.
        if (bold && _mode == Mode.None)
            fromCrawler = _crawler.Distance < CrawlerImminent || crawler.Hunting || (!committed && _crawler.Looking && _crawler.Distance < 14f);
        // In its rooms the crawler is left to the way out of them (no hiding place there, and the niche is a dead end).
        if (fromCrawler && _mode == Mode.None && InTheCrawlersRooms(feet)) fromCrawler = false;
        if (fromHer || fromCrawler)
        {
            bool hers = fromHer && (!fromCrawler || _morvena.Distance < _crawler.Distance);
            var (watch, hunter) = hers ? (_morvena, her) : (_crawler, crawler);
            if (TryHide()) return true;
            // Only looking this way from afar: out of its line of sight will do.
            // Or close by but facing elsewhere, not after anyone: it has not seen the player, and a step
            // out of its way does, where a run to a far hiding place loses the errand's ground.
            bool onlyLooks = !hunter.Hunting && (watch.Distance > (hers ? Near * 0.7f : CrawlerNear * 0.5f) || (hers && !watch.Looking));
            if (_mode == Mode.None && !(onlyLooks && Sidestep(watch.At, hunter.Facing, hers ? HerEyes : CrawlerEyes)))
                TakeCover(watch.At);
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

    /// <summary>No hunt on, and nobody close by in view of the hiding place.</summary>
    private bool SafeToComeOut() =>
        !senses.Her.Hunting && !senses.Crawler.Hunting && _morvena.Distance > ClearOutside && _crawler.Distance > ClearOutside;

    /// <summary>How near a hunter may come before even a press from done is given up.</summary>
    public const float Imminent = 6f, CrawlerImminent = 4f;

    /// <summary>The storage and the safe niche behind it, where the crawler walks its round.</summary>
    public static bool InTheCrawlersRooms(Vector3 p) => HousePlan.Storage.Contains(p) || HousePlan.SafeNiche.Contains(p);

    /// <summary>
    /// The crawler holds its rooms for now: it has seen the player lately, and would see them again
    /// there. Other work first; its rooms again later.
    /// </summary>
    public bool CrawlerInTheWay => senses.Crawler.SinceScream < 45f;

    /// <summary>How far the crawler is watched.</summary>
    public const float CrawlerSight = 26f;

    /// <summary>A catch put the player elsewhere: whatever it was doing to keep away is over.</summary>
    public void Reset()
    {
        _mode = Mode.None;
        senses.Her.Forget();
        senses.Crawler.Forget();
    }

    private bool TryHide()
    {
        if (!hands.Press("HideButton")) return false;
        legs.Forget();
        _mode = Mode.None;
        _hidden = 0f;
        return true;
    }

    /// <summary>Heads for the nearest hiding place that does not lie the hunter's way; else runs.</summary>
    private void TakeCover(Vector3 threat)
    {
        var feet = senses.Feet;
        Vector3? best = null;
        float bestWay = CoverReach;
        foreach (var place in HousePlan.HidingPlaces)
        {
            // Anywhere inside the place's zone brings its button up; the middle may be the furniture itself.
            float floor = place.Center.Y - place.Size.Y / 2;
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                {
                    var p = new Vector3(place.Center.X + i * (place.Size.X / 2 - 0.5f), floor, place.Center.Z + j * (place.Size.Z / 2 - 0.5f));
                    if (legs.Standable(p, 0.5f) is not { } spot || Legs.Flat(spot - p) > 0.5f) continue;
                    if (Legs.Flat(spot - threat) < Legs.Flat(spot - feet)) continue;
                    float way = legs.DistanceClearOf(spot, threat, PastAHunter);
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

    private static readonly Vector3 HerEyes = new(0, 5f, 0), CrawlerEyes = new(0, 1.2f, 0);
    private static readonly float[] SideRings = [2.5f, 4f, 6f];

    /// <summary>
    /// A few steps aside, out of the line a creature at <paramref name="at"/> looks along (or behind
    /// something), the nearer the better. False when no such spot is near.
    /// </summary>
    private bool Sidestep(Vector3 at, Vector3 facing, Vector3 eyes)
    {
        var feet = senses.Feet;
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (float r in SideRings)
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                var p = feet + new Vector3(r * MathF.Sin(a), 0.2f, r * MathF.Cos(a));
                if (legs.Standable(p, 1f) is not { } spot || IntoTheCrawler(feet, spot)) continue;
                var rel = spot - at;
                rel.Y = 0;
                float ahead = Vector3.Dot(rel, facing);
                float aside = MathF.Abs(facing.X * rel.Z - facing.Z * rel.X);
                bool hidden = !senses.Open(at + eyes, spot + new Vector3(0, PlayerEyes, 0));
                if (!hidden && ahead > 0f && aside < 3.5f) continue;
                if (Legs.Flat(spot - at) < Legs.Flat(feet - at) - 1f) continue;
                float way = legs.Distance(spot);
                if (way > 9f) continue;
                float score = (hidden ? 6f : MathF.Min(aside, 8f)) - way * 0.5f;
                if (score <= bestScore) continue;
                bestScore = score;
                best = spot;
            }
        if (best is not { } to) return false;
        legs.Go(to);
        _mode = Mode.Fleeing;
        _for = 2.5f;
        return true;
    }

    private const float PlayerEyes = 4.5f;

    /// <summary>
    /// A step from outside into the crawler's rooms while it is about (away from one hunter into
    /// another's reach), or into the safe niche, a dead end whoever follows.
    /// </summary>
    private bool IntoTheCrawler(Vector3 feet, Vector3 spot) =>
        (senses.Crawler.Active && !senses.Crawler.Asleep && InTheCrawlersRooms(spot) && !InTheCrawlersRooms(feet))
        || (HousePlan.SafeNiche.Contains(spot) && !HousePlan.SafeNiche.Contains(feet));

    /// <summary>Nearer than this to a hunter, a way to cover or away runs into its arms.</summary>
    private const float PastAHunter = 4f;

    /// <summary>A room to run to: not the crawler's, nor one the player cannot get out of again (the fuse room's door stays shut to the player).</summary>
    private static bool Refuge(Room room) =>
        !room.Roofless && room != HousePlan.Attic && room != HousePlan.Vent && room != HousePlan.FuseRoom && !InTheCrawlersRooms(room.Center);

    /// <summary>To the room that puts the most way between the player and <paramref name="from"/>.</summary>
    private void Flee(Vector3 from)
    {
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var room in HousePlan.Rooms)
        {
            if (!Refuge(room)) continue;
            if (legs.Standable(room.Center + new Vector3(0, 0.2f, 0), 3f) is not { } spot) continue;
            float mine = legs.DistanceClearOf(spot, from, PastAHunter);
            if (float.IsPositiveInfinity(mine) || mine < 6f) continue;
            float score = Legs.Flat(spot - from) - mine * 0.6f;
            if (score <= bestScore) continue;
            bestScore = score;
            best = spot;
        }
        if (best == null)
        {
            RunFrom(from);
            return;
        }
        legs.Go(best.Value);
        _mode = Mode.Fleeing;
        _for = 9f;
    }

    private static readonly float[] RunRings = [4f, 7f];

    /// <summary>
    /// No room to run to that does not pass the hunter (it stands in the doorway): away from it, to
    /// the floor a few steps off that puts the most ground between, for a moment, then look again.
    /// </summary>
    private void RunFrom(Vector3 from)
    {
        var feet = senses.Feet;
        Vector3? best = null;
        float bestApart = Legs.Flat(feet - from) + 1f;
        foreach (float r in RunRings)
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                var p = feet + new Vector3(r * MathF.Sin(a), 0.2f, r * MathF.Cos(a));
                if (legs.Standable(p, 1f) is not { } spot || MathF.Abs(spot.Y - feet.Y) > 1.5f || IntoTheCrawler(feet, spot)) continue;
                float apart = Legs.Flat(spot - from);
                if (apart <= bestApart || float.IsPositiveInfinity(legs.DistanceClearOf(spot, from, PastAHunter * 0.5f))) continue;
                bestApart = apart;
                best = spot;
            }
        if (best is not { } to) return;
        legs.Go(to);
        _mode = Mode.Fleeing;
        _for = 1.5f;
    }
}
