using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The look component on the player body: owns the look object, runs one look step per frame on
/// the body and <see cref="cam"/>, and offers <see cref="sensetiv"/> to the settings panel. It moves
/// nothing; all body motion belongs to <see cref="FirstPersonControl"/>.
/// </summary>
public sealed class RigidbodyFirstPersonController : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    /// <summary>Kept as scene data beside the look; the mover owns every motion, so nothing reads these.</summary>
    public sealed class MovementSettings
    {
        public float ForwardSpeed = 8f;
        public float BackwardSpeed = 4f;
        public float StrafeSpeed = 4f;
    }

    /// <summary>Kept as scene data beside the look; nothing reads it.</summary>
    public sealed class AdvancedSettings
    {
        public float GroundCheckDistance = 0.01f;
    }

    public Camera cam;
    public MovementSettings movementSettings = new();
    public AdvancedSettings advancedSettings = new();
    public MouseLook mouseLook = new();
    /// <summary>Run and jump inputs; no control writes them and the body neither runs nor jumps.</summary>
    public Vector2 RunAxis;
    public bool JumpAxis;

    protected override void Start()
    {
        mouseLook.Init(Transform, cam.Transform);
        mouseLook.XSensitivity = mouseLook.YSensitivity = ComfortPrefs.Of(World).LookSensitivity;
    }

    protected override void Update()
    {
        // Time stopped (the pause card): the view holds still.
        if (MathF.Abs(World.Time.TimeScale) < float.Epsilon) return;
        mouseLook.LookRotation(Transform, cam.Transform);
    }

    /// <summary>The sensitivity control: both look rates at once. Not stored; each scene starts from its own.</summary>
    /// <summary>Turns the body to <paramref name="yaw"/> degrees (from +z towards +x), the view level: how a player wakes.</summary>
    public void Face(float yaw)
    {
        mouseLook.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        mouseLook.m_CameraTargetRot = Quaternion.Identity;
        Transform.LocalRotation = mouseLook.m_CharacterTargetRot;
        cam.Transform.LocalRotation = Quaternion.Identity;
    }

    public void sensetiv(float newSensen)
    {
        // Whichever slider set it, it is the player's own from now on.
        ComfortPrefs.Of(World).LookSensitivity = newSensen;
        mouseLook.XSensitivity = newSensen;
        mouseLook.YSensitivity = newSensen;
    }
}
