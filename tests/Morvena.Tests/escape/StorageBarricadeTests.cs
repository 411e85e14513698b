/*
 * Plays the way into the storage in the game scene: take the hammer, strike the crate from one of
 * four spots, strike the plank, then walk at the doorway with W held. The hammer has to be taken
 * first, since both obstacles are broken with it.
 */
using System.Numerics;
using Morvena.Game.escape;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.escape;

/// <summary>The crate and the plank in front of the storage, broken with the hammer as a player breaks them.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class StorageBarricadeTests
{
    private static readonly Vector3 ByTheHammer = new(-20f, 0, 15.5f), ByTheCrate = new(20f, 0, 1.5f);

    [Theory]
    [InlineData(13f, -2f)]
    [InlineData(23.5f, 2.5f)]
    [InlineData(17f, 2.5f)]
    [InlineData(20f, 2f)]
    public void Once_both_are_broken_the_body_walks_through_the_doorway_whatever_side_the_crate_was_struck_from(float x, float z)
    {
        var world = House(layout: 2);
        Take(world, "hammer", ByTheHammer);
        // Waits half a second longer than CrateBurst.Settle, so the walk is tried after that time
        // has passed.
        Press(world, "KBox", new Vector3(x, 0, z), seconds: CrateBurst.Settle + 0.5f);
        Press(world, "Doska", ByTheCrate);

        world.Aim(new Vector3(20f, 0, 1f), new Vector3(20f, 1.5f, -10f));
        var body = world.FindRequired("Player");
        world.Input.Press(Key.W);
        // Stops early once the body is past z = -7; otherwise the time runs out and the assert
        // reports where it stopped.
        world.RunUntil(() => body.Transform.Position.Z < -7f, 4f);
        world.Input.Release(Key.W);
        Assert.True(body.Transform.Position.Z < -7f, $"the body stopped at {body.Transform.Position}, short of the storage");
    }
}
