using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// How a run begins, from the command line or from a recording: which scene opens, its random seed, the
/// difficulty stored when the game scene is entered directly, the scripted player's forced start
/// layout, where the player is stood, and whether a host test scene is shown instead.
/// </summary>
public sealed record RunStart(int Scene, int Seed, int Difficulty, bool Autoplay = false, int? Variant = null, float[]? View = null,
    string? TestScene = null);

/// <summary>Opens the first scene the way the command line asks.</summary>
public static class GameStart
{
    public static World Open(RunStart start, WorldOptions worldOptions)
    {
        // Entering the game scene straight from the command line skips the menu's play control,
        // which is what stores the difficulty; store it the same way so Morvena is there.
        if (start.TestScene == null && start.Scene == SceneIndex.Game && worldOptions.Settings is { } settings)
            settings.SetInt(SettingsKeys.Dif, start.Difficulty);
        var world = World.FromScene(start.Scene, worldOptions);
        // The scripted player's layout is forced before the first frame draws one.
        if (start.Autoplay && start.Scene == SceneIndex.Game && start.Variant is { } variant) StartVariants.Force(world, variant);
        if (start.View is { } view) PlaceView(world, view);
        return world;
    }

    /// <summary>Stands the player at a point, turned and looking as given; before the first frame, so the look starts from there.</summary>
    private static void PlaceView(World world, float[] v)
    {
        var body = world.FindWithTag("Player");
        var camera = world.MainCamera;
        if (body == null || camera == null)
        {
            Console.Error.WriteLine("morvena: --view needs a scene with a player; ignored.");
            return;
        }
        var at = new Vector3(v[0], v[1], v[2]);
        // The mover puts the body on "PlayerSpawn" when it starts, so the spawn moves too.
        if (world.FindAny("PlayerSpawn") is { } spawn) spawn.Transform.Position = at;
        body.Transform.Position = at;
        body.Transform.EulerAngles = new Vector3(0, v[3], 0);
        camera.Transform.LocalEulerAngles = new Vector3(v[4], 0, 0);
    }
}
