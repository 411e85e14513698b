/*
 * Tests the Ladder component on bare entities with one-second clips, without the built mechanism.
 * The component starts disabled, is enabled as a pulled lever would do, and is then watched just
 * before and just after the lever's clip ends. Stage counts how often the sound was played.
 */
using System.Numerics;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.places;

public class LadderTests
{
    [Fact]
    public void Run_once_the_lever_is_pulled_the_lamp_lights_the_way_opens_and_the_ladder_comes_down_to_be_climbed()
    {
        Entity mechanism = null, lamp = null, opener = null, ladder = null;
        Ladder run = null;
        var sound = Stage.Clip("mechanism");
        var stage = new Stage(w =>
        {
            // Gives an entity a one-second clip that moves it up by 1, so a started animation can
            // be recognised by IsPlaying.
            Animation Clip(Entity e) => e.Add(new Animation { Clip = new AnimationClip("Move").LocalPosition("", (0f, Vector3.Zero), (1f, Vector3.UnitY)) });
            mechanism = w.CreateEntity("Lever");
            mechanism.Add(new AudioSource { Clip = sound });
            var lever = w.CreateEntity("LeverStatic", mechanism);
            Clip(lever);
            lamp = w.CreateEntity("LighGreen", mechanism);
            lamp.SetActive(false);
            opener = w.CreateEntity("Opener");
            Clip(opener);
            ladder = w.CreateEntity("Ladderaa");
            Clip(ladder);
            // Starts disabled, so that finding it enabled later shows that the mechanism has made
            // the ladder climbable.
            ladder.Add(new LadderController { Enabled = false });
            run = mechanism.Add(new Ladder { lever = lever, lighGreen = lamp, opener = opener, Ladderaa = ladder, Enabled = false });
        });
        stage.RunFor(0.5f);
        Assert.False(run.levering);

        run.Enabled = true;
        // At 0.9 s the lever's one-second clip is still running, so nothing after it may have
        // started. The next check, at 1.1 s, falls just past its end.
        stage.RunFor(0.9f);
        Assert.True(run.levering);
        Assert.False(lamp.ActiveSelf);
        Assert.False(ladder.Get<Animation>().IsPlaying());

        stage.RunFor(0.2f);
        Assert.True(lamp.ActiveSelf);
        Assert.True(opener.Get<Animation>().IsPlaying());
        Assert.True(ladder.Get<Animation>().IsPlaying());
        Assert.True(ladder.Get<LadderController>().Enabled);
        Assert.Null(mechanism.Get<Ladder>());
        stage.RunFor(2f);
        // Counted two seconds after the component is gone, so a sound started again on a later
        // frame would show up.
        Assert.Equal(1, stage.Played(sound));
    }
}
