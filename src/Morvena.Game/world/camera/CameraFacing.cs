using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.world.camera;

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
        var at = Transform.Position;
        var level = new Vector3(c.X, at.Y, c.Z);
        // A camera straight above or below gives no way to turn: keep the last heading rather than tip over.
        if (Vector2.DistanceSquared(new Vector2(c.X, c.Z), new Vector2(at.X, at.Z)) < 1e-8f) return;
        Transform.LookAt(level, Vector3.UnitY);
    }
}
