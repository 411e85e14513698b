using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>Turns its object about the vertical only, to show its face to the main camera while staying upright.</summary>
public sealed class CameraFacing : Component
{
    /// <summary>Replaced by the scene's main camera when the component wakes.</summary>
    [Optional] public Camera cameraToLookAt;

    protected override void Awake() => cameraToLookAt = World.MainCamera?.Get<Camera>();

    protected override void Update()
    {
        if (cameraToLookAt == null) return;
        var c = cameraToLookAt.Transform.Position;
        // At the object's own height, so it turns about the vertical only (straight overhead, LookAt keeps the heading).
        Transform.LookAt(new Vector3(c.X, Transform.Position.Y, c.Z), Vector3.UnitY);
    }
}
