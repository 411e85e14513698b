/*
 * Checks when the run is written and when it is deleted, with the real game scene and a save slot
 * held in memory. GameWorld.Open and PastOpening bring a world to its first morning, NextMorning
 * plays a day change, and Saved parses whatever the slot then holds. The last test swaps in
 * FullDisk, a slot that refuses each write, to show that the game carries on without a save.
 */
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.escape;
using Morvena.Game.save;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.save;

[Trait(Kind.Name, Kind.Scene)]
public class MorningSaveTests
{
    /// <summary>
    /// Null both for an empty slot and for bytes that do not parse. The cast needs the in-memory
    /// slot, so the FullDisk test counts tries instead.
    /// </summary>
    private static RunSave Saved(World world) =>
        ((MemorySaveSlot)world.Services.Saves).Bytes is { } bytes ? RunSave.Parse(bytes, out _) : null;

    /// <summary>A day change as her catch starts one: the day cycle's canvas comes up, and it plays to the next morning.</summary>
    private static void NextMorning(World world)
    {
        var day = world.FindRequired("DayCycle");
        day.SetActive(true);
        // The canvas hides itself when the change is over. The limit of 30 game seconds turns one
        // that hangs into a failed assertion, not an endless loop.
        for (float t = 0; t < 30f && day.ActiveSelf; t += Frame) world.Step(Frame);
        Assert.False(day.ActiveSelf, "the day change ends");
    }

    [Fact]
    public void Each_morning_writes_the_run_and_the_escape_deletes_it()
    {
        var world = GameWorld.Open(dif: 2).PastOpening();
        // With no save the right side is (0, 0, 0), so the comparison fails plainly instead of
        // throwing on null.
        Assert.Equal((1, 2, 2), Saved(world) is { } first ? (first.Days, first.Round, first.Difficulty) : default);

        NextMorning(world);
        // One day change moves both the day and the round on by one, from (1, 2) to (2, 3).
        Assert.Equal((2, 3), Saved(world) is { } second ? (second.Days, second.Round) : default);

        Use(world, Items.ExitKey, world.FindRequired("ExitDoorG"));
        world.Step(Frame);
        Assert.Null(((MemorySaveSlot)world.Services.Saves).Bytes);
    }

    [Fact]
    public void A_loss_deletes_the_run()
    {
        var world = GameWorld.Open(dif: 2).PastOpening();
        Assert.NotNull(Saved(world));
        world.FindRequired("DayCycle").Get<RoundManager>().Gover();
        world.Step(Frame);
        Assert.Null(((MemorySaveSlot)world.Services.Saves).Bytes);
    }

    /// <summary>
    /// Reads as having no saved run, and answers a write with the reason it failed.
    /// </summary>
    private sealed class FullDisk : ISaveSlot
    {
        public int Tries;
        public string Name => "/full/runs/current.json";
        public SmallFileResult Read() => new(SmallFileKind.Absent);
        public string Write(ReadOnlySpan<byte> bytes)
        {
            Tries++;
            return "No space left on device";
        }
        public string SetAside() => "";
        public void Delete() { }
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_once_and_the_game_goes_on()
    {
        var disk = new FullDisk();
        var log = new StringWriter();
        var world = GameWorld.Open(dif: 2, services: new AppServices { Saves = disk });
        // Set before the opening pass is played, so the first failed write is caught in the log.
        world.FindRequired(MorningSave.ObjectName).Get<MorningSave>().Log = log;
        world.PastOpening();
        NextMorning(world);

        // Two mornings make two tries, yet the log below has a single line: a failure does not
        // stop later tries, but it is reported once.
        Assert.Equal(2, disk.Tries);
        Assert.Equal(["morvena: could not save the run to /full/runs/current.json: No space left on device; the game goes on, and the last morning saved stays."],
            log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, world.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Days);
    }
}
