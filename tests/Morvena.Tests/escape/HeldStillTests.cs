using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.escape;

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
        Aim(world, stand, Centre(Nearest(world, "Yachik", stand + new Vector3(0, 4.9f, 0))));
        Tap(world, Key.E);
        world.RunFor(1f, Frame);
        Aim(world, stand, Centre(hammer));
        Tap(world, Key.E);
        Assert.True(Shown(world, "Held hammer"));

        Tap(world, Key.Q);
        world.RunFor(1.5f, Frame);
        Assert.True(hammer.ActiveSelf);
        Assert.InRange(hammer.Transform.Position.Y, 0f, 0.5f);
    }
}
