using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>What the noise makers share: the impact thresholds, the silent surfaces and the marker moves.</summary>
public static class Noise
{
    /// <summary>Relative speed at which a beginning contact is loud.</summary>
    public const float BeginSpeed = 5f;
    /// <summary>Relative speed at which a lasting contact (a slide) is loud.</summary>
    public const float StaySpeed = 3f;

    public static bool Loud(Collision collision, float threshold) => collision.RelativeVelocity.Length() >= threshold;

    /// <summary>Walls and vent ducts swallow the impacts of bottles and cans.</summary>
    public static bool Muffled(Entity surface) => surface.CompareTag("Wall") || surface.CompareTag("ventTag");

    /// <summary>Moves the marker to the noise and raises it: the monster heads there.</summary>
    public static void Place(Entity marker, Vector3 at)
    {
        if (marker == null) return;
        marker.Transform.Position = at;
        marker.SetActive(true);
    }

    /// <summary>Moves the marker only: a monster already on its way to a noise goes here instead.</summary>
    public static void Move(Entity marker, Vector3 at)
    {
        if (marker == null) return;
        marker.Transform.Position = at;
    }
}
