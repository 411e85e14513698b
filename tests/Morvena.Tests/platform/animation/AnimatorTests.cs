/*
 * Checks an Animator that picks its clip from a bool parameter: Idle by default, Broken while
 * "anim" is true. MakeWorld puts the Animator and a Lamp on one entity, so the clips use an empty
 * path. Their brightness ranges, 0 to 1 and 10 to 20, do not overlap, so the lamp alone tells
 * which clip wrote last. As with Animation, the first step of a clip shows its time 0.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.animation;

public class AnimatorTests
{
    private const float Dt = 0.125f;

    private static readonly AnimationClip Idle = new AnimationClip("idle", WrapMode.Loop)
        .Float<Lamp>("", nameof(Lamp.Brightness), (0f, 0f), (1f, 1f));
    private static readonly AnimationClip Broken = new AnimationClip("broken")
        .Float<Lamp>("", nameof(Lamp.Brightness), (0f, 10f), (1f, 20f));

    private Lamp _lamp;
    private Animator _animator;

    private World MakeWorld() => World.FromBuilder(w =>
    {
        var e = w.CreateEntity("Plank");
        _lamp = e.Add<Lamp>();
        _animator = e.Add<Animator>();
        _animator.DefaultClip = Idle;
        // Registering the rule also declares "anim"; a name without a rule is rejected by SetBool.
        _animator.When("anim", true, Broken);
    });

    [Fact]
    public void A_bool_parameter_switches_the_clip_from_its_start_and_a_clip_played_once_holds()
    {
        var world = MakeWorld();
        world.Run(1 + 4, Dt);
        Assert.Same(Idle, _animator.CurrentClip);
        Assert.Equal(0.5f, _lamp.Brightness);

        _animator.SetBool("anim", true);
        Assert.True(_animator.GetBool("anim"));
        world.Step(Dt);
        Assert.Same(Broken, _animator.CurrentClip);
        Assert.Equal(10f, _lamp.Brightness);

        // Twenty steps are 2.5 s, well past the one-second clip, which must hold its last value
        // and not fall back to Idle.
        world.Run(20, Dt);
        Assert.Equal(20f, _lamp.Brightness);

        _animator.SetBool("anim", false);
        world.Step(Dt);
        Assert.Same(Idle, _animator.CurrentClip);
    }

    [Fact]
    public void Disabled_the_pose_freezes_and_enabled_again_the_state_restarts()
    {
        var world = MakeWorld();
        world.Run(1 + 3, Dt);
        _animator.Enabled = false;
        world.Run(3, Dt);
        // Three steps after the start give 0.375, and the three disabled frames must add nothing.
        Assert.Equal(0.375f, _lamp.Brightness);

        _animator.Enabled = true;
        world.Step(Dt);
        Assert.Equal(0f, _lamp.Brightness);
        world.Step(Dt);
        Assert.Equal(0.125f, _lamp.Brightness);
    }

    [Fact]
    public void An_undeclared_parameter_fails_loudly()
    {
        MakeWorld();
        // Names are case sensitive, so "Anim" is not "anim". Only writing throws; reading an
        // unknown name gives false.
        Assert.Throws<InvalidOperationException>(() => _animator.SetBool("Anim", true));
        Assert.False(_animator.GetBool("Anim"));
    }
}
