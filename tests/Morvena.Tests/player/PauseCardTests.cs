/*
 * Checks that PauseCard shows its card, stops the clock and frees the pointer, either on Escape or
 * when the window loses focus. Both tests add the card to a PlayerScene, because its look also
 * wants the pointer and must give way while the card is open. Regained focus does not resume the
 * game; Escape does, and the look then has the pointer again.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.player;

public class PauseCardTests
{
    /// <summary>The card on a navigable canvas with its resume control, as the game's is.</summary>
    private static PauseCard Card(World w)
    {
        var canvas = Widgets.Canvas(w, "PauseCanvas");
        canvas.KeyboardNavigation = true;
        // The component sits on the canvas and not on the card, so switching the card off leaves
        // it active to notice the Escape that opens it.
        var pause = canvas.Entity.Add<PauseCard>();
        pause.Card = Widgets.Group(w, "Card", canvas.Entity).Entity;
        Widgets.Button(w, "Resume", pause.Card, "Resume", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60)).Bind(pause, nameof(PauseCard.Resume));
        pause.Card.SetActive(false);
        return pause;
    }

    [Fact]
    public void Escape_shows_the_card_and_stops_the_clock_and_the_view_then_escape_again_goes_on()
    {
        PauseCard pause = null;
        var s = PlayerScene.Build(extra: p =>
        {
            pause = Card(p.World);
        });
        s.Step();
        s.World.Tap(Key.Escape);
        s.Step();
        Assert.True(pause.Card.ActiveSelf);
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.False(s.World.Input.PointerCaptured, "the card's controls have the pointer");
        // A drag and a click arrive together while paused. In the running game the drag would turn
        // the body and the click would capture the pointer, so the unchanged heading and the free
        // pointer show that the look is held off.
        s.Look.mouseLook.LookAxis = new Vector2(50, 0);
        s.World.Input.SetMouseButton(0, true); // a click on the card's controls
        s.Step();
        s.World.Input.SetMouseButton(0, false);
        s.Step();
        Assert.Equal(0f, s.Heading, 3);
        Assert.False(s.World.Input.PointerCaptured);

        // The axis keeps its value, so without this the first frame after the pause would turn the
        // body by the old drag.
        s.Look.mouseLook.LookAxis = Vector2.Zero;
        s.World.Tap(Key.Escape);
        s.Step();
        Assert.False(pause.Card.ActiveSelf);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.True(s.World.Input.PointerCaptured, "back to the game, the look has the pointer without a click");
    }

    [Fact]
    public void Turning_to_another_window_pauses_and_coming_back_leaves_the_card_for_the_player_to_close()
    {
        PauseCard pause = null;
        var s = PlayerScene.Build(extra: p =>
        {
            pause = Card(p.World);
        });
        // Starting from a captured pointer makes its release during the pause a real change.
        s.World.Input.CursorLocked = true;
        s.Step();

        s.World.Input.HasFocus = false;
        s.Step();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, s.World.Time.TimeScale);
        s.Step();
        Assert.False(s.World.Input.PointerCaptured);
        s.Step();
        Assert.True(pause.IsPaused); // staying away does not toggle it

        s.World.Input.HasFocus = true;
        s.Step();
        Assert.True(pause.IsPaused);
        // The state is checked right after Tap with no Step between, so Tap itself must let the
        // world process the key.
        s.World.Tap(Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, s.World.Time.TimeScale);

        s.World.Tap(Key.Escape);                    // paused by hand, then away and back: still paused, once
        s.World.Input.HasFocus = false;
        s.Step();
        s.World.Input.HasFocus = true;
        s.Step();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, s.World.Time.TimeScale);
    }
}
