using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). A press or
/// drag puts the value under the pointer; every change calls the bound operations with the value.
/// </summary>
public sealed class Slider : UiElement, IPointerDownHandler, IDragHandler
{
    private readonly List<Action<float>> _onChanged = new();
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    /// <summary>Rounds the value to whole numbers (a control that delivers 1, 2, 3).</summary>
    public bool WholeNumbers { get; set; }
    /// <summary>How far one key press moves the value; 0 means one, for whole numbers, else a twentieth of the range.</summary>
    public float Step { get; set; }
    public Vector4 TrackColor { get; set; } = new(0.25f, 0.25f, 0.3f, 1f);
    public Vector4 FillColor { get; set; } = new(0.75f, 0.7f, 0.55f, 1f);
    public Vector4 HandleColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v.Equals(_value)) return;
            _value = v;
            int n = _onChanged.Count;
            for (int i = 0; i < n; i++) _onChanged[i](v);
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>Moves the value <paramref name="steps"/> steps towards the maximum (negative: the minimum), as a key press does.</summary>
    public void Nudge(int steps)
    {
        float step = Step > 0 ? Step : WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 20f;
        Value = _value + MathF.Sign(MaxValue - MinValue) * steps * step;
    }

    /// <summary>Where the value sits between min and max, 0..1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    /// <summary>Binds a public method taking the float value (or taking nothing); throws now if there is none.</summary>
    public Slider Bind(object target, string method)
    {
        _onChanged.Add(UiBinding.OneArgument<float>(target, method, $"Slider '{Entity?.Name}'"));
        return this;
    }

    public Slider Bind(Action<float> action)
    {
        _onChanged.Add(action ?? throw new ArgumentNullException(nameof(action)));
        return this;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromScreen(e.Position);
    void IDragHandler.OnDrag(PointerEvent e) => SetFromScreen(e.Position);

    internal override bool BlocksPointer => true;

    private void SetFromScreen(Vector2 screen)
    {
        var r = Layout.ScreenRect;
        if (r.Width <= 0) return;
        float t = Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + (MaxValue - MinValue) * t;
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) return _value;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
