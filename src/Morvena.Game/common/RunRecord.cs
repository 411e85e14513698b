using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>How a run of the game ended.</summary>
public enum RunEnd
{
    /// <summary>Still playing (or an end screen opened without a run, from the command line).</summary>
    None,
    /// <summary>Out through the front door.</summary>
    Escaped,
    /// <summary>Caught after the last day, or the extra life refused.</summary>
    Lost,
}

/// <summary>
/// The run as the end screen tells it: the difficulty, the mornings, the catches and the time played
/// (game time, so a paused game does not count). It lives on its own object in the game scene; when
/// the run ends, <see cref="Finish"/> keeps it across the load, and the end screen reads it.
/// </summary>
public sealed class RunRecord : Component
{
    public const string ObjectName = "RunRecord";

    public Difficulty Difficulty;
    /// <summary>Mornings so far: day 1 once the opening pass is over.</summary>
    public int Days;
    public int CaughtByMorvena;
    public int CaughtByCrawler;
    public float Seconds;
    public RunEnd End;

    public int Catches => CaughtByMorvena + CaughtByCrawler;

    protected override void Start() => Difficulty = DifficultyIndex.Stored(World.Settings);

    protected override void Update()
    {
        if (End == RunEnd.None) Seconds += World.Time.DeltaTime;
    }

    public void NewMorning() => Days++;

    public void CaughtBy(bool crawler)
    {
        if (crawler) CaughtByCrawler++;
        else CaughtByMorvena++;
    }

    /// <summary>The run is over: the record goes with the player to the end screen.</summary>
    public void Finish(RunEnd end)
    {
        if (End != RunEnd.None) return;
        End = end;
        World.Scenes.KeepOnLoad(Entity);
    }

    public static RunRecord Make(World world) => world.CreateEntity(ObjectName).Add<RunRecord>();

    /// <summary>The record a finished run left for this scene, if any.</summary>
    public static RunRecord Left(World world) => world.FindAny(ObjectName)?.Get<RunRecord>() is { End: not RunEnd.None } r ? r : null;
}
