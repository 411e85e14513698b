using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// Sets the stage of a catch when Morvena's attack object appears: her attack model turns to the
/// player, and the catch camera's pivot stands where the player's eyes are, turned to her, so the
/// catch camera starts from the player's place and turns up to her face.
/// </summary>
public sealed class CatchStage : Component
{
    /// <summary>Her attack model, turned to face the player.</summary>
    public Transform Model;
    /// <summary>The catch camera's parent, put at the player's eyes and turned to her.</summary>
    public Transform Pivot;
    /// <summary>The player's body (feet).</summary>
    public Transform Player;
    public float EyeHeight = 4.9f;
    /// <summary>How far from her the view stands: she has her hands on the player.</summary>
    public float Reach = 2.6f;

    protected override void OnEnable()
    {
        var her = Transform.Position;
        var towards = Player.Position - her;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : Transform.Forward;
        float yaw = MathF.Atan2(towards.X, towards.Z);
        Model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Pivot.Position = her + towards * Reach + new Vector3(0, EyeHeight, 0);
        Pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + MathF.PI);
    }
}
