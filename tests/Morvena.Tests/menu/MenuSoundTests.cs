/*
 * Checks the interface clicks on a small canvas of two buttons, without the menu scene. Key
 * presses move the focus and press a button, and the recording audio output counts how often each
 * recipe starts.
 */
using System.Numerics;
using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Tests.menu;

public class MenuSoundTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_focus_moving_clicks_softly_and_a_press_clicks_fuller()
    {
        var audio = new RecordingAudioOutput();
        Button first = null, second = null;
        MenuSound sound = null;
        int pressed = 0;
        var world = World.FromBuilder(w =>
        {
            var canvas = Widgets.Canvas(w, "Menu");
            canvas.KeyboardNavigation = true;
            first = Widgets.Button(w, "First", canvas.Entity, "A", UiAnchor.Center, new Vector2(0, 60), new Vector2(200, 50), 20);
            second = Widgets.Button(w, "Second", canvas.Entity, "B", UiAnchor.Center, new Vector2(0, -60), new Vector2(200, 50), 20);
            second.Bind(() => pressed++);
            // The first arrow key puts the focus here instead of moving it, which is why two
            // presses are needed to reach the second button.
            canvas.FirstSelected = first;
            var e = w.CreateEntity("MenuSound");
            sound = e.Add(new MenuSound { clicks = e.Add(new AudioSource { Bus = AudioBus.Interface }), night = e.Add(new AudioSource()) });
        }, new WorldOptions { Services = new AppServices { Audio = audio } });
        world.Step(Frame);

        // Press and release each get a frame of their own, so a repeated key such as the second
        // DownArrow counts as a new press.
        void Tap(Key key)
        {
            world.Input.Press(key);
            world.Step(Frame);
            world.Input.Release(key);
            world.Step(Frame);
        }
        Tap(Key.DownArrow);   // the focus arrives on the first control
        Tap(Key.DownArrow);   // and moves to the second
        Assert.Equal(2, audio.Starts(MenuSounds.FocusRecipe.Name));
        Tap(Key.Enter);
        Assert.Equal(1, pressed);
        Assert.Equal(1, audio.Starts(MenuSounds.PressRecipe.Name));
        // The count is still 2 after Enter, so pressing a focused button does not count as another
        // focus move.
        Assert.Equal(2, sound.Focuses);
        // With no listener at all (a card over nothing) the clicks are still heard: they are the interface's.
        Assert.True(audio.Events.Where(e => e.Kind == AudioEventKind.Start).All(e => e.Volume > 0f));
    }
}
