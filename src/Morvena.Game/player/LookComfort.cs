using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player's look preferences on top of the drag: invert look turns the vertical drag round, and
/// the pad's right stick adds a turn of its own speed (degrees per second at full push, whatever the
/// mouse's sensitivity) past its own dead zone. It updates between the drag copier and the look
/// (<see cref="UpdateOrders.LookPreferences"/>), so it works on this frame's look input before the look step uses it.
/// </summary>
public sealed class LookComfort : Component
{
    protected override int UpdateOrder => UpdateOrders.LookPreferences;

    public RigidbodyFirstPersonController look;

    private ComfortPrefs _prefs;

    protected override void Awake() => _prefs = ComfortPrefs.Of(World);

    protected override void Update()
    {
        var prefs = _prefs;
        var m = look.mouseLook;
        var axis = m.LookAxis;
        var stick = DeadZone(World.Input.GamepadLook, prefs.PadDeadZone);
        if (stick != Vector2.Zero)
        {
            float turn = prefs.PadLookSpeed * World.Time.DeltaTime;
            // Look input is in pixels of drag; a pixel turns the view by the sensitivity.
            if (m.XSensitivity > 0) axis.X += stick.X * turn / m.XSensitivity;
            if (m.YSensitivity > 0) axis.Y += stick.Y * turn / m.YSensitivity;
        }
        if (prefs.InvertLook) axis.Y = -axis.Y;
        m.LookAxis = axis;
    }

    /// <summary>Nothing inside <paramref name="zone"/> of the centre; past it the push grows from 0 to full at the rim, so the turn starts smoothly.</summary>
    public static Vector2 DeadZone(Vector2 stick, float zone)
    {
        float length = stick.Length();
        if (!(length > zone) || zone >= 1f) return Vector2.Zero;
        return stick / length * Math.Min(1f, (length - zone) / (1f - zone));
    }
}
