/*
 * Checks that AnimationController swaps the walking and standing models by how far the object
 * moved since the previous frame, and that its marker follows the object.
 */
using System.Numerics;
using Morvena.Game.crawler;
using Morvena.Platform;

namespace Morvena.Tests.crawler;

public class AnimationControllerTests
{
    /// <summary>
    /// The cases bracket the threshold: a step of 0.000009 still counts as standing, 0.00002
    /// already as walking.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.000009f, true)]
    [InlineData(0.00002f, false)]
    [InlineData(0.5f, false)]
    public void The_standing_model_shows_while_the_object_stays_put(float step, bool still)
    {
        Entity mover = null, walk = null, idle = null, marker = null;
        var world = World.FromBuilder(w =>
        {
            mover = w.CreateEntity("Cat");
            walk = w.CreateEntity("Walk", mover);
            idle = w.CreateEntity("Idle", mover);
            marker = w.CreateEntity("TestObj");
            mover.Add(new AnimationController { Walk = walk, idle = idle, TestObj = marker.Transform, MonsterParentq = mover.Transform });
        });
        // This step without movement gives the controller a settled position to compare the next
        // one with.
        world.Step(1f / 60f);

        mover.Transform.Position += new Vector3(step, 0, 0);
        world.Step(1f / 60f);
        Assert.Equal(still, idle.ActiveSelf);
        Assert.Equal(!still, walk.ActiveSelf);
        Assert.Equal(mover.Transform.Position, marker.Transform.Position);
    }
}
