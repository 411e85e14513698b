/*
 * Aims the player in the house scene at an object whose ObjectLabel text stays empty, then
 * searches the laid-out draw list for a shape in BCursor's colour at the screen centre. Layout has
 * to run after the aim and before DrawItems is read.
 */
using System.Numerics;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.player;

/// <summary>What has no label of its own still shows, at the crosshair, that the use key works on it.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class TargetCueTests
{
    [Theory]
    [InlineData("Yachik", -19f, 14.5f)]
    [InlineData("Door", -20f, 7f)]
    public void Looking_at_an_unlabelled_object_draws_the_on_target_ring_at_the_crosshair(string name, float x, float z)
    {
        var world = House(layout: 2);
        var stand = new Vector3(x, 0, z);
        var target = Nearest(world, name, stand + new Vector3(0, 4.9f, 0));
        world.Aim(stand, Centre(target));
        var ui = world.GetSystem<UiSystem>();
        ui.Layout();

        Assert.Equal("", world.FindRequired("ObjectLabel").Get<Label>().Text);
        var centre = world.Input.ScreenSize / 2;
        var ring = world.FindRequired("BCursor").Get<Image>();
        // Matching on colour and on a centre within one pixel keeps other shapes on screen from
        // passing as the ring.
        Assert.Contains(ui.DrawItems.ToArray(), d => d.Kind == UiDrawKind.Shape && d.Color == ring.Color && Vector2.Distance(d.Rect.Center, centre) < 1f);
    }
}
