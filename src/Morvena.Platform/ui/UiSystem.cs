using System.Numerics;
using System.Runtime.InteropServices;

namespace Morvena.Platform;

public enum UiDrawKind { Shape, Text, ArrowDown }

/// <summary>One thing for the host to draw, in screen pixels (origin bottom-left, y up), back to front.</summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind, UiRect Rect, Vector4 Color,
    ImageShape Shape = ImageShape.Rectangle, float CornerRadius = 0,
    string? Text = null, float FontSize = 0, TextAnchor Alignment = TextAnchor.UpperLeft, bool Wrap = false);

/// <summary>
/// The UI event system and layout. In <see cref="BeforeUpdate"/> (the first phase of a frame) it lays
/// out every active canvas for the window size, then turns the frame's touches into pointer events
/// on the top-most pointer target under each one — draw order is scene order, later on top, and
/// canvases by <see cref="Canvas.SortOrder"/> — bubbling from the object hit to its parents until one
/// handles the event. Pointer up goes to the object that got the down; a click needs down and up on
/// the same object. Then key bindings press their buttons, the focus keys move over the navigable
/// canvases (<see cref="UiNavigation"/>) and the keys push the joysticks. A <see cref="FadeGroup"/>
/// scales the alpha of everything under it.
/// The host calls <see cref="Layout"/> again after the frame and draws <see cref="DrawItems"/>.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private const int LockedPointerId = -1;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<PointerRegion> _regions = new();
    private readonly List<UiDrawItem> _draw = new();
    private readonly List<(Entity Entity, UiRect Rect)> _targets = new();
    private readonly List<Press> _presses = new();
    private Button[] _buttonSnapshot = new Button[16];
    private Dropdown? _open;
    private Press? _locked;
    private readonly UiNavigation _navigation = new();
    private Canvas _visiting = null!;

    private sealed class Press
    {
        public int Id;
        public Entity? Down, Click, Drag;
    }

    protected internal override int Order => -1000;

    /// <summary>What to draw, back to front, as of the last <see cref="Layout"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => CollectionsMarshal.AsSpan(_draw);

    /// <summary>The drop-down whose list is open, if any.</summary>
    public Dropdown? OpenDropdown => _open;

    /// <summary>The control the keyboard and gamepad act on, if any (see <see cref="UiNavigation"/>).</summary>
    public UiElement? Focused => _navigation.Focused;

    /// <summary>The colour of the frame drawn round the focused control, and its width in canvas units.</summary>
    public Vector4 FocusColor { get; set; } = new(0.95f, 0.85f, 0.6f, 0.9f);
    public float FocusRingWidth { get; set; } = 4f;

    /// <summary>A button was pressed and its operations ran (what a click's sound listens to).</summary>
    public event Action<Button>? Clicked;

    internal void NotifyClicked(Button button) => Clicked?.Invoke(button);

    /// <summary>When the touch layer (<see cref="TouchOnly"/>) shows; automatic follows the device used last.</summary>
    public TouchControls TouchControls { get; set; }

    /// <summary>
    /// The touch layer is on the screen now. Decided from the device the frame began with, so the very
    /// finger that brings the layer back already lands on its buttons.
    /// </summary>
    public bool TouchLayerShown => TouchControls switch
    {
        TouchControls.Always => true,
        TouchControls.Never => false,
        _ => World.Input.LastDevice == InputDevice.Touch,
    };

    /// <summary>Puts the keyboard focus on a control (or nowhere).</summary>
    public void Focus(UiElement? element) => _navigation.Focus(element);

    protected internal override void BeforeUpdate()
    {
        Layout();
        var input = World.Input;
        Hover(input);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var ev = new PointerEvent(t.FingerId, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began: PointerDown(ev); break;
                case TouchPhase.Ended: PointerUp(ev); break;
                default: PointerDrag(ev); break;
            }
        }
        LockedPointer(input);
        Keys(input);
        _navigation.Step(input, _open);
        for (int i = 0; i < _joysticks.Count; i++) _joysticks[i].ApplyKeys(input);
    }

    protected internal override void SceneUnloaded()
    {
        _presses.Clear();
        _locked = null;
        _open = null;
        _navigation.Clear();
    }

    // ---- layout ----

    /// <summary>Lays out every active canvas for <see cref="InputState.ScreenSize"/> and rebuilds the draw list and the pointer targets.</summary>
    public void Layout()
    {
        _draw.Clear();
        _targets.Clear();
        _navigation.BeginLayout();
        SortCanvases();
        var screen = World.Input.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            float sf = c.ScaleFactor(screen);
            _visiting = c;
            Visit(c.Entity, new UiLayout(Vector2.Zero, new Vector2(sf, sf), Vector2.Zero, screen / sf), 1f);
        }
        if (_open != null)
        {
            if (_open.IsExpanded && _open.IsActiveAndEnabled) EmitList(_open);
            else _open = null;
        }
        // What lies under a card is not a control the keys can reach.
        _navigation.EndLayout(this);
        // A card with controls wants the pointer: it is free while one is up, captured again after
        // (decided again with each layout, the host's after the frame included).
        World.Input.PointerFree = _navigation.HasControls;
    }

    /// <summary>A free pointer moved over a control of a navigable canvas: it takes the focus, as keys would give it.</summary>
    private void Hover(InputState input)
    {
        if (input.PointerCaptured || input.MouseDelta == Vector2.Zero) return;
        var hit = HitTest(input.MousePosition);
        if (hit != null && _navigation.ControlAt(hit) is { } control) _navigation.Focus(control);
    }

    /// <summary>The top-most pointer target under <paramref name="screen"/> as of the last layout, or null.</summary>
    public Entity? HitTest(Vector2 screen)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Rect.Contains(screen)) return _targets[i].Entity;
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and nearly always sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Entity.Order < b.Entity.Order;

    private void Visit(Entity e, UiLayout layout, float alpha)
    {
        var comps = e.Components;
        if (e.Get<FadeGroup>() is { IsActiveAndEnabled: true } fade) alpha *= fade.Alpha;
        if (alpha > 0f && e.Get<TouchOnly>() is { IsActiveAndEnabled: true } && !TouchLayerShown) alpha = 0f;
        bool visible = alpha > 0f;
        if (visible && _navigation.Focused is { } focused && focused.Entity == e) EmitFocusRing(layout, alpha);
        bool target = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectTransform rt) { rt.Layout = layout; continue; }
            if (c is UiElement u)
            {
                u.Layout = layout;
                if (!c.IsActiveAndEnabled || !visible) continue;
                target |= u.BlocksPointer;
                Emit(u, layout, alpha);
                if (_visiting.KeyboardNavigation) _navigation.Offer(u, layout.ScreenRect, _visiting);
            }
            else if (c is IPointerHandler && c.IsActiveAndEnabled && visible) target = true;
        }
        if (target) _targets.Add((e, layout.ScreenRect));

        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (!child.ActiveInHierarchy || child.Get<Canvas>() != null) continue;
            Visit(child, RectTransform.Place(child.Get<RectTransform>(), child.Transform, layout), alpha);
        }
    }

    private void Emit(UiElement u, in UiLayout layout, float alpha)
    {
        var rect = layout.ScreenRect;
        float unit = MathF.Min(MathF.Abs(layout.Scale.X), MathF.Abs(layout.Scale.Y));
        var fade = new Vector4(1, 1, 1, alpha);
        switch (u)
        {
            case Image img:
                Shape(rect, img.Color * img.Tint * fade, img.Shape, img.CornerRadius * unit);
                break;
            case Label label when label.Text.Length > 0:
                _draw.Add(new UiDrawItem(UiDrawKind.Text, rect, label.Color * fade, Text: label.Text,
                    FontSize: label.FontSize * MathF.Abs(layout.Scale.Y), Alignment: label.Alignment, Wrap: label.Wrap));
                break;
            case Slider s:
            {
                float h = rect.Height;
                var track = new UiRect(rect.X, rect.Y + h * 0.35f, rect.Width, h * 0.3f);
                Shape(track, s.TrackColor * fade, ImageShape.Rounded, track.Height * 0.5f);
                float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
                Shape(track with { Width = track.Width * t }, s.FillColor * fade, ImageShape.Rounded, track.Height * 0.5f);
                Shape(new UiRect(rect.X + rect.Width * t - h * 0.5f, rect.Y, h, h), s.HandleColor * fade, ImageShape.Circle, 0);
                break;
            }
            case Dropdown d:
            {
                Shape(rect, d.Color * fade, ImageShape.Rounded, 6 * unit);
                float pad = 10 * unit, arrow = rect.Height * 0.3f;
                if (d.CaptionText.Length > 0)
                    _draw.Add(new UiDrawItem(UiDrawKind.Text, new UiRect(rect.X + pad, rect.Y, rect.Width - 3 * pad - arrow, rect.Height),
                        d.TextColor * fade, Text: d.CaptionText, FontSize: d.FontSize * MathF.Abs(layout.Scale.Y), Alignment: TextAnchor.MiddleLeft));
                _draw.Add(new UiDrawItem(UiDrawKind.ArrowDown,
                    new UiRect(rect.X + rect.Width - pad - arrow, rect.Y + (rect.Height - arrow * 0.6f) * 0.5f, arrow, arrow * 0.6f), d.TextColor * fade));
                break;
            }
        }
    }

    /// <summary>A frame just outside the focused control, drawn under it, so the keyboard's place shows on any colour.</summary>
    private void EmitFocusRing(in UiLayout layout, float alpha)
    {
        var r = layout.ScreenRect;
        float unit = MathF.Min(MathF.Abs(layout.Scale.X), MathF.Abs(layout.Scale.Y));
        float w = FocusRingWidth * unit;
        Shape(new UiRect(r.X - w, r.Y - w, r.Width + 2 * w, r.Height + 2 * w), FocusColor * new Vector4(1, 1, 1, alpha),
            ImageShape.Rounded, (8 + FocusRingWidth) * unit);
    }

    private void EmitList(Dropdown d)
    {
        var layout = d.Layout;
        float unit = MathF.Min(MathF.Abs(layout.Scale.X), MathF.Abs(layout.Scale.Y));
        float pad = 10 * unit;
        var options = d.Options;
        var first = d.ItemRect(0);
        var last = d.ItemRect(options.Count - 1);
        var all = UiRect.FromCorners(Vector2.Min(first.Min, last.Min), Vector2.Max(first.Max, last.Max));
        Shape(all, d.ListColor, ImageShape.Rounded, 6 * unit);
        for (int i = 0; i < options.Count; i++)
        {
            var r = d.ItemRect(i);
            if (i == d.Highlighted) Shape(r, d.HighlightColor, ImageShape.Rounded, 6 * unit);
            if (options[i].Length > 0)
                _draw.Add(new UiDrawItem(UiDrawKind.Text, new UiRect(r.X + pad, r.Y, r.Width - 2 * pad, r.Height), d.TextColor,
                    Text: options[i], FontSize: d.FontSize * MathF.Abs(layout.Scale.Y), Alignment: TextAnchor.MiddleLeft));
        }
    }

    private void Shape(UiRect r, Vector4 color, ImageShape shape, float radius)
    {
        if (color.W <= 0 || r.Width <= 0 || r.Height <= 0) return;
        _draw.Add(new UiDrawItem(UiDrawKind.Shape, r, color, shape, radius));
    }

    // ---- pointer events ----

    private void PointerDown(PointerEvent ev)
    {
        var press = Take(ev.PointerId);
        _navigation.Clear();
        if (_open != null)
        {
            // An open list takes the next press whatever it lands on: an entry selects, anything else just closes.
            var d = _open;
            int item = d.ItemAt(ev.Position);
            d.Hide();
            _open = null;
            if (item >= 0) d.Value = item;
            return;
        }
        var hit = HitTest(ev.Position);
        if (hit == null) return;
        press.Down = FindUp<IPointerDownHandler>(hit);
        press.Click = FindUp<IPointerClickHandler>(hit);
        press.Drag = FindUp<IDragHandler>(hit);
        // The up goes where the down went; an object that only clicks still needs to hear it.
        press.Down ??= press.Click != null && Has<IPointerUpHandler>(press.Click) ? press.Click : null;
        if (press.Down != null) SendDown(press.Down, ev);
    }

    private void PointerDrag(PointerEvent ev)
    {
        var press = Find(ev.PointerId);
        if (press?.Drag is { ActiveInHierarchy: true } drag) SendDrag(drag, ev);
    }

    private void PointerUp(PointerEvent ev)
    {
        var press = Find(ev.PointerId);
        if (press == null) return;
        _presses.Remove(press);
        if (press.Drag is { ActiveInHierarchy: true } drag) SendDrag(drag, ev);
        if (press.Down is { ActiveInHierarchy: true } down) SendUp(down, ev);
        if (press.Click is { ActiveInHierarchy: true } click)
        {
            var hit = HitTest(ev.Position);
            if (hit != null && FindUp<IPointerClickHandler>(hit) == click) SendClick(click, ev);
        }
    }

    private void LockedPointer(InputState input)
    {
        var ev = new PointerEvent(LockedPointerId, input.MousePosition);
        if (_locked != null)
        {
            var target = _locked.Down;
            if (input.PointerCaptured && target is { ActiveInHierarchy: true }) { SendDrag(target, ev); return; }
            _locked = null;
            if (target is { ActiveInHierarchy: true }) SendUp(target, ev);
        }
        if (!input.PointerCaptured) return;
        for (int i = 0; i < _regions.Count; i++)
        {
            var r = _regions[i];
            if (!r.TakesLockedPointer || !r.IsActiveAndEnabled) continue;
            _locked = new Press { Id = LockedPointerId, Down = r.Entity };
            SendDown(r.Entity, ev);
            return;
        }
    }

    private void Keys(InputState input)
    {
        int n = _buttons.Count;
        if (n == 0) return;
        if (_buttonSnapshot.Length < n) _buttonSnapshot = new Button[Math.Max(n, _buttonSnapshot.Length * 2)];
        _buttons.CopyTo(_buttonSnapshot);
        for (int i = 0; i < n; i++)
        {
            var b = _buttonSnapshot[i];
            _buttonSnapshot[i] = null!;
            if (!b.IsActiveAndEnabled) continue;
            if (KeyDown(input, b.KeyBinding) || KeyDown(input, b.GamepadBinding)) b.KeyDown();
            if (KeyUp(input, b.KeyBinding) || KeyUp(input, b.GamepadBinding))
            {
                b.KeyUp();
                // The key did its button's work: what reads keys after (a pause on Esc) does not see it too.
                input.Consume(b.KeyBinding);
                input.Consume(b.GamepadBinding);
            }
        }
    }

    private static bool KeyDown(InputState input, Key k) => k != Key.None && input.GetKeyDown(k);
    private static bool KeyUp(InputState input, Key k) => k != Key.None && input.GetKeyUp(k);

    private Press Take(int id)
    {
        var p = Find(id);
        if (p != null) { p.Down = p.Click = p.Drag = null; return p; }
        p = new Press { Id = id };
        _presses.Add(p);
        return p;
    }

    private Press? Find(int id)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].Id == id) return _presses[i];
        return null;
    }

    private static Entity? FindUp<T>(Entity from) where T : class
    {
        for (var e = from; e != null; e = e.Parent)
        {
            if (Has<T>(e)) return e;
            if (e.Get<Canvas>() != null) break;
        }
        return null;
    }

    private static bool Has<T>(Entity e) where T : class
    {
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    // One loop per interface keeps the dispatch free of delegates and boxing.
    private static void SendDown(Entity e, PointerEvent ev)
    {
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDownHandler h && comps[i].IsActiveAndEnabled) h.OnPointerDown(ev);
    }

    private static void SendUp(Entity e, PointerEvent ev)
    {
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerUpHandler h && comps[i].IsActiveAndEnabled) h.OnPointerUp(ev);
    }

    private static void SendClick(Entity e, PointerEvent ev)
    {
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerClickHandler h && comps[i].IsActiveAndEnabled) h.OnPointerClick(ev);
    }

    private static void SendDrag(Entity e, PointerEvent ev)
    {
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDragHandler h && comps[i].IsActiveAndEnabled) h.OnDrag(ev);
    }

    // ---- registration (components, from OnEnable/OnDisable) ----

    internal void AddCanvas(Canvas c) => _canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddButton(Button b) => _buttons.Add(b);
    internal void RemoveButton(Button b) => _buttons.Remove(b);
    internal void AddJoystick(Joystick j) => _joysticks.Add(j);
    internal void RemoveJoystick(Joystick j) => _joysticks.Remove(j);
    internal void AddRegion(PointerRegion r) => _regions.Add(r);
    internal void RemoveRegion(PointerRegion r) => _regions.Remove(r);

    internal void Opened(Dropdown d)
    {
        if (_open != null && _open != d) _open.Hide();
        _open = d;
    }
}
