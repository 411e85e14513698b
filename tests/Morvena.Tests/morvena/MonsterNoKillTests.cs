/*
 * Tests Morvena's mind, MonsterNoKill: her speeds by difficulty, the random patrol between
 * thirteen points, how noises and chases override it, and which body model she shows. Tests that
 * need her to move call Begin, which runs one frame and then enables her agent; the others leave
 * it off, so that she stands still while her decisions go on. Flags raised from outside, such as
 * the noise marker, sight flag and redraw flag, are read in her frame step, so a test raises one,
 * steps the world, and then looks at the agent's destination and speed.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

public class MonsterNoKillTests
{
    private const float Frame = MonsterKit.Frame;

    /// <summary>
    /// Speeds are named for difficulties 1 and 2; 3 and the values outside the range, 7 and -1,
    /// share the fastest pair.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f, 3.34f)]
    [InlineData(2, 5.0f, 4.0f)]
    [InlineData(3, 8.0f, 4.5f)]
    [InlineData(7, 8.0f, 4.5f)]
    [InlineData(-1, 8.0f, 4.5f)]
    public void Difficulty_sets_running_and_walking_speed(int dif, float running, float walking)
    {
        var kit = MonsterKit.Make(dif).Begin();
        Assert.Equal(running, kit.Mon.speed);
        Assert.Equal(walking, kit.Mon.ususpeed);
        Assert.False(kit.Mon.Ghost);

        // Begin ran its frame with the agent off, so one more is stepped before the agent's speed
        // is checked.
        kit.World.Step(Frame);
        Assert.Equal(walking, kit.Agent.Speed);
    }

    /// <summary>
    /// Null leaves the difficulty out of the settings, and a missing key counts as 0, practice.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(null)]
    public void Practice_takes_her_out_of_play_at_the_origin(int? dif)
    {
        // Begin is left out on purpose: it would enable the agent that this test expects to find
        // off.
        var kit = MonsterKit.Make(dif);
        kit.World.Run(3, Frame);

        Assert.True(kit.Mon.Ghost);
        Assert.False(kit.Root.ActiveSelf);
        Assert.False(kit.Mon.Enabled);
        Assert.False(kit.Agent.Enabled);
        Assert.Equal(Vector3.Zero, kit.Root.Transform.Position);
        Assert.True(kit.Snd.IsDestroyed);
    }

    [Fact]
    public void Her_agent_is_off_from_the_start_until_someone_enables_it()
    {
        var kit = MonsterKit.Make();
        kit.World.Run(30, Frame);
        Assert.False(kit.Agent.Enabled);
        Assert.Equal(new Vector3(0, 0, -25), kit.Root.Transform.Position);
    }

    [Fact]
    public void A_draw_never_repeats_the_last_and_reaches_all_thirteen_destinations()
    {
        // The agent stays off, so she never arrives and only the draws move the destination.
        var kit = MonsterKit.Make();
        kit.World.Step(Frame);
        var seen = new HashSet<int>();
        var last = kit.Mon.thisCheckp;
        // The world's seed is fixed, so the 400 draws are the same on each run and the coverage
        // check cannot fail by chance.
        for (int i = 0; i < 400; i++)
        {
            kit.Mon.ChechPointStart();
            kit.World.Step(Frame);
            var now = kit.Mon.thisCheckp;
            Assert.NotSame(last, now);
            Assert.Equal(now.Position, kit.Agent.Destination);
            seen.Add(kit.Index(now));
            last = now;
        }
        // Index returns 0 for a point outside the table, so this comparison would also catch a
        // draw that left it.
        Assert.Equal(Enumerable.Range(1, 13), seen.Order());
    }

    [Fact]
    public void She_walks_to_her_point_lands_on_it_exactly_and_waits_one_to_twelve_seconds()
    {
        var kit = MonsterKit.Make().Begin();
        var first = kit.Mon.thisCheckp;

        // RunUntil returns -1 when time runs out, so a result of zero or more means that the
        // condition was met.
        Assert.True(kit.RunUntil(() => kit.Mon.wantIs, 30f) >= 0f);
        // AtXZ compares x and z exactly, without tolerance: arriving must put her on the point
        // itself, not just near it. Height is ignored.
        Assert.True(kit.AtXZ(first.Position));
        Assert.False(kit.Mon.isRunning);
        float wait = kit.Mon.TimeWaint;
        Assert.InRange(wait, 1f, 12f);
        // Rounding must change nothing, so the wait is a whole number of seconds. With a wait of
        // 7, she is still there at 6.9 s and has drawn again by 7.1 s.
        Assert.Equal(MathF.Round(wait), wait);

        // The wait runs out after its whole seconds, then she draws and heads elsewhere.
        kit.World.RunFor(wait - 0.1f, Frame);
        Assert.Same(first, kit.Mon.thisCheckp);
        Assert.True(kit.Mon.wantIs);
        kit.World.RunFor(0.2f, Frame);
        Assert.NotSame(first, kit.Mon.thisCheckp);
        Assert.False(kit.Mon.wantIs);
        Assert.Equal(1f, kit.Mon.TimeWaint);
        Assert.False(kit.Redraw.ActiveSelf);
    }

    [Fact]
    public void The_redraw_flag_sends_her_elsewhere_at_once_and_is_lowered()
    {
        var kit = MonsterKit.Make().Begin();
        var before = kit.Mon.thisCheckp;
        kit.World.Step(Frame);
        kit.Redraw.SetActive(true);
        kit.World.Step(Frame);
        // The flag is lowered in the frame that reads it. The new point is looked for one frame
        // later, once the draw has taken effect.
        Assert.False(kit.Redraw.ActiveSelf);
        kit.World.Step(Frame);
        Assert.NotSame(before, kit.Mon.thisCheckp);
    }

    /// <summary>
    /// Index 2 is barred while the object in sDoor is tagged "Prog", index 8 while the door in
    /// DoorLC8 is locked. Each is tried barred and free.
    /// </summary>
    public static TheoryData<int, bool> DoorRules => new() { { 2, true }, { 2, false }, { 8, true }, { 8, false } };

    [Theory]
    [MemberData(nameof(DoorRules))]
    public void A_door_rule_turns_its_index_away_in_the_same_frame_and_keeps_the_point(int index, bool barred)
    {
        MonsterKit kit = null;
        kit = MonsterKit.Make(with: (w, k) =>
        {
            // The door stands in a corner, off the ring of radius 18, so it affects the draw but
            // not her way.
            var door = MonsterKit.Door(w, new Vector3(25, 0, 25), locked: index == 8 && barred);
            door.Entity.Tag = index == 2 && barred ? "Prog" : "Untagged";
            if (index == 2) k.Mon.sDoor = door.Entity;
            else k.Mon.DoorLC8 = door.Entity;
        });
        kit.World.Step(Frame);
        // Points counts from 0 and the patrol table from 1, so index 8 is Points[7].
        var gated = kit.Points[index - 1];
        // A point outside the table shows whether a frame kept the point it had.
        var kept = kit.World.CreateEntity("Kept").Transform;

        int turnedAway = 0;
        bool visited = false;
        for (int i = 0; i < 300; i++)
        {
            // Reset before each draw, so that a point still equal to kept after the step means
            // that the draw was turned away.
            kit.Mon.thisCheckp = kept;
            kit.Mon.ChechPointStart();
            kit.World.Step(Frame);
            // Holds for refused draws too: the redraw is asked for and picked up within one frame,
            // and the flag must not stay raised.
            Assert.False(kit.Redraw.ActiveSelf);
            if (kit.Mon.thisCheckp != kept)
            {
                visited |= kit.Mon.thisCheckp == gated;
                continue;
            }
            // Turned away: the redraw of that same frame takes effect in the next one.
            turnedAway++;
            kit.World.Step(Frame);
            // The redraw must give a real point, and not the barred one again.
            Assert.NotSame(kept, kit.Mon.thisCheckp);
            Assert.NotSame(gated, kit.Mon.thisCheckp);
        }
        // Over 300 draws a free index is reached and nothing is turned away; a barred one is never
        // reached and some draws are refused.
        Assert.Equal(!barred, visited);
        Assert.Equal(barred, turnedAway > 0);
    }

    [Fact]
    public void A_noise_turns_the_walk_into_a_run_to_the_marker()
    {
        var kit = MonsterKit.Make().Begin();
        // Half a second of walking first, so that the change of body and speed has a walk to start
        // from.
        kit.World.RunFor(0.5f, Frame);
        Assert.True(kit.Mon.BodyWalk.ActiveSelf);
        Assert.Equal(kit.Mon.ususpeed, kit.Agent.Speed);

        var noise = new Vector3(-10, 0, 5);
        kit.Marker.Raise(noise);
        kit.World.RunFor(0.2f, Frame);

        Assert.True(kit.Mon.isRunning);
        Assert.Equal(kit.Mon.speed, kit.Agent.Speed);
        Assert.Equal(noise, kit.Agent.Destination);
        Assert.True(kit.Mon.BodyRun.ActiveSelf);
        Assert.False(kit.Mon.BodyWalk.ActiveSelf);
    }

    [Fact]
    public void At_the_marker_she_stands_five_seconds_growls_once_and_walks_on()
    {
        var kit = MonsterKit.Make().Begin();
        var noise = new Vector3(-10, 0, 5);
        kit.Marker.Raise(noise);
        Assert.True(kit.RunUntil(() => kit.AtXZ(noise), 30f) >= 0f);
        // Remembered on arrival, to show later that she draws a new point instead of resuming the
        // old one.
        var point = kit.Mon.thisCheckp;

        // The stand lasts 5 s: at 4.9 s the marker is still up and she is silent, and by 5.1 s she
        // has growled and dropped it.
        kit.World.RunFor(4.9f, Frame);
        Assert.True(kit.Marker.IsRaised);
        Assert.Equal(0, kit.Starts("growl"));
        Assert.True(kit.Mon.BodyIdle.ActiveSelf);

        kit.World.RunFor(0.2f, Frame);
        Assert.False(kit.Marker.IsRaised);
        Assert.Equal(1, kit.Starts("growl"));
        Assert.Equal(6f, kit.Mon.TimeZ);
        Assert.False(kit.Mon.isRunning);
        Assert.NotSame(point, kit.Mon.thisCheckp);
        Assert.Equal(kit.Mon.thisCheckp.Position, kit.Agent.Destination);

        // Three more seconds make sure that the growl belongs to the dropping of the marker and
        // does not repeat.
        kit.World.RunFor(3f, Frame);
        Assert.Equal(1, kit.Starts("growl"));
    }

    [Fact]
    public void A_noise_just_off_the_floor_is_looked_at_from_as_near_as_she_gets()
    {
        // Against a wall, its position just inside the wall's foot: her path ends short of it.
        var kit = MonsterKit.Make(with: (w, _) => MonsterKit.Block(w, "Wall", new Vector3(10.5f, 4, 0), new Vector3(1, 8, 10))).Begin();
        // The wall covers x 10 to 11, so the noise lies 0.4 inside it, where she cannot stand.
        var noise = new Vector3(10.4f, 0, 0);
        kit.Marker.Raise(noise);

        // A partial path with no distance left means that she has come as near as she can. The
        // stand must start here too, or she would wait at the wall for an arrival that cannot
        // happen.
        Assert.True(kit.RunUntil(() => kit.Agent.PathStatus == NavPathStatus.Partial && kit.Agent.RemainingDistance == 0f, 30f) >= 0f);
        Assert.InRange(Vector3.Distance(kit.Root.Transform.Position, noise), 0.3f, 1.5f);
        kit.World.RunFor(4.9f, Frame);
        Assert.True(kit.Marker.IsRaised);
        kit.World.RunFor(0.2f, Frame);
        Assert.False(kit.Marker.IsRaised);
        Assert.Equal(1, kit.Starts("growl"));
    }

    [Fact]
    public void A_marker_moved_while_active_redirects_her_and_an_inactive_one_does_not()
    {
        var kit = MonsterKit.Make().Begin();
        // Moves the marker without raising it, and she must ignore it.
        kit.Marker.Transform.Position = new Vector3(-10, 0, 5);
        kit.World.Step(Frame);
        Assert.NotEqual(kit.Marker.Transform.Position, kit.Agent.Destination);

        // Raised at its own position, the marker becomes active without moving, so that activity
        // is the one thing that changes.
        kit.Marker.Raise(kit.Marker.Position);
        kit.World.Step(Frame);
        var moved = new Vector3(12, 0, -3);
        kit.Marker.Transform.Position = moved;
        kit.World.Step(Frame);
        Assert.Equal(moved, kit.Agent.Destination);
    }

    [Fact]
    public void An_unreachable_marker_is_dropped_and_the_patrol_goes_on_in_that_frame()
    {
        var kit = MonsterKit.Make().Begin();
        kit.World.Step(Frame);
        // The floor reaches 30 units from its middle, so (400, 0, 400) lies far outside it.
        kit.Marker.Raise(new Vector3(400, 0, 400));

        kit.World.Run(2, Frame);
        Assert.False(kit.Marker.IsRaised);
        Assert.Equal(kit.Mon.thisCheckp.Position, kit.Agent.Destination);
        Assert.False(kit.Mon.isRunning);
        // No growl: that belongs to standing at a noise, and this one was given up without going
        // there.
        Assert.Equal(0, kit.Starts("growl"));
    }

    [Fact]
    public void A_noise_during_a_chase_is_dropped_and_she_runs_at_the_player()
    {
        var kit = MonsterKit.Make().Begin();
        kit.Player.Transform.Position = new Vector3(20, 0, 20);
        // Sets the sight flag by hand, so the chase does not depend on her really seeing the
        // player.
        kit.SightFlag.SetActive(true);
        kit.Marker.Raise(new Vector3(-10, 0, 5));
        kit.World.Step(Frame);

        Assert.False(kit.Marker.IsRaised);
        Assert.True(kit.Mon.isRunning);
        Assert.Equal(kit.Mon.speed, kit.Agent.Speed);
        Assert.Equal(new Vector3(20, 0, 20), kit.Agent.Destination);
        Assert.True(kit.Agent.AutoBraking);
    }

    [Fact]
    public void A_wait_cut_short_by_a_chase_goes_on_where_it_stopped()
    {
        var kit = MonsterKit.Make().Begin();
        Assert.True(kit.RunUntil(() => kit.Mon.wantIs, 30f) >= 0f);
        kit.World.RunFor(0.5f, Frame);
        // The remaining wait is compared exactly after two seconds of chase, so the countdown must
        // stand still and not merely run slower.
        float left = kit.Mon.TimeWaint;

        kit.SightFlag.SetActive(true);
        kit.World.RunFor(2f, Frame);
        Assert.Equal(left, kit.Mon.TimeWaint);
        Assert.True(kit.Mon.wantIs);
    }

    [Fact]
    public void Still_at_the_toilet_she_shows_the_toilet_pose_and_moving_again_the_walk()
    {
        // Her agent stays off, so she stands where she was put.
        var kit = MonsterKit.Make(at: MonsterKit.PointAt(11));
        kit.World.Run(3, Frame);
        Assert.True(kit.Mon.BodyToilet.ActiveSelf);
        Assert.False(kit.Mon.BodyIdle.ActiveSelf);
        Assert.False(kit.Mon.BodyWalk.ActiveSelf);

        // Moved by hand with the agent off: the body follows her change of position between
        // frames, not what the agent reports.
        kit.Root.Transform.Position += new Vector3(0.5f, 0, 0);
        kit.World.Step(Frame);
        Assert.False(kit.Mon.BodyToilet.ActiveSelf);
        Assert.True(kit.Mon.BodyWalk.ActiveSelf);
    }

    [Fact]
    public void At_a_vent_she_sits_down_solid_and_blind_then_crawls_with_its_sound()
    {
        var kit = MonsterKit.Make().Begin();
        kit.World.RunFor(0.3f, Frame);
        kit.Mon.SithAnima();
        // One frame is enough for the whole change: solid box, sight off, agent off.
        kit.World.Step(Frame);

        Assert.True(kit.Mon.BodySitting.ActiveSelf);
        Assert.False(kit.Mon.BodyWalk.ActiveSelf);
        Assert.False(kit.Box.IsTrigger);
        Assert.False(kit.Sight.ActiveSelf);
        Assert.False(kit.Agent.Enabled);

        // By now the sit-down is over and has undone all three changes; crouching takes its place.
        kit.World.RunFor(1.4f, Frame);
        Assert.False(kit.Mon.sitting);
        Assert.True(kit.Mon.crouching);
        Assert.True(kit.Box.IsTrigger);
        Assert.True(kit.Sight.ActiveSelf);
        Assert.True(kit.Agent.Enabled);

        // The crawl is checked after a further 0.3 s, with the agent on and moving her.
        kit.World.RunFor(0.3f, Frame);
        var crouch = kit.Mon.BodyCrouch;
        Assert.True(crouch.ActiveSelf);
        Assert.False(kit.Mon.BodySitting.ActiveSelf);
        Assert.True(crouch.Get<Animator>().Enabled);
        Assert.True(crouch.Get<AudioSource>().IsPlaying);

        // Standing still in the vent freezes the crawl and silences it.
        kit.Agent.Enabled = false;
        kit.World.Run(2, Frame);
        Assert.True(crouch.ActiveSelf);
        Assert.False(crouch.Get<Animator>().Enabled);
        Assert.False(crouch.Get<AudioSource>().IsPlaying);

        kit.Mon.StandUp();
        kit.Agent.Enabled = true;
        kit.World.RunFor(0.3f, Frame);
        Assert.False(crouch.ActiveSelf);
        Assert.True(kit.Mon.BodyWalk.ActiveSelf);
    }

    [Fact]
    public void While_asleep_or_caught_she_does_nothing()
    {
        var kit = MonsterKit.Make().Begin();
        kit.Mon.poisoned = true;
        kit.Marker.Raise(new Vector3(-10, 0, 5));
        kit.World.RunFor(1f, Frame);
        // The marker has been up for a second and would have drawn her at once if she were awake.
        Assert.NotEqual(kit.Marker.Transform.Position, kit.Agent.Destination);

        // One flag is cleared before the other is set, with no frame between, so the second half
        // rests on attacking alone. The marker is still raised.
        kit.Mon.poisoned = false;
        kit.Mon.attacking = true;
        kit.World.RunFor(1f, Frame);
        Assert.NotEqual(kit.Marker.Transform.Position, kit.Agent.Destination);
    }

    [Fact]
    public void STANDDOOR_shows_her_standing_and_stops_her_own_step()
    {
        var kit = MonsterKit.Make().Begin();
        kit.World.RunFor(0.3f, Frame);
        kit.Mon.STANDDOOR();
        // Checked without stepping: the pose changes inside the call. Her component is then off,
        // so her own step cannot put the walk back.
        Assert.True(kit.Mon.BodyIdle.ActiveSelf);
        Assert.False(kit.Mon.BodyWalk.ActiveSelf);
        Assert.False(kit.Mon.Enabled);
    }
}
