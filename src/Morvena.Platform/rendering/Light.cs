using System.Numerics;

namespace Morvena.Platform;

public enum LightKind { Point, Spot }

/// <summary>
/// A light at its entity's position; a spot light (the flashlight) shines along the entity's
/// forward axis. It reaches <see cref="Range"/> units, fading smoothly to nothing there.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    /// <summary>Linear RGB, 0..1 per channel.</summary>
    public Vector3 Color { get; set; } = new(1f, 0.9f, 0.75f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 20f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 50f;

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Unregister(this);
}
