using Morvena.Platform;

namespace Morvena.Tests.platform.advertising;

/// <summary>Every report an advert hands over, as a word, with the thread and the point of the frame it came at.</summary>
public sealed class AdLog
{
    public readonly record struct Entry(string Report, int Thread, long Frame, bool AfterUpdates);

    /// <summary>Notes the frame of its last update, so a report can tell whether it came before the updates.</summary>
    public sealed class Probe : Component
    {
        public long UpdatedInFrame = -1;
        protected internal override void Update() => UpdatedInFrame = World.Time.FrameCount;
    }

    private readonly World _world;
    private readonly Probe _probe;

    public readonly List<Entry> Entries = new();
    public IEnumerable<string> Reports => Entries.Select(e => e.Report);

    private AdLog(World world, Probe probe)
    {
        _world = world;
        _probe = probe;
    }

    public static AdLog Of(Advert ad, World world, Probe probe = null)
    {
        var log = new AdLog(world, probe);
        switch (ad)
        {
            case InterstitialAdvert i:
                i.Loaded += (_, _) => log.Note("Loaded");
                i.FailedToLoad += (_, _) => log.Note("FailedToLoad");
                i.Opening += (_, _) => log.Note("Opening");
                i.Closed += (_, _) => log.Note("Closed");
                break;
            case RewardedAdvert r:
                r.Loaded += (_, _) => log.Note("Loaded");
                r.FailedToLoad += (_, _) => log.Note("FailedToLoad");
                r.Opening += (_, _) => log.Note("Opening");
                r.FailedToShow += (_, _) => log.Note("FailedToShow");
                r.EarnedReward += (_, _) => log.Note("EarnedReward");
                r.Closed += (_, _) => log.Note("Closed");
                break;
        }
        return log;
    }

    private void Note(string report)
    {
        long frame = _world.Time.FrameCount;
        Entries.Add(new Entry(report, Environment.CurrentManagedThreadId, frame, _probe != null && _probe.UpdatedInFrame == frame));
    }
}
