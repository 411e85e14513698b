/*
 * Checks how long a puff of smoke stays visible: its TimeZ on the first showing, one second on
 * later ones. The smoke is its own Me, so the component hides the entity it sits on, and the test
 * shows it again with SetActive.
 */
using Morvena.Game.cat;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.cat;

public class SmokePoisonTimeTests
{
    [Fact]
    public void The_scene_value_times_the_first_showing_and_one_second_every_later_one()
    {
        Entity smoke = null;
        var stage = new Stage(w =>
        {
            smoke = w.CreateEntity("Smoke");
            smoke.Add(new SmokePoisonTime { TimeZ = 3f, Me = smoke });
        });

        // 2.95 s and then 0.1 s make 3.05 s, either side of the 3 s set in TimeZ.
        stage.RunFor(2.95f);
        Assert.True(smoke.ActiveSelf);
        stage.RunFor(0.1f);
        Assert.False(smoke.ActiveSelf);

        for (int showing = 0; showing < 2; showing++)
        {
            // Hidden for a while, it does not count down: each showing starts a fresh second.
            stage.RunFor(5f);
            smoke.SetActive(true);
            stage.RunFor(0.95f);
            Assert.True(smoke.ActiveSelf);
            stage.RunFor(0.1f);
            Assert.False(smoke.ActiveSelf);
        }
    }
}
