using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// Circles <see cref="target"/> at <see cref="distance"/>, steered by the pointer axes after every
/// other update (so it sees where the target ended up), with the elevation clamped.
/// </summary>
public sealed class MouseOrbitDemo : Component
{
    [Optional] public Transform target;
    public float distance = 8f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -90f;
    public float yMaxLimit = 90f;
    public float x;
    public float y;

    /// <summary>Steering per axis unit; fixed, not the frame time.</summary>
    private const float Rate = 0.02f;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        // Angles read back in [0, 360): a view tilted slightly up would read as 350 and clamp to straight down.
        y = angles.X > 180f ? angles.X - 360f : angles.X;
        if (Entity.Get<RigidBody>() is { } body) body.FreezeRotation = true;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var input = World.Input;
        x += input.GetAxis("Mouse X") * xSpeed * Rate;
        y -= input.GetAxis("Mouse Y") * ySpeed * Rate;
        y = ClampAngle(y, yMinLimit, yMaxLimit);

        var rotation = Euler.FromDegrees(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Position;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        // Not Math.Clamp: limits set the wrong way round must not throw in the middle of a frame.
        if (angle < min) return min;
        return angle > max ? max : angle;
    }
}
