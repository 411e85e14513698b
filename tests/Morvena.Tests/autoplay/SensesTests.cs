using System.Numerics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.escape;
using Morvena.Game.scenes;
using Morvena.Platform;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.autoplay;

/// <summary>What the scripted player perceives in the built house: sounds within hearing, items it has not seen, and its pace when watched.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class SensesTests
{
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.05f, false)]
    public void The_crawlers_scream_is_heard_only_within_its_sounds_reach(float ofMaxDistance, bool heard)
    {
        var world = House(1, Difficulty.Easy);
        var senses = new Senses(world);
        var crawler = world.FindRequired("Crawler");
        var sight = crawler.GetInChildren<SeePlayer>(includeInactive: true)!;
        var source = sight.Entity.Get<AudioSource>()!;
        // Level with the eye, straight out along x, at the fraction of the scream's reach asked for.
        var offset = sight.Entity.Transform.Position - crawler.Transform.Position;
        crawler.Transform.Position = senses.Eye + new Vector3(source.MaxDistance * ofMaxDistance, 0, 0) - offset;

        source.PlayOneShot(sight.Rik);

        Assert.Equal(heard, senses.Crawler.Hunting);
    }

    [Fact]
    public void At_the_start_it_looks_for_the_hammer_at_the_layouts_spots_not_where_it_lies()
    {
        // Layout 3 puts the hammer upstairs on the bench; from the bed the bedroom's own spots are nearer.
        var world = House(3);
        var senses = new Senses(world);
        var hammer = world.FindRequired(Items.Hammer).Transform.Position;
        var believed = senses.ItemAt(Items.Hammer);
        Assert.NotNull(believed);
        Assert.True(Vector3.Distance(believed.Value, hammer) > 5f, $"it went straight to the hammer at {hammer}");
        Assert.Contains(StartVariants.HammerSpots, s => Vector3.Distance(world.FindRequired(s).Transform.Position, believed.Value) < 0.5f);
    }

    [Theory]
    [InlineData(true, Hands.HumanTurn / 60f)]
    [InlineData(false, Hands.MaxTurn)]
    public void Watched_it_turns_the_view_no_faster_than_a_person_and_alone_as_fast_as_it_may(bool watched, float mostPerFrame)
    {
        var world = House(2);
        var player = new ScriptedPlayer(world, watched);
        var camera = world.FindRequired("Main Camera").Transform;
        float fastest = 0f;
        var before = camera.Forward;
        for (int i = 0; i < 60 * 20 && player.StepsDone < 3; i++)
        {
            player.Drive(Solve.Dt);
            world.Step(Solve.Dt);
            var now = camera.Forward;
            // Frames the body is put elsewhere (none at practice this early) would show as a jump.
            fastest = MathF.Max(fastest, MathF.Acos(Math.Clamp(Vector3.Dot(before, now), -1f, 1f)) * 180f / MathF.PI);
            before = now;
        }
        Assert.True(player.StepsDone >= 1, "it did nothing in twenty seconds");
        Assert.InRange(fastest, 0.5f * mostPerFrame, mostPerFrame * 1.5f + 0.5f);
    }
}
