/*
 * Tests which step sounds Footsteps plays, how often and how loud. Each test builds a Walker, a
 * world with one flat floor, a body and a recording audio output, then moves the body by hand and
 * reads the Steps and Landings counts, LastSurface or the recorded starts. The floor names no
 * surface of its own here, so the expected surface follows from where the feet are.
 */
using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class FootstepsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A body on a floor laid where the house has one, walked by hand, its steps recorded.</summary>
    private sealed class Walker
    {
        public readonly RecordingAudioOutput Audio = new();
        public readonly World World;
        public CharacterController Body;
        public Footsteps Steps;

        public Walker(Vector3 feet)
        {
            World = World.FromBuilder(w =>
            {
                var floor = w.CreateEntity("Floor");
                // The floor's top a little under the feet: a body that starts inside it never feels it.
                floor.Transform.Position = feet - new Vector3(0, 0.52f, 0);
                // One unit thick and centred 0.52 below the feet, so its top is 0.02 under them.
                floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
                var e = w.CreateEntity("Player");
                e.Transform.Position = feet;
                // The centre at half the height puts the body's bottom at the entity's origin, so
                // the feet position serves as the transform's position.
                Body = e.Add(new CharacterController { Height = SAplayer.StandingHeight, Radius = 1f, Center = new Vector3(0, SAplayer.StandingHeight / 2, 0) });
                var ear = w.CreateEntity("Ear", e);
                ear.Transform.LocalPosition = new Vector3(0, PlayerBody.EyeHeight, 0);
                ear.Add<AudioListener>();
                var at = w.CreateEntity("Feet", e);
                Steps = e.Add(new Footsteps { body = Body, feet = at.Add(new AudioSource { MinDistance = 8f }) });
            }, new WorldOptions { Services = new AppServices { Audio = Audio } });
            World.Step(Frame);
        }

        /// <summary>Walks along x at <paramref name="speed"/> units a second for <paramref name="seconds"/>.</summary>
        public void Walk(float speed, float seconds)
        {
            for (float t = 0; t < seconds; t += Frame)
            {
                // The small downward move in each frame presses the body to the floor, which keeps
                // it grounded while it walks.
                Body.Move(new Vector3(speed * Frame, -0.2f, 0));
                World.Step(Frame);
            }
        }

        public List<AudioEvent> Played => Audio.Events.Where(e => e.Kind == AudioEventKind.Start).ToList();
    }

    /// <summary>
    /// The test walks 4 × 1.5 = 6 units along x from each start, so the surface has to hold for
    /// that far: the kitchen row goes from x 16 to 22.
    /// </summary>
    public static TheoryData<Vector3, Surface> Floors => new()
    {
        { new Vector3(-10f, 0.05f, 0f), Surface.Runner },            // the hall's runner
        { new Vector3(-10f, 0.05f, 2.8f), Surface.Wood },            // beside it
        { new Vector3(16f, 0.05f, 9f), Surface.Tiles },              // the kitchen
        { new Vector3(18f, 0.05f, -11f), Surface.Concrete },         // the storage
        { new Vector3(-24f, HousePlan.Attic.FloorY + 0.05f, 31f), Surface.AtticBoards },
        { new Vector3(2f, 0.05f, 11.5f), Surface.Vent },
        { new Vector3(-10f, HousePlan.Storey + 0.05f, 24f), Surface.Wood },   // the upper corridor
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_step_is_of_the_floor_under_the_feet(Vector3 feet, Surface surface)
    {
        var w = new Walker(feet);
        w.Walk(4f, 1.5f);
        Assert.True(w.Steps.Steps > 0, $"grounded {w.Body.IsGrounded} at {w.Body.Bottom}");
        Assert.Equal(surface, w.Steps.LastSurface);
        var takes = StepSounds.On(surface).Select(r => r.Name).ToHashSet();
        Assert.NotEmpty(w.Played);
        Assert.All(w.Played, e => Assert.Contains(e.Clip, takes));
        // A walk never plays the same take twice running.
        Assert.All(w.Played.Zip(w.Played.Skip(1)), p => Assert.NotEqual(p.First.Clip, p.Second.Clip));
    }

    [Fact]
    public void Crossing_from_the_runner_to_the_boards_changes_the_step()
    {
        var w = new Walker(new Vector3(17f, 0.05f, 0f));   // towards the runner's east end (x 22)
        // 6 × 1.2 = 7.2 units take the body from x 17 to about 24.2: some 5 units on the runner,
        // then 2.2 on the boards.
        w.Walk(6f, 1.2f);
        Assert.Equal(Surface.Wood, w.Steps.LastSurface);
        Assert.Contains(w.Played, e => StepSounds.RunnerRecipes.Any(r => r.Name == e.Clip));
        Assert.Contains(w.Played, e => StepSounds.WoodRecipes.Any(r => r.Name == e.Clip));
    }

    [Fact]
    public void Running_steps_are_fewer_per_distance_and_louder_than_walking_ones()
    {
        var walk = new Walker(new Vector3(-10f, 0.05f, 2.8f));
        walk.Walk(4f, 6f);     // 24 units at a slow walk
        var run = new Walker(new Vector3(-10f, 0.05f, 2.8f));
        run.Walk(10f, 2.4f);   // the same at full speed
        Assert.True(run.Steps.Steps < walk.Steps.Steps, $"{run.Steps.Steps} running, {walk.Steps.Steps} walking");
        // The quietest running step has to beat the loudest walking one, so the two ranges may not
        // overlap.
        Assert.True(run.Played.Min(e => e.Volume) > walk.Played.Max(e => e.Volume));
    }

    [Fact]
    public void Creeping_crouched_is_silent_and_a_crouched_run_is_soft()
    {
        var w = new Walker(new Vector3(-10f, 0.05f, 2.8f));
        w.Body.Height = SAplayer.CrouchedHeight;
        w.Walk(4f, 3f);
        // Twelve units at the walking speed of 4 give no sound, so the silence is not for want of
        // distance.
        Assert.Empty(w.Played);
        w.Walk(10f, 2f);
        Assert.NotEmpty(w.Played);
        Assert.All(w.Played, e => Assert.True(e.Volume <= 0.5f));
    }

    [Fact]
    public void Standing_still_makes_no_step_and_a_jump_by_the_game_is_no_walk()
    {
        var w = new Walker(new Vector3(-10f, 0.05f, 2.8f));
        w.Walk(0f, 2f);
        // Sets the position without calling Move, so 15 units pass at once; they must not count as
        // distance walked.
        w.Body.Transform.Position += new Vector3(15f, 0, 0);   // a respawn, coming out of hiding
        w.Walk(0f, 0.5f);
        Assert.Empty(w.Played);
    }

    [Fact]
    public void A_fall_ends_in_a_landing()
    {
        var w = new Walker(new Vector3(-10f, 0.05f, 2.8f));
        w.Body.Transform.Position += new Vector3(0, 6f, 0);   // off a ledge two metres up
        for (int i = 0; i < 90; i++)
        {
            // Falling speed after i frames is 29.4 × i × Frame, and one more Frame turns it into a
            // move. The moves add up to 6 units after about 39 frames; the remaining 50 or so keep
            // pressing a landed body down, and there must still be just one landing.
            w.Body.Move(new Vector3(0, -29.4f * Frame * Frame * i, 0));
            w.World.Step(Frame);
        }
        Assert.Equal(1, w.Steps.Landings);
        Assert.Contains(w.Played, e => e.Clip == StepSounds.LandingRecipe.Name);
    }
}
