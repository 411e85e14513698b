/*
 * Plays a simulated world through WindowAutoplay, the script that holds keys as a person would,
 * and checks both ways it stops: when told to let go and when its game ends. Open builds the world
 * and collects what the script says; Frames advances the two together. After either stop no key
 * may remain held, or the script would go on steering the person's game.
 */
using System.Numerics;
using Morvena.Desktop.autoplay;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.desktop.autoplay;

[Trait(Kind.Name, Kind.Scene)]
public class WindowAutoplayTests
{
    private const float Frame = 1f / 60f;
    private static readonly Key[] Walk = [Key.W, Key.A, Key.S, Key.D];

    private static (World World, WindowAutoplay Autoplay, List<string> Said) Open(int? lang = null)
    {
        var world = GameWorld.Open((int)Difficulty.Practice, lang);
        // Pins the start variant before the script is created, so the runs begin alike.
        StartVariants.Force(world, 2);
        var said = new List<string>();
        return (world, new WindowAutoplay(world, said.Add), said);
    }

    /// <summary>
    /// Returns quietly when the time runs out, so callers must assert what they waited for.
    /// </summary>
    private static void Frames(World world, WindowAutoplay autoplay, Func<bool> until, float seconds)
    {
        for (float t = 0; t < seconds && !until(); t += Frame)
        {
            // Drive comes before Step, so the keys it presses count in the same frame.
            autoplay.Drive(Frame);
            world.Step(Frame);
        }
    }

    [Theory]
    [InlineData(null, "Autoplay — move the mouse or press a key to take over")]
    [InlineData(Language.RussianValue, "Автоигра — двиньте мышью или нажмите клавишу, чтобы играть самому")]
    public void Until_taken_over_the_script_walks_under_the_note_then_it_holds_nothing_and_the_body_stands(int? lang, string note)
    {
        var (world, autoplay, said) = Open(lang);
        var input = world.Input;
        Frames(world, autoplay, () => said.Count > 0 && Walk.Any(input.IsHeldOnDevice), 30f);
        Assert.StartsWith("step 1 ", said[0]);
        Assert.Contains(Walk, input.IsHeldOnDevice);
        Assert.True(autoplay.NoteObject.ActiveInHierarchy);
        Assert.Equal(note, world.FindRequired("AutoplayNote").Get<Label>().Text);

        autoplay.LetGo();
        Assert.False(autoplay.Driving);
        Assert.DoesNotContain(Enum.GetValues<Key>(), input.IsHeldOnDevice);
        Assert.False(autoplay.NoteObject.ActiveInHierarchy);
        var body = world.FindRequired("Player").Transform;
        // One step takes in the release before the position is noted.
        world.Step(Frame);
        var at = body.Position;
        world.RunFor(1f, Frame);
        // Height is left out: only walking in the X-Z plane counts, and 5 cm of drift is allowed
        // if a unit is a metre.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(body.Position.X, body.Position.Z)) < 0.05f, $"the body walked on from {at} to {body.Position}");
    }

    [Fact]
    public void When_its_game_ends_the_script_lets_go_by_itself_so_the_next_scene_takes_the_persons_input()
    {
        var (world, autoplay, said) = Open();
        Frames(world, autoplay, () => said.Count > 0, 30f);
        world.Scenes.Load(SceneIndex.End);
        // The scene change is stepped through first, so that Drive meets the new scene and has to
        // let go on its own.
        world.Step(Frame);
        autoplay.Drive(Frame);
        Assert.False(autoplay.Driving);
        Assert.DoesNotContain(Enum.GetValues<Key>(), world.Input.IsHeldOnDevice);
        Assert.StartsWith("autoplay lost", said[^1]);
    }
}
