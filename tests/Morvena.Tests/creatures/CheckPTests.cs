/*
 * Walks a body through a CheckP trigger volume and checks that its flag entity comes on, and not
 * before the body has reached the volume. The same walk is made by a character controller, a solid
 * box and a trigger box.
 */
using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.creatures;

public class CheckPTests
{
    public enum Walker { Player, Creature, CreatureTrigger }

    [Theory]
    [InlineData(Walker.Player)]
    [InlineData(Walker.Creature)]
    [InlineData(Walker.CreatureTrigger)]
    public void Whatever_walks_in_raises_the_redraw_flag(Walker kind)
    {
        Entity flag = null, walker = null;
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            flag = w.CreateEntity("StartNMethod");
            flag.SetActive(false);
            var point = PhysicsKit.StaticBox(w, "ChechPoint1", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 2), trigger: true);
            point.Add(new CheckP { StartMethVal = flag });
            walker = kind == Walker.Player
                ? PhysicsKit.Player(w, new Vector3(-8, 0, 0), radius: 0.6f)
                : PhysicsKit.StaticBox(w, "Cat", new Vector3(-8, 0.6f, 0), new Vector3(0.7f, 1.2f, 1.9f), trigger: kind == Walker.CreatureTrigger);
            if (kind == Walker.CreatureTrigger) walker.Tag = "morva";
        });

        bool raised = false;
        for (int i = 0; i < 120; i++)
        {
            // 8 units a second for 120 frames is 16 units, from x = -8 right through the volume to
            // x = 8.
            var step = new Vector3(8f * Stage.Frame, 0, 0);
            if (kind == Walker.Player) walker.Get<CharacterController>().Move(step);
            else walker.Transform.Position += step;
            stage.Step();
            // Outside the volume the flag stays down; once it is in, up.
            bool inside = MathF.Abs(walker.Transform.Position.X) < 1f + (kind == Walker.Player ? 0.6f : 0.35f) + 0.01f;
            // Contact is possible from the volume's half width of 1 plus the walker's own 0.6 or
            // 0.35, with 0.01 to spare. Checking before raised is updated covers the very frame
            // the flag comes on.
            if (!raised) Assert.True(!flag.ActiveSelf || inside);
            raised |= flag.ActiveSelf;
        }
        Assert.True(raised);
    }
}
