using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The drag area of the look control: measures every frame how far the pointer that pressed it has
/// moved. A locked mouse presses it as pointer -1 (the area also carries a <see cref="PointerRegion"/>
/// that takes the locked pointer), and any pointer that is not among this frame's touches reads the
/// mouse position.
/// </summary>
public sealed class TouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    protected override int UpdateOrder => UpdateOrders.Controls;

    /// <summary>The drag of the current frame in screen pixels; zero while not pressed.</summary>
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = World.Input;
        var p = input.MousePosition;
        // The touch is found by its finger id, not by its place in the list: when another finger
        // lifts, the list closes up and an index would suddenly read the wrong finger.
        if (PointerId >= 0)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.FingerId != PointerId) continue;
                p = t.Position;
                break;
            }
        }
        TouchDist = p - PointerOld;
        PointerOld = p;
    }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    // A hidden area hears no pointer up; without this the view would jump when it shows again.
    protected override void OnDisable() => Pressed = false;
}
