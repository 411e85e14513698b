using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The game scene headless with the player walking and turning: the locked mouse sweeps the view
/// across the bedroom (the interaction ray and the probes run every frame) while W is held.
/// </summary>
public sealed class PlayerBench : IBenchCase
{
    public string Name => "player";

    public BenchResult Run(Options options)
    {
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = options.Seed, Scenes = GameScenes.Catalog() });
        world.Input.Press(Key.W);
        int frame = 0;
        void Step()
        {
            // Left and right in turns, so the walk keeps meeting furniture, walls and the hammer.
            float sweep = (frame++ / 90) % 2 == 0 ? 6f : -6f;
            world.Input.MoveMouse(new Vector2(sweep, 0));
            world.Step(1f / 60f);
        }
        var result = BenchResult.Measure(Name, warmup: 300, frames: 3000, Step);
        return result.With("entities", world.Entities.Count);
    }
}
