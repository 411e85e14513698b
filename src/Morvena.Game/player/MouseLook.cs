using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The look: turns the body about the vertical axis and pitches the camera by the frame's look
/// input, with sensitivity, a clamp on the pitch, optional easing, and the pointer-lock step.
/// It keeps target rotations and writes them every step, so only the targets change the view for good.
/// </summary>
public sealed class MouseLook
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Degrees of yaw per pixel of horizontal drag.</summary>
    public float XSensitivity = 2f;
    /// <summary>Degrees of pitch per pixel of vertical drag.</summary>
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    /// <summary>Fraction of the remaining turn per second while easing.</summary>
    public float smoothTime = 5f;
    public bool lockCursor = true;

    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public bool m_cursorIsLocked = true;
    /// <summary>This frame's look input in pixels: x horizontal drag, y vertical drag (up positive).</summary>
    public Vector2 LookAxis;

    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        float yRot = LookAxis.X * XSensitivity;
        float xRot = LookAxis.Y * YSensitivity;

        m_CharacterTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yRot * Deg);
        // A positive turn about x tilts the view down, so an upward drag turns the other way.
        m_CameraTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -xRot * Deg);

        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth)
        {
            float t = MathF.Min(1f, smoothTime * character.Entity.World.Time.DeltaTime);
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, t);
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, t);
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }

        if (lockCursor) UpdateCursorLock(character.Entity.World.Input);
    }

    /// <summary>
    /// The look wants the pointer captured (a click takes it back should anything have let it go);
    /// a card with controls frees it while it is up, so Esc's pause card needs nothing from here.
    /// </summary>
    private void UpdateCursorLock(InputState input)
    {
        if (input.GetMouseButtonUp(0)) m_cursorIsLocked = true;
        input.CursorLocked = m_cursorIsLocked;
    }

    /// <summary>
    /// Clamps the pitch of a rotation about x: the quaternion is scaled to w = 1, where x is the
    /// tangent of half the angle. The result is not normalised; applying it as a rotation does that.
    /// </summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angleX = 2f * MathF.Atan(q.X) / Deg;
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * angleX * Deg);
        return q;
    }
}
