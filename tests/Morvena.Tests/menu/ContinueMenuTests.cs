/*
 * Tests what the menu does with a saved run. One save is made from the game scene on first use and
 * shared as bytes, which go into in-memory slots or, spoiled in various ways, into a real file.
 * Each test then drives a MenuVisit: continuing must bring back the saved morning, a new game must
 * ask before the save is lost, and a save that cannot be read must be moved aside and reported
 * once.
 */
using System.Text;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.doors;
using Morvena.Game.menu;
using Morvena.Game.save;
using Morvena.Platform;
using Morvena.Tests.scenes;
using System.Runtime.InteropServices;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class ContinueMenuTests
{
    /// <summary>A run kept on its second morning at Hard, the bedroom door left open.</summary>
    private static readonly Lazy<byte[]> Kept = new(() =>
    {
        var world = GameWorld.Open(dif: 3).PastOpening();
        var door = world.FindRequired("BedroomDoorFrame").Transform.Find("Door").Entity.Get<DoorController>();
        door.open = false;
        door.TDO();
        world.RunFor(2f, GameWorld.Frame);
        // The day and the round are written straight into their objects instead of being played
        // through, so both must be set before SaveNow.
        world.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Days = 2;
        world.FindRequired("DayCycle").Get<RoundManager>().round = 3;
        world.FindRequired(MorningSave.ObjectName).Get<MorningSave>().SaveNow();
        // The cast relies on GameWorld.Open supplying a MemorySaveSlot; another kind of slot would
        // throw here.
        return ((MemorySaveSlot)world.Services.Saves).Bytes;
    });

    /// <summary>
    /// A missing entity counts as not shown, and so does one whose parent is inactive.
    /// </summary>
    private static bool Shown(MenuVisit menu, string name) => menu.World.FindAny(name) is { ActiveInHierarchy: true };

    /// <summary>The menu's line for brief words.</summary>
    private static string Note(MenuVisit menu) => menu.Object("LinkNotice").Get<Label>().Text;

    [Fact]
    public void Continue_comes_first_and_opens_the_game_on_the_saved_morning_as_it_was()
    {
        var menu = new MenuVisit(saves: new MemorySaveSlot(Kept.Value));
        menu.PastOpening();
        Assert.True(Shown(menu, "Continue"));
        Assert.Equal("CONTINUE", MenuStyle.Caption(menu.Button("Continue")).Text);
        Assert.Equal("", Note(menu));

        menu.Tap("Continue");
        Assert.Equal([SceneIndex.Game], menu.Loads);
        // The difficulty comes from the save, which was made with dif 3; nothing in this visit
        // chooses one.
        Assert.Equal(3, menu.Settings.GetInt(SettingsKeys.Dif));
        var world = menu.World;
        var bar = world.FindRequired("RoundBar");
        // Waits up to 5 seconds for the bar to appear and stops at the first frame that shows it.
        for (float t = 0; t < 5f && !bar.ActiveSelf; t += GameWorld.Frame) world.Step(GameWorld.Frame);
        Assert.Equal("DAY 2", bar.Get<Label>().Text);
        world.PastOpening();
        var door = world.FindRequired("BedroomDoorFrame").Transform.Find("Door").Entity;
        // An open flag of false goes with a door standing at 90 degrees here, so check flag and
        // angle together when changing either.
        Assert.False(door.Get<DoorController>().open);
        Assert.Equal(90f, MathF.Round(door.Transform.LocalEulerAngles.Y));
        Assert.Equal(2, world.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Days);
    }

    [Fact]
    public void A_new_game_asks_before_it_gives_the_kept_run_up()
    {
        var slot = new MemorySaveSlot(Kept.Value);
        var menu = new MenuVisit(saves: slot);
        menu.PastOpening();
        menu.Tap("Play");
        menu.Tap("Start");
        Assert.True(Shown(menu, "ReplaceRun"));
        Assert.Equal("Start a new game? The saved run (day 2) will be lost.", menu.Object("ReplaceRun").Transform.Find("Card").Find("Question").Entity.Get<Label>().Text);
        Assert.Empty(menu.Loads);

        Assert.False(Shown(menu, "PlayCard"), "the question has the screen: one card answers Esc");

        menu.Key(Key.Escape);
        Assert.False(Shown(menu, "ReplaceRun"));
        Assert.True(Shown(menu, "PlayCard"));
        // Backing out with Escape must leave the save byte for byte as it was.
        Assert.Equal(Kept.Value, slot.Bytes);
        Assert.Empty(menu.Loads);

        menu.Tap("Start");
        menu.Tap("GiveUp");
        Assert.Null(slot.Bytes);
        Assert.Equal([SceneIndex.Game], menu.Loads);
    }

    [Fact]
    public void With_no_kept_run_the_menu_is_as_it_was()
    {
        var menu = new MenuVisit();
        menu.PastOpening();
        Assert.Null(menu.World.FindAny("Continue"));
        Assert.Equal("", Note(menu));
    }

    /// <summary>
    /// Each name needs its own case in Damaged. That switch has no default, so an unmatched name
    /// would write no file and the test would find nothing moved aside.
    /// </summary>
    public static TheoryData<string> Damage =>
    [
        "not json", "another format", "cut off mid-write", "a word where a number goes", "a day out of range", "an item that is none",
        "a pose of two numbers", "empty", "too large", "a fifo",
    ];

    private static void Damaged(string kind, string path)
    {
        // The replacements below depend on the exact spelling of the saved JSON, such as no space
        // after a colon. If that changed, Replace would alter nothing and the file would remain a
        // good save.
        var good = Encoding.UTF8.GetString(Kept.Value);
        switch (kind)
        {
            case "not json": File.WriteAllText(path, "day two, the door open"); break;
            case "another format": File.WriteAllText(path, good.Replace("\"format\":1", "\"format\":99")); break;
            case "cut off mid-write": File.WriteAllText(path, good[..(good.Length / 2)]); break;
            case "a word where a number goes": File.WriteAllText(path, good.Replace("\"days\":2", "\"days\":\"two\"")); break;
            case "a day out of range": File.WriteAllText(path, good.Replace("\"days\":2", "\"days\":0")); break;
            case "an item that is none": File.WriteAllText(path, good.Replace("\"format\":1", "\"format\":1,\"held\":\"crowbar\"")); break;
            // Puts a 1 at the front of each pos list, making it one number longer than what was
            // saved.
            case "a pose of two numbers": File.WriteAllText(path, good.Replace("\"pos\":[", "\"pos\":[1,")); break;
            case "empty": File.WriteAllText(path, ""); break;
            // A space is one byte in UTF-8, so this file is exactly one byte over the limit.
            case "too large": File.WriteAllText(path, new string(' ', FileSaveSlot.MaxFileBytes + 1)); break;
            // The mode is octal 600, read and write for the owner. An ordinary blocking open of a
            // fifo for reading waits for a writer, so a slot that simply opened the path would
            // hang the test.
            case "a fifo": Assert.Equal(0, mkfifo(path, 0b110_000_000)); break;
        }
    }

    /// <summary>
    /// Comes from the C library of Unix-like systems and returns 0 on success, which the caller
    /// asserts.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_kept_run_is_moved_aside_named_once_and_a_new_game_starts(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("morvena-damaged-").FullName;
        try
        {
            var path = Path.Combine(dir, "current.json");
            Damaged(kind, path);
            var menu = new MenuVisit(saves: new FileSaveSlot(path));
            menu.PastOpening();
            Assert.Null(menu.World.FindAny("Continue"));
            Assert.Equal(ContinueRun.CouldNotRestore.English, Note(menu));
            Assert.True(Path.Exists(path + ".corrupt"), "moved aside");
            Assert.False(Path.Exists(path));

            menu.Tap("Play");
            menu.Tap("Start");
            Assert.Equal([SceneIndex.Game], menu.Loads);

            // Said once: the next visit finds nothing kept.
            var again = new MenuVisit(saves: new FileSaveSlot(path));
            again.PastOpening();
            Assert.Equal("", Note(again));
        }
        finally
        {
            // Runs even when an assert fails, and takes the moved-aside copy with it, since that
            // lies in the same directory.
            Directory.Delete(dir, recursive: true);
        }
    }
}
