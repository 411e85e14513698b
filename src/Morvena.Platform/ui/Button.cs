using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A control that calls its bound operations when pressed and released on it. While held it shows a
/// darker tint on its <see cref="TargetGraphic"/> (its own image by default). A key or gamepad binding
/// presses it just as a finger would — and, like a finger, only while the button is shown.
/// </summary>
public sealed class Button : UiElement, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> _onClick = new();
    private int _pointers;
    private bool _keyHeld;
    private bool _interactable = true;

    public Image? TargetGraphic { get; set; }
    public Vector4 PressedTint { get; set; } = new(0.65f, 0.65f, 0.65f, 1f);
    public Vector4 DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    public Key KeyBinding { get; set; }
    public Key GamepadBinding { get; set; }

    /// <summary>
    /// The stable name of what the button does, under which a rebound key is kept; the entity's own
    /// name unless a builder gives one.
    /// </summary>
    public string ActionName
    {
        get => _actionName ?? Entity?.Name ?? "";
        set => _actionName = value;
    }
    private string? _actionName;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) { _pointers = 0; _keyHeld = false; } ApplyTint(); }
    }

    public bool IsPressed => _pointers > 0 || _keyHeld;

    /// <summary>Binds the public no-argument method <paramref name="method"/> of <paramref name="target"/>; throws now if there is none.</summary>
    public Button Bind(object target, string method)
    {
        _onClick.Add(UiBinding.NoArgument(target, method, Describe()));
        return this;
    }

    /// <summary>Binds a one-argument method called with <paramref name="argument"/> (e.g. a flag object's SetActive, true).</summary>
    public Button Bind<T>(object target, string method, T argument)
    {
        _onClick.Add(UiBinding.Constant(target, method, argument, Describe()));
        return this;
    }

    public Button Bind(Action action)
    {
        _onClick.Add(action ?? throw new ArgumentNullException(nameof(action)));
        return this;
    }

    public int BindingCount => _onClick.Count;

    /// <summary>A completed press: calls the bound operations if the button is shown and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !_interactable) return;
        int n = _onClick.Count;
        for (int i = 0; i < n; i++) _onClick[i]();
        Ui.NotifyClicked(this);
    }

    protected internal override void Awake() => TargetGraphic ??= Get<Image>();

    protected internal override void OnEnable() { Ui.AddButton(this); ApplyTint(); }

    protected internal override void OnDisable()
    {
        Ui.RemoveButton(this);
        _pointers = 0;
        _keyHeld = false;
        ApplyTint();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        _pointers++;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (_pointers > 0) _pointers--;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    internal void KeyDown()
    {
        if (!_interactable || _keyHeld) return;
        _keyHeld = true;
        ApplyTint();
    }

    internal void KeyUp()
    {
        if (!_keyHeld) return;
        _keyHeld = false;
        ApplyTint();
        Click();
    }

    /// <summary>Lets go of a key press without clicking (the focus moved away while it was held).</summary>
    internal void CancelKey()
    {
        _keyHeld = false;
        ApplyTint();
    }

    internal bool IsBoundTo(Key key) => key != Key.None && (key == KeyBinding || key == GamepadBinding);

    internal override bool BlocksPointer => true;

    private void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledTint : IsPressed && Live ? PressedTint : Vector4.One;
    }

    private string Describe() => $"Button '{Entity?.Name}'";
}
