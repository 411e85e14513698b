using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>What the noise makers share: the impact thresholds and the silent surfaces (the marker they raise is <see cref="NoiseMarker"/>).</summary>
public static class Noise
{
    /// <summary>Relative speed at which a beginning contact is loud.</summary>
    public const float BeginSpeed = 5f;
    /// <summary>Relative speed at which a lasting contact (a slide) is loud.</summary>
    public const float StaySpeed = 3f;

    public static bool Loud(Collision collision, float threshold) => collision.RelativeVelocity.Length() >= threshold;

    /// <summary>Walls and vent ducts swallow the impacts of bottles and cans.</summary>
    public static bool Muffled(Entity surface) => surface.CompareTag("Wall") || surface.CompareTag("ventTag");
}
