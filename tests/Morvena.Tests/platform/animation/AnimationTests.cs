/*
 * Checks how Animation plays an AnimationClip on a small tree: the Animation sits on Root, and a
 * Lamp on its child Leaf is what the clips change. A test builds a clip, hands it to MakeWorld,
 * calls Play and steps the world in eighths of a second, then reads the pose, the Lamp or
 * IsPlaying. The first step after Play shows the pose at time 0 without moving on, so reaching
 * time t takes 1 + t / Dt steps. Many step counts are written as 1 + n for that reason.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.animation;

/// <summary>
/// Gives clips one target of each kind: a field, a property, a string to be set by an event and a
/// method to be called by name. Rings counts calls, so an event that fires twice is noticed.
/// </summary>
public class Lamp : Component
{
    public float Brightness;
    public bool Lit { get; set; }
    public string Word;
    public int Rings;
    public void Ring() => Rings++;
}

public class AnimationTests
{
    // An exact binary fraction, so clip times add up without rounding.
    private const float Dt = 0.125f;

    /// <summary>
    /// Filled in by MakeWorld, so they are null until it has run. xUnit creates a new instance of
    /// the class for each test case, which keeps one case's world out of the next.
    /// </summary>
    private Entity _root;
    private Entity _child;
    private Lamp _lamp;
    private Animation _anim;

    /// <summary>
    /// Clip paths start at Root: "Leaf" is the child and "" is Root itself. The active state is set
    /// last, after the clip and PlayAutomatically, so an inactive root is switched off with
    /// everything already in place.
    /// </summary>
    private World MakeWorld(AnimationClip clip, bool playAutomatically = false, bool active = true) =>
        World.FromBuilder(w =>
        {
            _root = w.CreateEntity("Root");
            _child = w.CreateEntity("Leaf", _root);
            _lamp = _child.Add<Lamp>();
            _anim = _root.Add<Animation>();
            _anim.PlayAutomatically = playAutomatically;
            _anim.Clip = clip;
            _root.SetActive(active);
        });

    public static TheoryData<string> TrackCases => new() { "position", "euler", "quaternion", "scale", "active", "float", "bool" };

    /// <summary>
    /// Half and End are the values expected at 0.5 s and 1 s. Read takes the test instance as an
    /// argument because this method is static and runs before MakeWorld has created the entities.
    /// Values are compared as objects, so the expected type must match exactly: 135f, not 135.
    /// </summary>
    private static (AnimationClip Clip, Func<AnimationTests, object> Read, object Half, object End) Case(string name)
    {
        var clip = new AnimationClip(name);
        switch (name)
        {
            case "position":
                return (clip.LocalPosition("Leaf", (0f, Vector3.Zero), (1f, new Vector3(2, 4, -6))),
                    t => t._child.Transform.LocalPosition, new Vector3(1, 2, -3), new Vector3(2, 4, -6));
            case "euler":
                // Euler keys keep the long way round: 0 -> 270 passes 135, not -45.
                return (clip.EulerRotation("Leaf", (0f, Vector3.Zero), (1f, new Vector3(0, 270, 0))),
                    t => MathF.Round(t._child.Transform.LocalEulerAngles.Y, 2), 135f, 270f);
            case "quaternion":
                // A quarter turn about X passes 45 degrees halfway. Rounding to two places absorbs
                // the error of converting a quaternion back to angles.
                return (clip.LocalRotation("Leaf", (0f, Quaternion.Identity), (1f, Euler.FromDegrees(90, 0, 0))),
                    t => MathF.Round(t._child.Transform.LocalEulerAngles.X, 2), 45f, 90f);
            case "scale":
                return (clip.LocalScale("Leaf", (0f, Vector3.One), (1f, new Vector3(3, 3, 3))),
                    t => t._child.Transform.LocalScale, new Vector3(2, 2, 2), new Vector3(3, 3, 3));
            case "active":
                // A switch holds its value until the next key, so at 0.5 s Leaf is still active
                // and after 0.75 s it is not. Playback survives this because the Animation is on
                // Root, not on the entity being switched off.
                return (clip.Active("Leaf", (0f, true), (0.75f, false)), t => t._child.ActiveSelf, true, false);
            case "float":
                return (clip.Float("Leaf", "Lamp", "Brightness", (0f, 0f), (1f, 10f)), t => t._lamp.Brightness, 5f, 10f);
            default:
                // A key counts from its own time on: at exactly 0.5 s Lit is already true. The
                // last key changes no value but makes the clip one second long.
                return (clip.Bool<Lamp>("Leaf", nameof(Lamp.Lit), (0f, false), (0.5f, true), (1f, true)), t => t._lamp.Lit, true, true);
        }
    }

    [Theory]
    [MemberData(nameof(TrackCases))]
    public void A_track_moves_its_target_through_the_keys(string name)
    {
        var (clip, read, half, end) = Case(name);
        var world = MakeWorld(clip);
        Assert.True(_anim.Play());

        world.Run(1 + 4, Dt); // first pose, then half a second
        Assert.Equal(half, read(this));
        // Four more steps land exactly on 1 s, where the end pose must be written and playback
        // must be over in the same frame.
        world.Run(4, Dt);
        Assert.Equal(end, read(this));
        Assert.False(_anim.IsPlaying());
    }

    /// <summary>
    /// Samples a 0 to 10 fade at a quarter of its length. In gives 0.25² = 0.0625, so 0.625; Out
    /// gives 1 - 0.75² = 0.4375, so 4.375; InOut gives 3 × 0.25² - 2 × 0.25³ = 0.15625, so 1.5625.
    /// Step keeps the first key's value until the next key.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.5f)]
    [InlineData(Ease.Step, 0f)]
    [InlineData(Ease.In, 0.625f)]
    [InlineData(Ease.Out, 4.375f)]
    [InlineData(Ease.InOut, 1.5625f)]
    public void Ease_shapes_the_segment_from_its_key(Ease ease, float atQuarter)
    {
        // The ease stands on the first key and shapes the stretch that leads away from it.
        var world = MakeWorld(new AnimationClip("fade").Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 0f, ease), (1f, 10f)));
        _anim.Play();
        world.Run(1 + 2, Dt);
        Assert.Equal(atQuarter, _lamp.Brightness, 4);
    }

    [Fact]
    public void Is_playing_lasts_exactly_the_clip_length()
    {
        var world = MakeWorld(new AnimationClip("c").LocalPosition("", (0f, Vector3.Zero), (1f, Vector3.One)));
        _anim.Play();
        // Time is now 0.875 s, one step short of the end; the next step reaches 1 s and must stop
        // the clip.
        world.Run(1 + 7, Dt);
        Assert.True(_anim.IsPlaying());
        Assert.True(_anim.IsPlaying("c"));
        Assert.False(_anim.IsPlaying("other"));

        world.Step(Dt);
        Assert.False(_anim.IsPlaying());
        Assert.Equal(Vector3.One, _root.Transform.LocalPosition);
    }

    [Fact]
    public void Events_fire_once_at_their_time_and_can_set_a_field()
    {
        // The clip has events but no tracks, so its length is set by hand. One event names the
        // component and the other leaves it out; both must find the Lamp.
        var clip = new AnimationClip("c") { Length = 1f }
            .Event(0f, nameof(Lamp.Ring), "Leaf")
            .Event(0.5f, nameof(Lamp.Ring), "Leaf", "Lamp")
            .SetAt<Lamp>(0.75f, "Leaf", nameof(Lamp.Word), "lit");
        var world = MakeWorld(clip);
        _anim.Play();

        world.Step(Dt);
        Assert.Equal(1, _lamp.Rings);
        // Three steps reach 0.375 s, so the count must not move; the step after them lands on 0.5
        // s, where the second ring is due.
        world.Run(3, Dt);
        Assert.Equal(1, _lamp.Rings);
        world.Step(Dt);
        Assert.Equal(2, _lamp.Rings);
        Assert.Null(_lamp.Word);
        world.Run(4, Dt);
        Assert.Equal("lit", _lamp.Word);
        Assert.Equal(2, _lamp.Rings);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_every_round()
    {
        var clip = new AnimationClip("spin", WrapMode.Loop) { Length = 0.5f }
            .Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 0f), (0.5f, 1f))
            .Event(0.25f, nameof(Lamp.Ring), "Leaf");
        var world = MakeWorld(clip);
        _anim.Play();
        // Rings fall at 0.25, 0.75 and 1.25 s. At 1.5 s the clip is exactly on a seam and shows
        // the start of the next round, 0, not the 1 of the last key.
        world.Run(1 + 12, Dt); // 1.5 s: three rounds

        Assert.True(_anim.IsPlaying());
        Assert.Equal(3, _lamp.Rings);
        Assert.Equal(0f, _lamp.Brightness, 4);
    }

    [Fact]
    public void Stop_leaves_the_pose_and_play_starts_again_from_the_start()
    {
        var world = MakeWorld(new AnimationClip("c").Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 0f), (1f, 8f)));
        _anim.Play();
        world.Run(1 + 4, Dt);
        _anim.Stop();
        // Half a second after Stop, Brightness is still the 4 it had at 0.5 s: stopping neither
        // resets the value nor lets it run on.
        world.Run(4, Dt);
        Assert.Equal(4f, _lamp.Brightness);

        _anim.Play();
        world.Step(Dt);
        Assert.Equal(0f, _lamp.Brightness);
    }

    [Fact]
    public void Play_automatically_plays_the_default_clip_on_each_activation()
    {
        var world = MakeWorld(new AnimationClip("show").Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 0f), (1f, 8f)),
            playAutomatically: true, active: false);
        world.Run(4, Dt);
        Assert.False(_anim.IsPlaying());

        _root.SetActive(true);
        // Activation starts the clip at once, before any step.
        Assert.True(_anim.IsPlaying("show"));
        world.Run(1 + 4, Dt);
        _root.SetActive(false);
        Assert.False(_anim.IsPlaying());

        // The clip was at 0.5 s when Root went off. Showing 0 instead of 4 proves that the new
        // activation starts over rather than resumes.
        _root.SetActive(true);
        world.Step(Dt);
        Assert.Equal(0f, _lamp.Brightness);
        Assert.True(_anim.IsPlaying());
    }

    [Fact]
    public void Play_by_name_switches_clips_and_an_unknown_name_fails_loudly()
    {
        var world = MakeWorld(null);
        _anim.AddClip(new AnimationClip("up").Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 0f), (1f, 1f)));
        _anim.AddClip(new AnimationClip("down").Float<Lamp>("Leaf", nameof(Lamp.Brightness), (0f, 5f), (1f, 0f)));
        // With no default clip, Play returns false; asking for a name that was never added throws
        // instead.
        Assert.False(_anim.Play());

        _anim.Play("up");
        world.Run(3, Dt);
        _anim.Play("down");
        world.Step(Dt);
        Assert.True(_anim.IsPlaying("down"));
        Assert.Equal(5f, _lamp.Brightness);
        Assert.Throws<InvalidOperationException>(() => _anim.Play("sideways"));
    }

    [Fact]
    public void A_clip_that_reaches_nothing_fails_when_it_is_first_played()
    {
        // Building a clip with a wrong path or member raises no error, since a clip knows no
        // entities. The targets are looked up at Play, and the message names the missing part.
        MakeWorld(new AnimationClip("c").LocalPosition("Leaf/Missing", (0f, Vector3.Zero)));
        var e = Assert.Throws<InvalidOperationException>(() => _anim.Play());
        Assert.Contains("Missing", e.Message);

        _anim.Clip = new AnimationClip("d").Float("Leaf", "Lamp", "Dimness", (0f, 0f));
        Assert.Throws<InvalidOperationException>(() => _anim.Play());
    }

    [Fact]
    public void An_inactive_entity_does_not_play()
    {
        MakeWorld(new AnimationClip("c").LocalPosition("", (0f, Vector3.Zero)), active: false);
        // An inactive entity is an ordinary refusal, reported by false and not by an exception.
        Assert.False(_anim.Play());
        Assert.False(_anim.IsPlaying());
    }

    [Fact]
    public void A_track_can_switch_a_component_off_by_its_enable_switch()
    {
        var world = MakeWorld(new AnimationClip("climb").Bool<Lamp>("Leaf", nameof(Component.Enabled), (0f, false), (0.5f, true)));
        _anim.Play();
        world.Step(Dt);
        Assert.False(_lamp.Enabled);
        world.Run(4, Dt);
        Assert.True(_lamp.Enabled);
    }

    /// <summary>
    /// Starting at 0.5 s shows 5 in the first frame, skips the ring at 0.25 s and fires the one at
    /// 0.75 s. Starting at or past the end shows the last pose, fires nothing and is over after one
    /// step; 9 s is treated like 1 s. Play returns true in each case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, true, 1)]
    [InlineData(1f, 10f, false, 0)]
    [InlineData(9f, 10f, false, 0)]
    public void A_clip_picked_up_part_way_shows_its_pose_there_fires_only_what_lies_ahead_and_stops_at_its_end(float from, float pose,
        bool running, int rings)
    {
        var world = MakeWorld(new AnimationClip("c").Float("Leaf", "Lamp", "Brightness", (0f, 0f), (1f, 10f))
            .Event(0.25f, nameof(Lamp.Ring), "Leaf").Event(0.75f, nameof(Lamp.Ring), "Leaf"));
        Assert.True(_anim.Play("c", from));
        world.Step(Dt);
        Assert.Equal(pose, _lamp.Brightness);
        Assert.Equal(running, _anim.IsPlaying());
        world.Run(8, Dt);
        Assert.Equal(10f, _lamp.Brightness);
        Assert.Equal(rings, _lamp.Rings);
        Assert.False(_anim.IsPlaying());
    }
}
