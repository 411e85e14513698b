/*
 * Runs the built house with the hammer in a drawer, opens the drawer, takes the hammer and drops
 * it, to check that a body that was kinematic there falls freely afterwards.
 */
using System.Numerics;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.escape;

[Trait(Kind.Name, Kind.Scene)]
public class HeldStillTests
{
    [Fact]
    public void An_item_that_rode_in_a_drawer_falls_to_the_floor_when_it_is_dropped()
    {
        var world = House(1);
        world.Step(Frame);
        var stand = new Vector3(-19f, 0, 15.1f);
        var hammer = world.FindRequired("hammer");
        Assert.True(hammer.Get<RigidBody>().IsKinematic, "it rides with the drawer");
        // Several drawers share this name, so the one nearest the player's eye, 4.9 above the
        // stand, is chosen.
        world.Aim(stand, Centre(Nearest(world, "Yachik", stand + new Vector3(0, 4.9f, 0))));
        world.Tap(Key.E);
        world.RunFor(1f, Frame);
        // The hammer is aimed at afresh, because the opening drawer has carried it along.
        world.Aim(stand, Centre(hammer));
        world.Tap(Key.E);
        Assert.True(Shown(world, "Held hammer"));

        world.Tap(Key.Q);
        world.RunFor(1.5f, Frame);
        Assert.True(hammer.ActiveSelf);
        // On the floor, whichever face it came to rest on (the drawer's tray is two units up).
        Assert.InRange(hammer.Transform.Position.Y, 0f, 0.7f);
    }
}
