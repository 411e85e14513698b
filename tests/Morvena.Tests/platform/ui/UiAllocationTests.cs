/*
 * Guards the frame loop against garbage: a screen with labels, a button, a joystick and a slider
 * must step and lay out without allocating once it has settled.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_frame_of_ui_allocates_nothing()
    {
        var ui = new UiFixture(f =>
        {
            for (int i = 0; i < 20; i++)
                Widgets.Label(f.World, "L" + i, f.Root, "Текст " + i, UiAnchor.TopLeft, new Vector2(20, -20 - 30 * i), new Vector2(300, 28));
            Widgets.Button(f.World, "B", f.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100, 50)).KeyBinding = Key.E;
            Widgets.Joystick(f.World, "J", f.Root, UiAnchor.BottomLeft, new Vector2(100, 100), 60);
            Widgets.Slider(f.World, "S", f.Root, UiAnchor.Bottom, new Vector2(0, 60), new Vector2(300, 30), 0, 1, 0.5f);
        });
        // Three frames first, so that work done only at the start is not counted in the
        // measurement.
        for (int i = 0; i < 3; i++) { ui.Step(); ui.Ui.Layout(); }

        Assert.Equal(0, Allocation.LeastBytes(() =>
        {
            ui.Step();
            ui.Ui.Layout();
        }));
    }
}
