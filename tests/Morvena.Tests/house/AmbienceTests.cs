/*
 * Checks the background sound of the house through a recording audio output, in a world that holds
 * just a listener and the Ambience. Each test builds a Stage at a chosen position, which steps one
 * frame so that the bed for that space is already running. The tests then move the listener,
 * change the effects volume or let two minutes pass, and read the result from the recorder or from
 * the Ambience itself.
 */
using System.Numerics;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Tests.house;

public class AmbienceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Stage
    {
        public readonly RecordingAudioOutput Audio = new();
        public World World;
        public Entity Ear;
        public Ambience Bed;

        public Stage(Vector3 at, int seed = 1)
        {
            World = World.FromBuilder(w =>
            {
                Ear = w.CreateEntity("Ear");
                Ear.Transform.Position = at;
                Ear.Add<AudioListener>();
                Bed = Ambience.Build(w);
            }, new WorldOptions { Seed = seed, Services = new AppServices { Audio = Audio } });
            World.Step(Frame);
        }

        /// <summary>
        /// Asks the recorder by clip name, so the answer rests on what was sent to the output and
        /// not on what the Ambience says of itself.
        /// </summary>
        public bool Hears(AmbientSpace space) => Audio.IsAudible(AmbientSounds.BedOf(space).Name);
    }

    public static TheoryData<Vector3, AmbientSpace> Places => new()
    {
        { HousePlan.Hall.Center + new Vector3(0, 4.9f, 0), AmbientSpace.GroundFloor },
        { HousePlan.Bedroom.Center + new Vector3(0, 1.5f, 0), AmbientSpace.GroundFloor },   // under the bed
        { HousePlan.PlayerSpawn + new Vector3(0, 6.5f, 0), AmbientSpace.GroundFloor },      // sitting up on it, the eye high in the room
        { HousePlan.Office.Center + new Vector3(0, 4.9f, 0), AmbientSpace.UpperFloor },
        { HousePlan.Attic.Center + new Vector3(0, 3.8f, 0), AmbientSpace.Attic },
        { HousePlan.BackYard.Center + new Vector3(0, 4.9f, 0), AmbientSpace.Yard },
        { HousePlan.Vent.Center + new Vector3(0, 2.5f, 0), AmbientSpace.Vent },
        { new Vector3(34f, 3f, 4f), AmbientSpace.GroundFloor },    // the foot of the stairs...
        { new Vector3(34f, 14f, 18f), AmbientSpace.UpperFloor },   // ...and their head
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_bed_is_the_one_of_the_space_the_listener_is_in(Vector3 at, AmbientSpace space)
    {
        var s = new Stage(at);
        Assert.Equal(space, s.Bed.Current);
        // Goes through all the spaces, so a second bed left sounding fails just as a missing one
        // does.
        foreach (var other in Enum.GetValues<AmbientSpace>()) Assert.Equal(other == space, s.Hears(other));
    }

    [Fact]
    public void Going_up_to_the_attic_crossfades_the_beds()
    {
        var s = new Stage(HousePlan.MechanismRoom.Center + new Vector3(0, 4.9f, 0));
        Assert.True(s.Hears(AmbientSpace.UpperFloor));
        s.Ear.Transform.Position = HousePlan.Attic.Center + new Vector3(0, 4.9f, 0);
        s.World.RunFor(Ambience.CrossfadeSeconds / 2, Frame);
        // Halfway over, both are heard.
        Assert.True(s.Hears(AmbientSpace.UpperFloor) && s.Hears(AmbientSpace.Attic));
        // The band around one half leaves room for whole frames that do not land exactly on the
        // midpoint.
        Assert.InRange(s.Bed.LevelOf(AmbientSpace.Attic), 0.4f, 0.6f);
        s.World.RunFor(Ambience.CrossfadeSeconds / 2 + 0.1f, Frame);
        // Asks IsPlaying and not Hears: the old bed must have ended, not merely have faded below
        // hearing.
        Assert.False(s.Audio.IsPlaying(AmbientSounds.UpperFloorRecipe.Name));
        Assert.True(s.Hears(AmbientSpace.Attic));
    }

    [Fact]
    public void It_is_at_its_own_level_under_the_effects_volume()
    {
        var s = new Stage(HousePlan.Hall.Center + new Vector3(0, 4.9f, 0));
        // Single throws unless exactly one voice plays this clip, so a doubled bed fails here too.
        float full = s.Audio.Playing.Single(e => e.Clip == AmbientSounds.GroundFloorRecipe.Name).Volume;
        var audio = s.World.GetSystem<AudioSystem>();
        Assert.Equal(Ambience.Levels[(int)AmbientSpace.GroundFloor], full, 3);
        audio.EffectsVolume = 0.5f;
        s.World.Step(Frame);
        Assert.Equal(full * 0.5f, s.Audio.Playing.Single(e => e.Clip == AmbientSounds.GroundFloorRecipe.Name).Volume, 3);
    }

    [Fact]
    public void Distant_sounds_come_from_all_round_at_seeded_intervals_and_leave_the_games_draws_alone()
    {
        var at = HousePlan.Hall.Center + new Vector3(0, 4.9f, 0);
        (List<AudioEvent> Events, uint NextDraw) Listen()
        {
            var s = new Stage(at, seed: 3);
            s.World.RunFor(120f, 1f / 30f);
            // Loops are left out, which leaves the one-shot distant sounds. The draw is taken
            // after the 120 seconds, so any use of World.Random on the way would shift it.
            return (s.Audio.Events.Where(e => e.Kind == AudioEventKind.Start && !e.Loop).ToList(), s.World.Random.NextUInt());
        }
        var (events, draw) = Listen();
        var (again, drawAgain) = Listen();
        Assert.Equal(events.Select(e => (e.Clip, e.Pan)), again.Select(e => (e.Clip, e.Pan)));
        // The count is bounded by the gaps: if they ran from 10 to 40 seconds, 120 seconds would
        // have to give between 3 and 13 sounds.
        Assert.InRange(events.Count, (int)(120f / Ambience.LongestGap), (int)(120f / Ambience.ShortestGap) + 1);
        var ground = AmbientSounds.EventsOf(AmbientSpace.GroundFloor).Select(r => r.Name).ToHashSet();
        Assert.All(events, e => Assert.Contains(e.Clip, ground));
        Assert.Contains(events, e => e.Pan < -0.3f);
        Assert.Contains(events, e => e.Pan > 0.3f);
        // The game's generator gives what it gives in a world without the bed.
        Assert.Equal(drawAgain, draw);
        // This world is never stepped, so its value is the first draw of seed 3. Being equal to it
        // means that two minutes of ambience took nothing from the game's generator.
        Assert.Equal(World.FromBuilder(_ => { }, new WorldOptions { Seed = 3 }).Random.NextUInt(), draw);
    }
}
