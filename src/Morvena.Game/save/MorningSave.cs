using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.save;

/// <summary>
/// Keeps the run between sessions: each morning (once the day bar has gone and the player is back on
/// the bed) it writes the run to the save slot (<see cref="AppServices.Saves"/>), and once the run is
/// over, an escape or a loss, it deletes it. A save that cannot be written says so once, and the game
/// goes on. It also puts a saved run back onto a new game's scene, before that scene's first frame.
/// </summary>
public sealed class MorningSave : Component
{
    public const string ObjectName = "MorningSave";

    public RunRecord record;
    public Hand hand;
    public RoundManager day;
    public TextWriter Log = Console.Error;

    internal HouseState House;
    private List<(Animation Clips, string Clip, float Time)> _clips = new();
    private int _days;
    private bool _over;
    private string _lastProblem;

    /// <summary>The difficulty a save is made at: what the run's record started with.</summary>
    private int Difficulty => (int)DifficultyIndex.Stored(World.Settings);

    /// <summary>The run as it stands now.</summary>
    public RunSave Capture() => new()
    {
        Format = RunSave.CurrentFormat,
        Game = typeof(RunSave).Assembly.GetName().Version?.ToString(3),
        Difficulty = Difficulty,
        Days = record.Days,
        Round = day.round,
        CaughtByMorvena = record.CaughtByMorvena,
        CaughtByCrawler = record.CaughtByCrawler,
        Seconds = record.Seconds,
        Held = Items.All.Select(i => i.Name).FirstOrDefault(hand.Holds),
        Loaded = hand.CrosLoaded.ActiveSelf,
        House = House.Changes(),
    };

    /// <summary>Writes the run now; false (with a line, once for the same fault) when the slot would not take it.</summary>
    public bool SaveNow()
    {
        var why = World.Services.Saves.Write(Capture().ToBytes());
        if (why != null && why != _lastProblem)
            Log.WriteLine($"morvena: could not save the run to {World.Services.Saves.Name}: {why}; the game goes on, and the last morning saved stays.");
        _lastProblem = why;
        return why == null;
    }

    protected override void Start()
    {
        _days = record.Days;
        // Clips that were part way, picked up now that their objects run.
        foreach (var (clips, clip, time) in _clips)
            if (clips.IsActiveAndEnabled) clips.Play(clip, time);
        _clips = null;
    }

    protected override void LateUpdate()
    {
        if (record.End != RunEnd.None)
        {
            if (_over) return;
            _over = true;
            World.Services.Saves.Delete();
            return;
        }
        if (record.Days == _days) return;
        _days = record.Days;
        SaveNow();
    }

    /// <summary>
    /// Puts <paramref name="save"/> onto this scene, which a new game has just built: the house, the
    /// hand, the record; the day cycle's opening pass then announces the saved morning's day once
    /// more and ends on that morning, the player on the bed and Morvena at her spawn.
    /// </summary>
    internal void Restore(RunSave save)
    {
        var missing = House.Apply(save.House, _clips);
        if (missing.Count > 0)
            Log.WriteLine($"morvena: the saved run names {missing.Count} piece(s) this house does not have ({string.Join(", ", missing.Take(3))}); they stay as a new game has them.");

        if (save.Loaded && House.Item("Sprice") is { } syringe) hand.Load(syringe);
        if (save.Held != null && House.Item(save.Held) is { } item)
        {
            if (save.Held == Items.Weapon)
            {
                var looks = item.Get<CrossVal>();
                hand.TakeWeapon(item, looks?.loadd, looks?.usu);
            }
            else hand.Take(item, save.Held);
        }
        else hand.Clear();

        // The opening pass's morning counts the saved one again.
        record.Days = save.Days - 1;
        record.CaughtByMorvena = save.CaughtByMorvena;
        record.CaughtByCrawler = save.CaughtByCrawler;
        record.Seconds = save.Seconds;
        day.Resume(save.Round - 1);
    }
}
