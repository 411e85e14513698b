/*
 * Checks that a character controller created touching the floor, or 0.05 above it, can move
 * sideways and counts as grounded instead of being stuck.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class ControllerContactTests
{
    [Theory]
    [InlineData(0f)]     // placed exactly on the floor (a spawn point on a surface)
    [InlineData(0.05f)]
    public void A_capsule_put_right_on_the_floor_walks_and_stands_on_it(float gap)
    {
        CharacterController cc = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            var p = w.CreateEntity("Player");
            p.Transform.Position = new Vector3(0, gap, 0);
            // Center is half of Height, so the capsule's bottom sits at the entity's position and
            // gap is the height of the feet.
            cc = p.Add(new CharacterController { Height = 5.55f, Radius = 1f, Center = new Vector3(0, 2.775f, 0) });
        });
        world.Step(Dt);
        cc.Move(new Vector3(0.5f, -0.5f, 0));
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.5f, cc.Transform.Position.X, 3);
        Assert.InRange(cc.FeetY(), -0.01f, cc.SkinWidth + 0.02f);
    }
}
