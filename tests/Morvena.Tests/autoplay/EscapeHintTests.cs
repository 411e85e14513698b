/*
 * Opens the game scene at practice difficulty with start layout 1, then works the pause card by
 * key taps alone and compares the text of the NextStep label with the expected sentence. House
 * builds the world, Pause opens the card, PressHint asks for the hint and Line reads the answer,
 * in that order. One test varies language and input device, the other follows the hint across a
 * change in the house.
 */
using Morvena.Game.common;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.autoplay;

/// <summary>The pause card's hint in the built game scene, reached as a player reaches it: the pause key, the card's navigation, its press.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class EscapeHintTests
{
    private const string Crate = "The crate in the hall might break with something heavy";
    private const string Plank = "The plank over the storage doorway would give way to what broke the crate";

    /// <summary>
    /// Layout 1 is chosen before the opening is passed, so both tests start from the same house; a
    /// null language is handed on to Open and the expected texts are then the English ones.
    /// </summary>
    private static World House(int? lang = null)
    {
        var world = GameWorld.Open((int)Difficulty.Practice, lang);
        ChooseLayout(world, 1);
        return world.PastOpening();
    }

    private static string Line(World world) => world.FindRequired("NextStep").Get<Label>().Text;

    private static void Pause(World world, Key pause = Key.Escape)
    {
        world.Tap(pause);
        Assert.True(Shown(world, "PauseCard"));
    }

    /// <summary>Moves from the card's first control (resume) down to the hint and presses it.</summary>
    private static void PressHint(World world, Key down = Key.DownArrow, Key press = Key.Enter)
    {
        // Two steps down are needed because one control lies between resume and the hint.
        world.Tap(down);
        world.Tap(down);
        world.Tap(press);
    }

    [Theory]
    [InlineData(null, Key.Escape, Key.DownArrow, Key.Enter, Crate)]
    [InlineData(Language.RussianValue, Key.PadStart, Key.PadDown, Key.PadSouth, "Ящик в коридоре мог бы разбиться от чего-то тяжёлого")]
    public void From_a_fresh_start_the_hint_reached_by_keys_or_pad_names_the_crate_in_the_stored_language(int? lang, Key pause, Key down, Key press, string hint)
    {
        var world = House(lang);
        Pause(world, pause);
        PressHint(world, down, press);
        Assert.Equal(hint, Line(world));
    }

    [Fact]
    public void Once_the_crate_is_broken_the_hint_moves_on_and_a_card_opened_again_shows_no_stale_one()
    {
        var world = House();
        Pause(world);
        PressHint(world);
        Assert.Equal(Crate, Line(world));
        world.Tap(Key.Escape);
        Assert.False(Shown(world, "PauseCard"));
        Assert.Equal("", Line(world));

        Use(world, "hammer", world.FindRequired("KBox"));
        // The break takes game time, so the world runs 1.5 seconds before the check.
        world.RunFor(1.5f, Frame);
        // The entity is still found after the break; its missing collider is what marks it broken.
        Assert.Null(world.FindRequired("KBox").Get<BoxCollider>());
        Pause(world);
        // Read before the press, so reopening alone must not fill the line.
        Assert.Equal("", Line(world));
        PressHint(world);
        Assert.Equal(Plank, Line(world));
    }
}
