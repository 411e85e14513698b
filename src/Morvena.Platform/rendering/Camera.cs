namespace Morvena.Platform;

/// <summary>A view into the scene. The renderer draws the enabled camera of highest depth on an active object.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;
    public float Depth { get; set; }
}
