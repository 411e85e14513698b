using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The on-screen stick: a fixed circle whose <see cref="Handle"/> follows the finger that pressed it,
/// never further than <see cref="Radius"/> from the centre, and springs back to the centre when the
/// finger lifts. The handle is a child entity whose local position is the offset, in the stick's
/// local units; <see cref="Offset"/> is the same offset divided by the radius. With no finger on it,
/// the bound keys (WASD by default) and a gamepad's left stick push the handle instead.
/// </summary>
public sealed class Joystick : UiElement, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _offset;
    private int _pointer = int.MinValue;

    public float Radius { get; set; } = 60;
    public Entity? Handle { get; set; }
    public Key UpKey { get; set; } = Key.W;
    public Key DownKey { get; set; } = Key.S;
    public Key LeftKey { get; set; } = Key.A;
    public Key RightKey { get; set; } = Key.D;

    /// <summary>The keys' and gamepad's push this frame, length at most 1.</summary>
    public Vector2 KeyboardVector { get; private set; }
    public bool IsHeld => _pointer != int.MinValue;
    public Vector2 Offset => Radius > 0 ? _offset / Radius : Vector2.Zero;
    public Vector2 HandleOffset => _offset;

    protected internal override void OnEnable() => Ui.AddJoystick(this);

    protected internal override void OnDisable()
    {
        Ui.RemoveJoystick(this);
        _pointer = int.MinValue;
        SetOffset(Vector2.Zero);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _pointer = int.MinValue;
        SetOffset(KeyboardVector * Radius);
    }

    internal void ApplyKeys(InputState input)
    {
        var v = new Vector2(Axis(input, RightKey) - Axis(input, LeftKey), Axis(input, UpKey) - Axis(input, DownKey));
        v += input.GamepadStick;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        KeyboardVector = v;
        if (!IsHeld) SetOffset(v * Radius);
    }

    internal override bool BlocksPointer => true;

    private static float Axis(InputState input, Key key) => key != Key.None && input.GetKey(key) ? 1f : 0f;

    private void Follow(Vector2 screen)
    {
        var d = Layout.ScreenToLocal(screen) - Layout.LocalCenter;
        float len = d.Length();
        if (len > Radius && len > 0) d *= Radius / len;
        SetOffset(d);
    }

    private void SetOffset(Vector2 offset)
    {
        if (offset == _offset) return;
        _offset = offset;
        // Only written on change, so a layout that moves the handle's transform for its own reasons keeps its z and is not fought every frame.
        if (Handle != null)
        {
            var p = Handle.Transform.LocalPosition;
            Handle.Transform.LocalPosition = new Vector3(offset.X, offset.Y, p.Z);
        }
    }
}
