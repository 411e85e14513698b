using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A drop-down list: shows the selected entry; a press opens the list over everything else, and a
/// press on an entry selects it and closes the list (a press anywhere else just closes it).
/// Changing <see cref="Value"/> calls the bound operations with the new index.
/// </summary>
public sealed class Dropdown : UiElement, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private readonly List<Action<int>> _onChanged = new();
    private int _value;

    public IReadOnlyList<string> Options => _options;
    public Vector4 Color { get; set; } = new(0.16f, 0.16f, 0.2f, 0.95f);
    public Vector4 ListColor { get; set; } = new(0.12f, 0.12f, 0.15f, 1f);
    public Vector4 HighlightColor { get; set; } = new(0.3f, 0.3f, 0.4f, 1f);
    public Vector4 TextColor { get; set; } = Vector4.One;
    public float FontSize { get; set; } = 24;

    public bool IsExpanded { get; private set; }

    /// <summary>The entry marked in the open list: the selected one when it opens, then wherever the keys move it.</summary>
    public int Highlighted { get; internal set; }

    /// <summary>The selected index, kept within the entries. Setting a new one calls the bound operations.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int v = Clamp(value);
            if (v == _value) return;
            _value = v;
            int n = _onChanged.Count;
            for (int i = 0; i < n; i++) _onChanged[i](v);
        }
    }

    public void SetValueWithoutNotify(int value) => _value = Clamp(value);

    public string CaptionText => _value < _options.Count ? _options[_value] : "";

    /// <summary>Removes every entry; the selection goes back to 0 without a call.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) _options.Add(o ?? "");
    }

    public void AddOptions(params string[] options) => AddOptions((IEnumerable<string>)options);

    /// <summary>Binds a public method taking the new index (or taking nothing); throws now if there is none.</summary>
    public Dropdown Bind(object target, string method)
    {
        _onChanged.Add(UiBinding.OneArgument<int>(target, method, $"Drop-down '{Entity?.Name}'"));
        return this;
    }

    public Dropdown Bind(Action<int> action)
    {
        _onChanged.Add(action ?? throw new ArgumentNullException(nameof(action)));
        return this;
    }

    public void Show()
    {
        if (!IsActiveAndEnabled || _options.Count == 0) return;
        IsExpanded = true;
        Highlighted = _value;
        Ui.Opened(this);
    }

    public void Hide() => IsExpanded = false;

    /// <summary>Screen rectangle of entry <paramref name="index"/> of the open list: rows of the box's height, below it, or above when there is no room below.</summary>
    public UiRect ItemRect(int index)
    {
        var box = Layout.ScreenRect;
        bool below = box.Y - box.Height * _options.Count >= 0 || box.Y + box.Height * (_options.Count + 1) > World.Input.ScreenSize.Y;
        float y = below ? box.Y - box.Height * (index + 1) : box.Y + box.Height * (index + 1);
        return new UiRect(box.X, y, box.Width, box.Height);
    }

    /// <summary>The entry under <paramref name="screen"/> in the open list, or -1.</summary>
    public int ItemAt(Vector2 screen)
    {
        for (int i = 0; i < _options.Count; i++)
            if (ItemRect(i).Contains(screen)) return i;
        return -1;
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnDisable() => IsExpanded = false;

    internal override bool BlocksPointer => true;

    private int Clamp(int v) => _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
}
