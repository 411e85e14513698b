using Morvena.Platform;

namespace Morvena.Game.save;

/// <summary>
/// The menu's request to continue a saved run: an object kept across the load of the game scene,
/// which the new scene takes (and removes) as it is built, restoring the run it carries.
/// </summary>
public sealed class ResumeRun : Component
{
    public const string ObjectName = "ResumeRun";

    public RunSave save;

    /// <summary>Asks the next game scene to open on <paramref name="run"/>'s morning.</summary>
    public static void Ask(World world, RunSave run)
    {
        var e = world.CreateEntity(ObjectName);
        e.Add(new ResumeRun { save = run });
        world.Scenes.KeepOnLoad(e);
    }

    /// <summary>The run asked for, if any; the request is gone after.</summary>
    internal static RunSave Take(World world)
    {
        if (world.FindAny(ObjectName) is not { } e) return null;
        var run = e.Get<ResumeRun>()?.save;
        e.SetActive(false);
        e.Destroy();
        return run;
    }
}
