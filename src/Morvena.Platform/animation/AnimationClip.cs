using System.Numerics;

namespace Morvena.Platform;

public enum WrapMode { Once, Loop }

/// <summary>How a key moves on to the next one.</summary>
public enum Ease { Linear, Step, In, Out, InOut }

/// <summary>A value at a time; <see cref="Ease"/> shapes the segment that starts at this key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float Time, T Value) k) => new(k.Time, k.Value);
    public static implicit operator Keyframe<T>((float Time, T Value, Ease Ease) k) => new(k.Time, k.Value, k.Ease);
}

public enum TrackKind { Position, EulerRotation, Rotation, Scale, Active, Float, Bool }

/// <summary>
/// Keyframes of one property of the clip's entity or of a child, found by a relative path of child
/// names ("" is the entity itself, "Leaf/Handle" a grandchild). Values are packed in a Vector4:
/// vectors in xyz, quaternions in xyzw, numbers and flags in x.
/// </summary>
public sealed class ClipTrack
{
    internal ClipTrack(TrackKind kind, string path, Type? componentType, string? componentName, string? member,
        float[] times, Vector4[] values, Ease[] eases)
    {
        Kind = kind;
        Path = path;
        ComponentType = componentType;
        ComponentName = componentName;
        Member = member;
        Times = times;
        Values = values;
        Eases = eases;
    }

    public TrackKind Kind { get; }
    public string Path { get; }
    public Type? ComponentType { get; }
    public string? ComponentName { get; }
    public string? Member { get; }
    internal float[] Times { get; }
    internal Vector4[] Values { get; }
    internal Ease[] Eases { get; }
    public float End => Times[^1];

    internal Vector4 Evaluate(float t)
    {
        var times = Times;
        if (t <= times[0]) return Values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return Values[last];
        // Keys are few; a binary search keeps a long clip as cheap as a short one.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        float u = span > 0 ? (t - times[lo]) / span : 1f;
        u = Shape(Eases[lo], u);
        var a = Values[lo];
        var b = Values[hi];
        switch (Kind)
        {
            case TrackKind.Active:
            case TrackKind.Bool:
                return u >= 1f ? b : a;
            case TrackKind.Rotation:
                var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default:
                return Vector4.Lerp(a, b, u);
        }
    }

    private static float Shape(Ease ease, float u) => ease switch
    {
        Ease.Step => 0f,
        Ease.In => u * u,
        Ease.Out => 1f - (1f - u) * (1f - u),
        Ease.InOut => u * u * (3f - 2f * u),
        _ => u,
    };
}

/// <summary>
/// A call at a time of the clip: a public parameterless method of a component on the clip's entity
/// or a child, or a write of a value to a public field or property of one.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string path, Type? componentType, string? componentName, string member, bool isCall, object? value)
    {
        Time = time;
        Path = path;
        ComponentType = componentType;
        ComponentName = componentName;
        Member = member;
        IsCall = isCall;
        Value = value;
    }

    public float Time { get; }
    public string Path { get; }
    public Type? ComponentType { get; }
    /// <summary>Type name of the component; when it and <see cref="ComponentType"/> are unset, the first component with the method serves.</summary>
    public string? ComponentName { get; }
    public string Member { get; }
    public bool IsCall { get; }
    public object? Value { get; }
}

/// <summary>
/// Clip data of our own: keyframe tracks and events, shared by every entity that plays it. Built
/// fluently by the scene builders, e.g.
/// <code>new AnimationClip("open").EulerRotation("Leaf", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0), Ease.InOut)).Event(1f, "Opened")</code>
/// Targets are looked up once per playing component, the first time it plays the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, WrapMode wrap = WrapMode.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public WrapMode Wrap { get; set; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.End);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = Math.Max(0f, value);
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        Add(TrackKind.Position, path, null, null, null, keys, static v => new Vector4(v, 0));

    /// <summary>Rotation keyed as Euler degrees (x, y, z) and interpolated per angle, so swings past 180° keep their way round.</summary>
    public AnimationClip EulerRotation(string path, params Keyframe<Vector3>[] keys) =>
        Add(TrackKind.EulerRotation, path, null, null, null, keys, static v => new Vector4(v, 0));

    /// <summary>Rotation keyed as quaternions, interpolated the short way.</summary>
    public AnimationClip LocalRotation(string path, params Keyframe<Quaternion>[] keys) =>
        Add(TrackKind.Rotation, path, null, null, null, keys, static q => new Vector4(q.X, q.Y, q.Z, q.W));

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        Add(TrackKind.Scale, path, null, null, null, keys, static v => new Vector4(v, 0));

    /// <summary>The target's own active flag; it holds each key's value until the next key.</summary>
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(TrackKind.Active, path, null, null, null, keys, static b => new Vector4(b ? 1 : 0, 0, 0, 0));

    /// <summary>A float field or property of a component, by the component's type name.</summary>
    public AnimationClip Float(string path, string component, string member, params Keyframe<float>[] keys) =>
        Add(TrackKind.Float, path, null, component, member, keys, static f => new Vector4(f, 0, 0, 0));

    public AnimationClip Float<T>(string path, string member, params Keyframe<float>[] keys) where T : Component =>
        Add(TrackKind.Float, path, typeof(T), null, member, keys, static f => new Vector4(f, 0, 0, 0));

    /// <summary>A bool field or property of a component (its <c>Enabled</c> switch too); held until the next key.</summary>
    public AnimationClip Bool(string path, string component, string member, params Keyframe<bool>[] keys) =>
        Add(TrackKind.Bool, path, null, component, member, keys, static b => new Vector4(b ? 1 : 0, 0, 0, 0));

    public AnimationClip Bool<T>(string path, string member, params Keyframe<bool>[] keys) where T : Component =>
        Add(TrackKind.Bool, path, typeof(T), null, member, keys, static b => new Vector4(b ? 1 : 0, 0, 0, 0));

    /// <summary>Calls a public parameterless method at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, string path = "", string? component = null) =>
        AddEvent(new ClipEvent(time, path, null, component, method, isCall: true, null));

    public AnimationClip Event<T>(float time, string method, string path = "") where T : Component =>
        AddEvent(new ClipEvent(time, path, typeof(T), null, method, isCall: true, null));

    /// <summary>Writes <paramref name="value"/> (bool, int, float or string) to a public field or property at <paramref name="time"/>.</summary>
    public AnimationClip SetAt(float time, string path, string component, string member, object value) =>
        AddEvent(new ClipEvent(time, path, null, component, member, isCall: false, value));

    public AnimationClip SetAt<T>(float time, string path, string member, object value) where T : Component =>
        AddEvent(new ClipEvent(time, path, typeof(T), null, member, isCall: false, value));

    private AnimationClip Add<T>(TrackKind kind, string path, Type? type, string? component, string? member,
        Keyframe<T>[] keys, Func<T, Vector4> pack)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track of clip '{Name}' has no keys.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted[0].Time < 0) throw new ArgumentException($"Clip '{Name}' has a key before time 0.", nameof(keys));
        _tracks.Add(new ClipTrack(kind, path, type, component, member,
            sorted.Select(k => k.Time).ToArray(), sorted.Select(k => pack(k.Value)).ToArray(), sorted.Select(k => k.Ease).ToArray()));
        return this;
    }

    private AnimationClip AddEvent(ClipEvent e)
    {
        if (e.Time < 0) throw new ArgumentException($"Clip '{Name}' has an event before time 0.");
        int at = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(at, e);
        return this;
    }

    public override string ToString() => Name;
}
