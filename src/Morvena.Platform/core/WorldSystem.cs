namespace Morvena.Platform;

/// <summary>
/// An engine service that runs at fixed points of the world's frame (physics, navigation, animation,
/// UI events). One instance per world, created on first use by <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    protected internal virtual int Order => 0;

    protected internal virtual void Attached() { }
    /// <summary>Phase 1: after the host sampled the devices, before physics (UI event dispatch).</summary>
    protected internal virtual void BeforeUpdate() { }
    /// <summary>Phase 2: once per fixed step of <see cref="FrameTime.FixedDeltaTime"/>.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>Phase 4: after Update (navigation agents, clips, animators).</summary>
    protected internal virtual void AfterUpdate() { }
    /// <summary>Phase 6: after deferred destroys, before a scene load.</summary>
    protected internal virtual void EndOfFrame() { }
    /// <summary>The old scene's entities are gone; drop whatever belonged to them.</summary>
    protected internal virtual void SceneUnloaded() { }
    /// <summary>A new scene has been built and activated.</summary>
    protected internal virtual void SceneLoaded() { }
}
