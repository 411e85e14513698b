/*
 * Covers how a world moves from one scene to another and that the game's own scenes build. Most
 * tests use a two-scene catalog whose entities carry a Marker, which writes to a shared log when
 * it is destroyed. A load is only a request: Load records it, and the switch is seen once a Step
 * has finished. The log list belongs to the test, so it can still be read after the entities are
 * gone.
 */
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.platform.scenes;

[Trait(Kind.Name, Kind.Scene)]
public class SceneLoadingTests
{
    private sealed class Marker : Component
    {
        public List<string> Log;
        protected internal override void OnDestroy() => Log.Add($"{Entity.Name} destroyed");
    }

    private sealed class Builder(string name, Action<World> build) : ISceneBuilder
    {
        public string Name => name;
        public void Build(World world) => build(world);
    }

    private static (World World, List<string> Log) TwoScenes()
    {
        var log = new List<string>();
        // The order of the builders gives the build index: "first" is 0 and "second" is 1.
        var catalog = new SceneCatalog(
            new Builder("first", w => { w.CreateEntity("FirstThing").Add(new Marker { Log = log }); w.CreateEntity("Canvas").Add(new Marker { Log = log }); }),
            new Builder("second", w => w.CreateEntity("SecondThing").Add(new Marker { Log = log })));
        return (World.FromScene(0, new WorldOptions { Scenes = catalog }), log);
    }

    private sealed class Loader : Component
    {
        public bool SawLoading;
        protected internal override void Update()
        {
            // The frame count is 0 in the first step and 1 in the second, so the load is asked for
            // once, in the second step.
            if (World.Time.FrameCount != 1) return;
            World.Scenes.Load(1);
            SawLoading = World.Scenes.IsLoading;
        }
    }

    [Fact]
    public void ALoadAskedForInAFrameHappensAtItsEnd()
    {
        var (world, log) = TwoScenes();
        var loader = world.FindRequired("FirstThing").Add<Loader>();
        world.Step(1f / 60f);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);

        world.Step(1f / 60f); // the loader asks during this frame's update
        // Loading was pending inside the update and is over when Step returns, so the old scene
        // stayed in place for the rest of that update.
        Assert.True(loader.SawLoading);
        Assert.False(world.Scenes.IsLoading);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Null(world.FindAny("FirstThing"));
        Assert.NotNull(world.Find("SecondThing"));
        Assert.Contains("FirstThing destroyed", log);
    }

    [Fact]
    public void KeptObjectsSurviveTheLoad()
    {
        var (world, log) = TwoScenes();
        var canvas = world.FindRequired("Canvas");
        world.Scenes.KeepOnLoad(canvas);
        world.Scenes.Load(1);
        world.Step(1f / 60f);
        // The very same entity must be found, not a rebuilt one; the second scene makes no Canvas
        // of its own.
        Assert.Same(canvas, world.Find("Canvas"));
        Assert.DoesNotContain("Canvas destroyed", log);
        Assert.NotNull(world.Find("SecondThing"));
    }

    [Fact]
    public void AnUnknownBuildIndexFailsWhereItIsAsked()
    {
        var (world, _) = TwoScenes();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(9));
        // The refused request must leave nothing pending, or a later step would try to carry it
        // out.
        Assert.False(world.Scenes.IsLoading);
    }

    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.End)]
    [InlineData(SceneIndex.Cutscene)]
    public void EveryGameSceneBuildsWithAMainCamera(int index)
    {
        var world = World.FromScene(index, new WorldOptions { Scenes = GameScenes.Catalog() });
        // A few frames are run first, so a scene that breaks in its early updates fails here too.
        world.Run(5);
        Assert.NotNull(world.MainCamera?.Get<Camera>());
    }
}
