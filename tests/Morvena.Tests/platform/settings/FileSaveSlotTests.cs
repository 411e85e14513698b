/*
 * Checks that a save slot keeps the last complete save when a write is cut short, and that a
 * damaged save can be moved out of the way. FileSaveSlot takes an optional callback that it calls
 * at each WriteStep, and throwing from it stops the write at that point. A fresh slot on the same
 * path then plays the part of the next start of the game.
 */
using System.Text;
using Morvena.Platform;

namespace Morvena.Tests.platform.settings;

public sealed class FileSaveSlotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morvena-saves-").FullName;
    /// <summary>
    /// The "runs" directory is not made here, so the first write has to create it.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "runs", "current.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>What a kill -9 does to the writer: it stops there, nothing after it runs, no clean-up.</summary>
    private sealed class Killed : Exception;

    private static string Text(SmallFileResult r) => Encoding.UTF8.GetString(r.Bytes);

    [Theory]
    [InlineData(WriteStep.Created)]
    [InlineData(WriteStep.HalfWritten)]
    [InlineData(WriteStep.Flushed)]
    public void A_writer_killed_at_any_step_of_a_save_leaves_the_morning_before_whole(WriteStep killedAt)
    {
        // The two saves are filled with different letters, so a file mixed from both could not
        // equal either.
        var morning1 = "{\"day\":1,\"pieces\":\"" + new string('a', 5000) + "\"}";
        var morning2 = "{\"day\":2,\"pieces\":\"" + new string('b', 5000) + "\"}";
        // Write returns null when it succeeds.
        Assert.Null(new FileSaveSlot(FilePath).Write(Encoding.UTF8.GetBytes(morning1)));

        var dying = new FileSaveSlot(FilePath, step => { if (step == killedAt) throw new Killed(); });
        Assert.Throws<Killed>(() => dying.Write(Encoding.UTF8.GetBytes(morning2)));

        // The next start reads the morning before, whole, and its own next save goes through.
        var next = new FileSaveSlot(FilePath);
        var read = next.Read();
        Assert.Equal(SmallFileKind.Read, read.Kind);
        Assert.Equal(morning1, Text(read));
        Assert.Null(next.Write(Encoding.UTF8.GetBytes(morning2)));
        Assert.Equal(morning2, Text(next.Read()));
    }

    [Fact]
    public void A_damaged_save_is_set_aside_beside_it_and_the_slot_is_empty_after()
    {
        var slot = new FileSaveSlot(FilePath);
        slot.Write("not a run"u8);
        Assert.Equal($"moved to {FilePath}.corrupt", slot.SetAside());
        Assert.Equal(SmallFileKind.Absent, slot.Read().Kind);
        // The bytes are moved unchanged, so the damaged save can still be looked at.
        Assert.Equal("not a run", File.ReadAllText(FilePath + ".corrupt"));
    }
}
