using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Sets the stage of a catch when Morvena's attack object appears: her attack model turns to the
/// player, and the catch camera's pivot stands at the player's eye height between her and the
/// player — clear of walls — turned to her face, so the catch camera's end poses (small turns of
/// its pivot) hold her face whatever the distance.
/// </summary>
public sealed class CatchStage : Component
{
    /// <summary>Her attack model, turned to face the player.</summary>
    public Transform Model;
    /// <summary>Her head on the attack model: what the view ends on.</summary>
    public Transform Head;
    /// <summary>The catch camera's parent.</summary>
    public Transform Pivot;
    /// <summary>The player's body (feet).</summary>
    public Transform Player;
    public float EyeHeight = 4.9f;
    /// <summary>She lifts the player by the throat: the view rises this much above the eyes.</summary>
    public float Lift = 1.2f;
    /// <summary>How far from her the view stands, walls allowing: she has her hands on the player.</summary>
    public float Reach = 4.6f;
    public float NearestReach = 1.4f;

    protected override void OnEnable()
    {
        var her = Transform.Position;
        var towards = Player.Position - her;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : Transform.Forward;
        Model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));

        var eye = her + new Vector3(0, EyeHeight, 0);
        // Walls behind the player pull the view in; the ray starts in the player's own body, which it does not see.
        var flat = Player.Position - her;
        float near = new Vector2(flat.X, flat.Z).Length();
        float reach = MathF.Max(Reach, near);
        if (World.Physics().Raycast(eye + towards * near, towards, out var hit, reach - near + 0.4f))
            reach = near + MathF.Max(0f, hit.Distance - 0.4f);
        reach = MathF.Max(NearestReach, reach);
        Pivot.Position = eye + towards * reach + new Vector3(0, Lift, 0);
        var look = Head.Position - Pivot.Position;
        float yaw = MathF.Atan2(look.X, look.Z);
        float pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length());
        Pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }
}
