/*
 * Exercises SceneReferences.FindUnset first on a small built world with one known gap, then on the
 * real scenes, where its list must be empty.
 */
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

[Trait(Kind.Name, Kind.Scene)]
public class SceneReferenceTests
{
    private sealed class Needy : Component
    {
        /// <summary>
        /// Left null on the lamp, this alone is reported; MayBeEmpty is null on both Needy
        /// components, yet the expected list omits it.
        /// </summary>
        public Entity Needed;
        [Optional] public Entity MayBeEmpty = null;
        public float Value = 0;
    }

    [Fact]
    public void AnUnsetNeededReferenceIsReportedWithItsPath()
    {
        var world = World.FromBuilder(w =>
        {
            var room = w.CreateEntity("Room");
            w.CreateEntity("Lamp", room).Add<Needy>();
            w.CreateEntity("Fine").Add<Needy>().Needed = room;
        });
        Assert.Equal(new[] { "Room/Lamp: Needy.Needed is not set" }, SceneReferences.FindUnset(world));
    }

    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.End)]
    [InlineData(SceneIndex.Cutscene)]
    public void EveryBehaviourInEverySceneHasItsReferences(int index)
    {
        var world = World.FromScene(index, new WorldOptions { Scenes = GameScenes.Catalog() });
        var gameAssembly = typeof(GameScene).Assembly;
        // The filter limits the check to components whose type is defined in GameScene's assembly.
        Assert.Empty(SceneReferences.FindUnset(world, c => c.GetType().Assembly == gameAssembly));
    }
}
