using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A view into the scene from its entity along the entity's forward axis. The renderer draws the
/// enabled camera of highest <see cref="Depth"/> on an active object, so cameras are switched by
/// activating objects.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;
    public float Depth { get; set; }
    /// <summary>What shows where nothing is drawn (RGB 0..1); fog fades towards the scene's fog colour instead.</summary>
    public Vector3 BackgroundColor { get; set; } = new(0.01f, 0.01f, 0.015f);

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Unregister(this);
}
