/*
 * Checks three small pieces around the menu and the ending: the countdown that loads a scene, the
 * faces of the difficulty buttons, and the end scene when no run came before it. The first two are
 * built bare in a world of their own, while the end scene is opened through MenuVisit, which
 * records the scene loads.
 */
using Morvena.Game.common;
using Morvena.Game.ending;
using Morvena.Game.menu;
using Morvena.Platform;
using Morvena.Tests.menu;

namespace Morvena.Tests.ending;

[Trait(Kind.Name, Kind.Scene)]
public class SmallFlowTests
{
    private sealed class Empty(string name) : ISceneBuilder
    {
        public string Name => name;
        public void Build(World world) { }
    }

    /// <summary>
    /// With 0.5 less than a second is left already, so frame 1 loads. With 2.51, 90 frames of 1/60
    /// s leave 1.01 and the 91st leaves about 0.99.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.51f, 91)]
    public void LoadScene_loads_its_scene_in_the_first_frame_that_leaves_less_than_a_second(float timeZ, int frame)
    {
        var loads = new List<int>();
        var world = World.FromBuilder(w =>
        {
            var c = w.CreateEntity("Countdown").Add<LoadScene>();
            c.TimeZ = timeZ;
            // An index into the catalog below, so the third scene.
            c.Scene = 2;
        }, new WorldOptions { Scenes = new SceneCatalog(new Empty("a"), new Empty("b"), new Empty("c")) });
        world.Scenes.Loaded += loads.Add;
        world.Run(frame - 1);
        Assert.Empty(loads);
        world.Step(1f / 60f);
        Assert.Equal([2], loads);
    }

    [Theory]
    [InlineData(nameof(Dif.Extr), true, false, false)]
    [InlineData(nameof(Dif.Norm), false, true, false)]
    [InlineData(nameof(Dif.Study), false, false, true)]
    public void Each_difficulty_button_lights_only_its_own_face(string operation, bool ex, bool nor, bool st)
    {
        Dif dif = null;
        World.FromBuilder(w =>
        {
            dif = w.CreateEntity("Dif").Add<Dif>();
            Entity Face(string n) => w.CreateEntity(n);
            (dif.Exon, dif.Exoff, dif.Noron, dif.Noroff, dif.Ston, dif.Stoff) = (Face("a"), Face("b"), Face("c"), Face("d"), Face("e"), Face("f"));
        });
        dif.Extr();                                           // a different button first: each press sets all six
        // Called by name so that one body serves all three buttons; GetMethod finds only public
        // methods here.
        typeof(Dif).GetMethod(operation)!.Invoke(dif, null);
        Assert.Equal((ex, !ex, nor, !nor, st, !st),
            (dif.Exon.ActiveSelf, dif.Exoff.ActiveSelf, dif.Noron.ActiveSelf, dif.Noroff.ActiveSelf, dif.Ston.ActiveSelf, dif.Stoff.ActiveSelf));
    }

    /// <summary>
    /// Only the stored value 1 gives Russian; no value, 2 and 3 all give English.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_end_scene_opened_without_a_run_tells_the_loss_in_the_stored_language_then_opens_the_cutscene(int? lang, bool russian)
    {
        var end = new MenuVisit(lang: lang, scene: SceneIndex.End);
        Assert.Equal(EndTexts.Lost.In(russian), end.Object("WinEnd").Get<Label>().Text);
        Assert.Equal("", end.Object("Summary").Get<Label>().Text);
        // The load must fall between 1.2 s and 0.8 s before the full time, which fits a countdown
        // that loads once less than a second is left.
        end.RunFor(EndScene.Seconds - 1.2f);
        Assert.Empty(end.Loads);
        end.RunFor(0.4f);
        Assert.Equal([SceneIndex.Cutscene], end.Loads);
    }
}
