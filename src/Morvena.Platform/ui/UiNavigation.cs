using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons and drop-downs of canvases that allow it
/// (<see cref="Canvas.KeyboardNavigation"/>). Only the top-most such canvas with a control on it
/// is navigated, so a panel on a higher canvas holds the keys as a dialog does. The arrows (and the
/// pad's cross) move the focus to the nearest control that way, Tab through them in scene order;
/// Enter, Space or the pad's south button press the focused control as a finger would; an open
/// drop-down list takes the arrows to browse, the press to choose, and Escape or the pad's east
/// button to close. A press of the pointer hides the focus until the next key.
/// </summary>
internal sealed class UiNavigation
{
    private readonly List<(UiElement Element, UiRect Rect, Canvas Canvas)> _offered = new();
    private Canvas? _top;
    private Button? _held;

    public UiElement? Focused { get; private set; }

    public void BeginLayout()
    {
        _offered.Clear();
        _top = null;
    }

    /// <summary>Called by the layout for each shown element of a navigable canvas, in draw order.</summary>
    public void Offer(UiElement element, UiRect rect, Canvas canvas)
    {
        if (element is Button { Interactable: true } or Dropdown or Slider)
        {
            _offered.Add((element, rect, canvas));
            _top = canvas;
        }
    }

    /// <summary>A control is on a navigable canvas.</summary>
    public bool HasControls => _top != null;

    /// <summary>
    /// Keeps only the controls that are the top-most target at their middle, so a card drawn over
    /// others holds the keys; the top canvas is the last with a control left.
    /// </summary>
    public void EndLayout(UiSystem ui)
    {
        _top = null;
        for (int i = _offered.Count - 1; i >= 0; i--)
        {
            var (element, rect, _) = _offered[i];
            var hit = ui.HitTest(rect.Center);
            if (hit == null || !Within(hit, element.Entity)) _offered.RemoveAt(i);
        }
        if (_offered.Count > 0) _top = _offered[^1].Canvas;
    }

    /// <summary>The control of the top canvas that <paramref name="hit"/> is, or lies in.</summary>
    public UiElement? ControlAt(Entity hit)
    {
        foreach (var (element, _, canvas) in _offered)
            if (canvas == _top && Within(hit, element.Entity)) return element;
        return null;
    }

    private static bool Within(Entity e, Entity whole)
    {
        for (; e != null; e = e.Parent!)
            if (e == whole) return true;
        return false;
    }

    public void Clear()
    {
        Focused = null;
        _held = null;
    }

    public void Focus(UiElement? element) => Focused = element;

    public void Step(InputState input, Dropdown? open)
    {
        if (open != null)
        {
            Browse(input, open);
            return;
        }
        if (Focused != null && IndexOf(Focused) < 0) Clear();
        if (_top == null) return;

        if (Focused is Slider slider && Pressed(input, Key.LeftArrow, Key.PadLeft)) slider.Nudge(-1);
        else if (Focused is Slider right && Pressed(input, Key.RightArrow, Key.PadRight)) right.Nudge(1);
        else if (Pressed(input, Key.UpArrow, Key.PadUp)) Move(new Vector2(0, 1));
        else if (Pressed(input, Key.DownArrow, Key.PadDown)) Move(new Vector2(0, -1));
        else if (Pressed(input, Key.LeftArrow, Key.PadLeft)) Move(new Vector2(-1, 0));
        else if (Pressed(input, Key.RightArrow, Key.PadRight)) Move(new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Tab)) Cycle(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);

        if (SubmitDown(input))
        {
            if (Focused == null) Focused = First();
            else if (Focused is Button b) { b.KeyDown(); _held = b; }
        }
        if (SubmitUp(input))
        {
            if (_held != null && _held == Focused) _held.KeyUp();
            else if (_held != null) _held.CancelKey();
            else if (Focused is Dropdown d) d.Show();
            _held = null;
        }
    }

    private void Browse(InputState input, Dropdown d)
    {
        int n = d.Options.Count;
        // Entries run down the screen when the list hangs below the box, up when it opens above it.
        int down = n > 1 && d.ItemRect(1).Y > d.ItemRect(0).Y ? -1 : 1;
        if (Pressed(input, Key.DownArrow, Key.PadDown)) d.Highlighted = Math.Clamp(d.Highlighted + down, 0, n - 1);
        else if (Pressed(input, Key.UpArrow, Key.PadUp)) d.Highlighted = Math.Clamp(d.Highlighted - down, 0, n - 1);
        if (Pressed(input, Key.Escape, Key.PadEast)) d.Hide();
        else if (SubmitUp(input))
        {
            int chosen = d.Highlighted;
            d.Hide();
            d.Value = chosen;
        }
    }

    private void Move(Vector2 direction)
    {
        if (Focused == null) { Focused = First(); return; }
        var from = _offered[IndexOf(Focused)].Rect.Center;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var (element, rect, canvas) in _offered)
        {
            if (canvas != _top || element == Focused) continue;
            var v = rect.Center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            // Straight ahead beats a little nearer but off to the side.
            float score = along + 2f * (v - along * direction).Length();
            if (score < bestScore) { bestScore = score; best = element; }
        }
        if (best != null) Focused = best;
    }

    private void Cycle(int step)
    {
        int count = 0, at = -1;
        foreach (var o in _offered)
            if (o.Canvas == _top)
            {
                if (o.Element == Focused) at = count;
                count++;
            }
        int next = at < 0 ? (step > 0 ? 0 : count - 1) : ((at + step) % count + count) % count;
        foreach (var o in _offered)
            if (o.Canvas == _top && next-- == 0) { Focused = o.Element; return; }
    }

    /// <summary>The canvas's chosen first control, else the top-most, left-most one.</summary>
    private UiElement? First()
    {
        if (_top!.FirstSelected is { } preferred && IndexOf(preferred) >= 0) return preferred;
        UiElement? best = null;
        var bestAt = Vector2.Zero;
        foreach (var (element, rect, canvas) in _offered)
        {
            if (canvas != _top) continue;
            var c = rect.Center;
            if (best == null || c.Y > bestAt.Y + 0.5f || (MathF.Abs(c.Y - bestAt.Y) <= 0.5f && c.X < bestAt.X)) { best = element; bestAt = c; }
        }
        return best;
    }

    /// <summary>Where <paramref name="element"/> stands among the controls of the top canvas, or -1.</summary>
    private int IndexOf(UiElement element)
    {
        for (int i = 0; i < _offered.Count; i++)
            if (_offered[i].Element == element && _offered[i].Canvas == _top) return i;
        return -1;
    }

    private static bool Pressed(InputState input, Key key, Key pad) => input.GetKeyDown(key) || input.GetKeyDown(pad);

    private static bool SubmitDown(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadSouth);

    private static bool SubmitUp(InputState input) =>
        input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.PadSouth);
}
