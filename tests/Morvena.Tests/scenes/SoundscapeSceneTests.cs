/*
 * Runs the game, menu and cutscene scenes against a RecordingAudioOutput, then asks it which clips
 * started, are playing or can be heard, and how loudly. The sound tests open their own world, step
 * it in frames of 1/60 second for the length of a fade or a walk, and look clips up by recipe
 * name. Playing and audible are asked separately, because a clip can run on at no volume. The
 * rendering test differs: it measures allocated bytes.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.ending;
using Morvena.Game.house;
using Morvena.Game.menu;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

/// <summary>What the real scenes sound like from their start: never silence, the game's own bed under the day's card.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class SoundscapeSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_game_opens_on_the_nights_card_with_its_hit_and_the_house_fades_in_at_the_morning()
    {
        var audio = new RecordingAudioOutput();
        var world = GameWorld.Open(dif: 2, services: new AppServices { Audio = audio });
        // Adding the two times leaves room for both fades even if one only starts when the other
        // has ended.
        world.RunFor(AudioSystem.FadeOutSeconds + DaySound.NightFadeIn, Frame);
        Assert.True(audio.IsAudible(DaySounds.NightRecipe.Name));
        Assert.Equal(1, audio.Starts(DaySounds.HitRecipe.Name));
        // The house's bed plays on under the card, faded out with the game.
        Assert.True(audio.IsPlaying(AmbientSounds.GroundFloorRecipe.Name));
        Assert.False(audio.IsAudible(AmbientSounds.GroundFloorRecipe.Name));

        world.PastOpening();
        world.RunFor(AudioSystem.FadeInSeconds + DaySound.NightFadeOut, Frame);
        Assert.True(audio.IsAudible(AmbientSounds.GroundFloorRecipe.Name));
        // Asks for more than silence: the night's clip must have stopped, whereas the house's bed
        // above was allowed to run on unheard.
        Assert.False(audio.IsPlaying(DaySounds.NightRecipe.Name));
    }

    [Theory]
    [InlineData(-10f, 0f, 0f, Surface.Runner)]                   // the hall's runner, walking east along it
    [InlineData(-10f, HousePlan.Storey, 24f, Surface.Wood)]      // the upper corridor's boards
    [InlineData(16f, 0f, 9f, Surface.Tiles)]                     // the kitchen
    public void Walking_the_house_on_its_keys_steps_on_its_floors(float x, float y, float z, Surface floor)
    {
        var audio = new RecordingAudioOutput();
        var world = GameWorld.Open(dif: null, services: new AppServices { Audio = audio }).PastOpening();
        world.StandAt(new Vector3(x, y + 0.05f, z));
        world.Body().Get<RigidbodyFirstPersonController>().mouseLook.m_CharacterTargetRot =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // facing east
        var steps = world.Body().Get<Footsteps>();
        // Counted after the player is placed, so steps made during the opening can't help the test
        // pass: 3 before and 5 after gives the 2 it needs.
        int before = steps.Steps;
        world.Input.Press(Key.W);
        world.RunFor(1.2f, Frame);
        world.Input.Release(Key.W);
        Assert.True(steps.Steps - before >= 2, $"{steps.Steps - before} steps");
        Assert.Equal(floor, steps.LastSurface);
        // A surface has a set of step recipes, and a start of any one of them is enough, so the
        // test doesn't depend on which was played.
        Assert.Contains(StepSounds.On(floor), r => audio.Starts(r.Name) > 0);
    }

    [Fact]
    public void No_step_nor_distant_sound_is_first_rendered_in_the_middle_of_play()
    {
        // Rendering a clip takes milliseconds and its samples: it belongs to the scene's building, not to a frame of play.
        GameWorld.Open(dif: 2);
        // ToList runs the queries here, keeping their own allocations out of the measurement
        // below.
        var due = Enum.GetValues<Surface>().SelectMany(StepSounds.On).Append(StepSounds.LandingRecipe)
            .Concat(Enum.GetValues<AmbientSpace>().SelectMany(AmbientSounds.EventsOf)).ToList();
        // Zero bytes means each Get found its clip already rendered. Keep to one window: the first
        // pass would render whatever was missing, and a later pass could then report zero.
        Assert.Equal(0, Allocation.LeastBytes(() => { foreach (var r in due) SoundLibrary.Shared.Get(r); }, windows: 1));
    }

    [Fact]
    public void The_menu_has_its_night_and_the_porch_lamp_hums_from_the_porch()
    {
        var audio = new RecordingAudioOutput();
        var world = World.FromScene(SceneIndex.Menu, new WorldOptions
        {
            Settings = new MemorySettingsStore(), Scenes = GameScenes.Catalog(), Services = new AppServices { Audio = audio },
        });
        world.RunFor(MenuUi.OpeningSeconds + 0.1f, Frame);
        // Single throws unless exactly one such clip is playing, so a doubled night fails as a
        // missing one does. The 3 is decimal places: 0.9996 would pass.
        Assert.Equal(1f, audio.Playing.Single(e => e.Clip == MenuSounds.NightRecipe.Name).Volume, 3);
        var lamp = audio.Playing.Single(e => e.Clip == MenuSounds.LampRecipe.Name);
        Assert.InRange(lamp.Volume, 0.05f, 0.6f);   // some way off, across the yard
    }

    [Fact]
    public void The_cutscene_breathes_in_the_hall_and_is_faded_out_by_the_time_the_menu_takes_over()
    {
        var audio = new RecordingAudioOutput();
        var world = World.FromScene(SceneIndex.Cutscene, new WorldOptions
        {
            Settings = new MemorySettingsStore(), Scenes = GameScenes.Catalog(), Services = new AppServices { Audio = audio },
        });
        world.RunFor(2f, Frame);
        Assert.True(audio.IsAudible(EndSounds.CutsceneRecipe.Name));
        Assert.True(audio.IsAudible("morvena-breath"));
        float loudest = 0f;
        // Volume is read before each step and overwritten, so loudest ends as the value from the
        // cutscene's last active frame, not the peak of the whole scene. If the clip has already
        // gone, DefaultIfEmpty gives 0, which fails the 0.001 lower bound.
        while (world.Scenes.ActiveSceneIndex == SceneIndex.Cutscene)
        {
            loudest = audio.Playing.Where(e => e.Clip == EndSounds.CutsceneRecipe.Name).Select(e => e.Volume).DefaultIfEmpty(0f).Max();
            world.Step(Frame);
        }
        // The last of the hall before the menu is a whisper, not a cut.
        Assert.InRange(loudest, 0.001f, 0.3f);
        Assert.True(audio.IsPlaying(MenuSounds.NightRecipe.Name));
    }
}
