/*
 * Checks which widget a pointer reaches and what it hears, using fingers scripted through
 * UiFixture and a locked cursor. Handlers add to a list while frames run, and the test compares
 * the list at the end. The first test stacks different things over one button; the others cover
 * bubbling from a child, regions that keep their pointer, and the locked pointer.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

public class PointerTests
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// What lies over, or is built around, the Bottom button at the middle of the window. The two
    /// canvas cases set creation order against sortOrder, to show that sortOrder decides.
    /// </summary>
    public enum Cover { Nothing, LaterButton, Panel, Label, HiddenButton, EarlierCanvasOnTop, LaterCanvasBelow }

    [Theory]
    [InlineData(Cover.Nothing, "Bottom")]
    [InlineData(Cover.LaterButton, "Top")]
    [InlineData(Cover.Panel, "")]
    [InlineData(Cover.Label, "Bottom")]
    [InlineData(Cover.HiddenButton, "Bottom")]
    [InlineData(Cover.EarlierCanvasOnTop, "Top")]
    [InlineData(Cover.LaterCanvasBelow, "Bottom")]
    public void A_press_goes_to_the_top_most_active_widget(Cover cover, string expected)
    {
        var clicked = new List<string>();
        var ui = new UiFixture(f =>
        {
            var w = f.World;
            Entity topParent = f.Root;
            if (cover == Cover.EarlierCanvasOnTop) topParent = Widgets.Canvas(w, "Over", sortOrder: 5).Entity;
            if (cover == Cover.LaterCanvasBelow) topParent = null;
            Widgets.Button(w, "Bottom", f.Root, "B", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100)).Bind(() => clicked.Add("Bottom"));
            // Built after Bottom but with a lower sortOrder, so its button must lose although it
            // is newer. The Over canvas is the reverse: built first, yet on top with sortOrder 5.
            if (cover == Cover.LaterCanvasBelow) topParent = Widgets.Canvas(w, "Under", sortOrder: -5).Entity;
            var size = new Vector2(120, 60);
            switch (cover)
            {
                case Cover.LaterButton or Cover.HiddenButton or Cover.EarlierCanvasOnTop or Cover.LaterCanvasBelow:
                    // Centred 30 to the right and 120 wide, it spans x from 610 to 730, so the tap
                    // at 640 lies inside both buttons.
                    var top = Widgets.Button(w, "Top", topParent, "T", UiAnchor.Center, new Vector2(30, 0), size).Bind(() => clicked.Add("Top"));
                    if (cover == Cover.HiddenButton) top.Entity.SetActive(false);
                    break;
                case Cover.Panel:
                    // An image has no click handler but still stops the press, so nothing is
                    // logged. A label lets it through to Bottom.
                    Widgets.Image(w, "Panel", f.Root, UiAnchor.Center, Vector2.Zero, size, Vector4.One);
                    break;
                case Cover.Label:
                    Widgets.Label(w, "Label", f.Root, "над кнопкой", UiAnchor.Center, Vector2.Zero, size);
                    break;
            }
        });

        ui.Tap(Middle);

        Assert.Equal(expected, string.Join(",", clicked));
    }

    [Fact]
    public void A_press_on_a_child_bubbles_to_the_widget_that_handles_it()
    {
        Button button = null;
        var ui = new UiFixture(f =>
        {
            button = Widgets.Button(f.World, "B", f.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100)).Bind(f.Recorder, "Ping");
            // The icon covers the tapped point and does not handle the press, so the press climbs
            // to its parent button.
            Widgets.Image(f.World, "Icon", button.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(50, 50), Vector4.One);
        });
        ui.Tap(Middle);
        Assert.Equal(["Ping"], ui.Recorder.Calls);
    }

    [Fact]
    public void A_region_reports_pointer_down_with_id_and_position_and_up_where_it_was_pressed()
    {
        PointerRegion region = null;
        var events = new List<string>();
        var ui = new UiFixture(f =>
        {
            // Anchors from (0.5, 0) to (1, 1) make the region the right half of the window.
            region = Widgets.Region(f.World, "Drag", f.Root, new Vector2(0.5f, 0), Vector2.One);
            region.PointerDown += e => events.Add($"down {e.PointerId} {e.Position.X},{e.Position.Y}");
            region.PointerUp += e => events.Add($"up {e.PointerId}");
        });

        ui.Tap(new Vector2(100, 100), finger: 0);           // left half: not the region
        ui.Down(new Vector2(1000, 300), finger: 3);
        Assert.True(region.IsPressed);
        // The region keeps finger 3 after it leaves, so the release at x = 200 is still reported
        // to it.
        ui.Move(new Vector2(200, 300), finger: 3);          // dragged out of it
        ui.Up(finger: 3);

        Assert.Equal(["down 3 1000,300", "up 3"], events);
        Assert.False(region.IsPressed);
    }

    [Fact]
    public void A_locked_cursor_holds_the_region_that_takes_it_until_unlocked()
    {
        PointerRegion region = null;
        var events = new List<int>();
        var ui = new UiFixture(f =>
        {
            region = Widgets.Region(f.World, "Drag", f.Root, Vector2.Zero, Vector2.One);
            region.TakesLockedPointer = true;
            region.PointerDown += e => events.Add(e.PointerId);
            // Adding 100 tells an up from a down in one list: the locked pointer has id -1, so its
            // release is logged as 99.
            region.PointerUp += e => events.Add(100 + e.PointerId);
        });

        ui.World.Input.CursorLocked = true;
        ui.Step();
        // A second locked frame must not report another pointer down.
        ui.Step();
        Assert.True(region.IsPressed);
        ui.World.Input.CursorLocked = false;
        ui.Step();

        Assert.Equal([-1, 99], events);
    }
}
