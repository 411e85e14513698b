/*
 * Follows the pointer between menu and game: captured while playing, free on the pause card and in
 * the menu. Both tests start from IntoTheGame, which goes through the real menu, and then pause
 * with Escape and ask to quit.
 */
using Morvena.Game.common;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.menu;

/// <summary>From the game back to the menu and into the game again, with the mouse as the host feeds it.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class QuitToMenuTests
{
    /// <summary>PLAY, Practice, Start: the game scene, past its opening.</summary>
    private static MenuVisit IntoTheGame()
    {
        var v = new MenuVisit();
        v.PastOpening();
        v.World.Click("Play");
        // Practice keeps Morvena out of play, so she cannot interrupt the seconds that follow.
        v.Choice.Value = (int)Difficulty.Practice;
        v.World.Click("Start");
        // The first second covers the change of scene; the next five cover the game's opening,
        // after which the pointer is captured.
        v.RunFor(1f);
        Assert.Equal(SceneIndex.Game, v.World.Scenes.ActiveSceneIndex);
        v.RunFor(5f);
        Assert.True(v.World.Input.PointerCaptured, "playing, the look has the pointer");
        return v;
    }

    [Fact]
    public void After_quitting_to_the_menu_the_mouse_works_the_menu_again()
    {
        var v = IntoTheGame();
        v.World.Tap(Key.Escape);
        v.Step();
        Assert.False(v.World.Input.PointerCaptured, "the pause card frees the pointer");
        v.World.Click("QuitToMenu");
        Assert.Equal(SceneIndex.Game, v.World.Scenes.ActiveSceneIndex);
        Assert.True(v.Object("QuitQuestion").ActiveInHierarchy, "quitting asks first");
        v.World.Click("QuitYes");
        v.Step();
        Assert.Equal(SceneIndex.Menu, v.World.Scenes.ActiveSceneIndex);
        Assert.False(v.World.Input.PointerCaptured);

        // The menu plays its opening again on this visit, so the click on Play has to wait for it.
        v.PastOpening();
        v.World.Click("Play");
        Assert.True(v.Object("PlayCard").ActiveInHierarchy, "a click on PLAY opens the difficulty card");
    }

    [Theory]
    [InlineData("QuitNo")]
    [InlineData("Esc")]
    public void No_or_Esc_to_the_question_goes_back_to_the_pause_card_and_resume_captures_the_pointer_at_once(string answer)
    {
        var v = IntoTheGame();
        v.World.Tap(Key.Escape);
        v.World.Click("QuitToMenu");
        // Escape opened the pause card a moment ago; here it must close only the question and
        // leave that card up.
        if (answer == "Esc") v.World.Tap(Key.Escape);
        else v.World.Click(answer);
        Assert.False(v.Object("QuitQuestion").ActiveInHierarchy);
        Assert.True(v.Object("PauseCard").ActiveInHierarchy, "back on the pause card, still paused");
        // The time scale is 0 while paused, yet the click on Resume below must still work.
        Assert.Equal(0f, v.World.Time.TimeScale);

        v.World.Click("Resume");
        v.Step();
        Assert.False(v.Object("PauseCard").ActiveInHierarchy);
        Assert.True(v.World.Input.PointerCaptured, "the game has the pointer again without another click");
    }
}
