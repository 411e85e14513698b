/*
 * Turns the paths and member names written in a clip into direct references on one entity, so that
 * playback does no searching. The constructor resolves all tracks and then all events; after that
 * ClipPlayer calls Sample to write the pose for a time and Fire to run the events in a span of
 * time. The arrays share their index with clip.Tracks and clip.Events, so those lists must keep
 * their order and count while a binding lives. Member writers come from MemberAccess, whose static
 * cache holds delegates that take the component as an argument and so serve many bindings.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Morvena.Platform;

/// <summary>
/// A clip's tracks and events resolved against one entity: the transforms, entities, components and
/// compiled member writers they reach. Made once, the first time that entity plays the clip; a
/// target that is missing then is a fault of the scene and fails loudly.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    private readonly Transform?[] _transforms;
    /// <summary>
    /// Filled for Float and Bool tracks and null for the other kinds, so Sample reads an entry only
    /// in those two cases.
    /// </summary>
    private readonly Component?[] _components;
    /// <summary>
    /// Holds an Action of Component and float or bool, chosen by the track's kind; the casts in
    /// Sample depend on that pairing.
    /// </summary>
    private readonly Delegate?[] _setters;
    private readonly Action[] _events;

    public ClipBinding(AnimationClip clip, Entity root)
    {
        _clip = clip;
        int n = clip.Tracks.Count;
        _transforms = new Transform?[n];
        _components = new Component?[n];
        _setters = new Delegate?[n];
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var target = Resolve(root, track.Path, clip);
            _transforms[i] = target;
            if (track.Kind is TrackKind.Float or TrackKind.Bool)
            {
                // No method name is given here, so a Float or Bool track with neither a component
                // type nor a component name matches nothing and throws.
                var c = FindComponent(target.Entity, track.ComponentType, track.ComponentName, null, clip, track.Path);
                var valueType = track.Kind == TrackKind.Float ? typeof(float) : typeof(bool);
                _components[i] = c;
                _setters[i] = MemberAccess.Setter(c.GetType(), track.Member!, valueType, clip);
            }
        }

        _events = new Action[clip.Events.Count];
        for (int i = 0; i < _events.Length; i++) _events[i] = BindEvent(root, clip.Events[i], clip);
    }

    public void Sample(float time)
    {
        var tracks = _clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _transforms[i]!;
            // Targets can be destroyed after binding, even by a setter earlier in this same pass;
            // their tracks are skipped and the rest of the clip plays on.
            if (target.Entity.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Evaluate(time);
            switch (track.Kind)
            {
                case TrackKind.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TrackKind.EulerRotation: target.LocalRotation = Euler.FromDegrees(v.X, v.Y, v.Z); break;
                case TrackKind.Rotation: target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                case TrackKind.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                // Curves carry numbers, so on and off are split at 0.5: 0.6 activates, and exactly
                // 0.5 deactivates.
                case TrackKind.Active: target.Entity.SetActive(v.X > 0.5f); break;
                case TrackKind.Float:
                    // The component can be gone while its entity still lives, so the entity check
                    // above does not cover this case.
                    if (!_components[i]!.IsDestroyed) ((Action<Component, float>)_setters[i]!)(_components[i]!, v.X);
                    break;
                case TrackKind.Bool:
                    if (!_components[i]!.IsDestroyed) ((Action<Component, bool>)_setters[i]!)(_components[i]!, v.X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>Fires the events with time in (<paramref name="from"/>, <paramref name="to"/>], or [from, to] when <paramref name="includeFrom"/>.</summary>
    public void Fire(float from, float to, bool includeFrom)
    {
        var events = _clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            // Stopping early relies on clip.Events being in ascending time; an event placed after
            // a later one would be missed.
            if (t > to) break;
            // The open start keeps neighbouring spans from firing an event twice: with steps 0.5
            // to 0.75 and 0.75 to 1, an event at 0.75 fires in the first only. ClipPlayer passes
            // includeFrom with the span 0 to 0, because no earlier span could have covered time 0.
            if (t > from || (includeFrom && t == from)) _events[i]();
        }
    }

    private static Transform Resolve(Entity root, string path, AnimationClip clip)
    {
        var t = root.Transform;
        if (string.IsNullOrEmpty(path) || path == ".") return t;
        // Walks down one name at a time, so "Arm/Hand" looks for Arm under the root and then for
        // Hand under Arm.
        foreach (var part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException(
                $"Clip '{clip.Name}' on '{root.Name}': no child '{part}' on the path '{path}'.");
        return t;
    }

    private static Component FindComponent(Entity e, Type? type, string? name, string? method, AnimationClip clip, string path)
    {
        // The first live match in component order wins. Only one criterion counts: the type if
        // given, else the name, else the presence of the method. A type also accepts subclasses,
        // while a name must equal the component's own short or full class name.
        foreach (var c in e.Components)
        {
            if (c.IsDestroyed) continue;
            if (type != null ? type.IsInstanceOfType(c)
                : name != null ? c.GetType().Name == name || c.GetType().FullName == name
                : method != null && PublicMethod(c.GetType(), method) != null)
                return c;
        }
        string what = type?.Name ?? name ?? $"a component with a method '{method}'";
        throw new InvalidOperationException($"Clip '{clip.Name}': '{e.Name}' (path '{path}') has no {what}.");
    }

    private static Action BindEvent(Entity root, ClipEvent e, AnimationClip clip)
    {
        var target = Resolve(root, e.Path, clip);
        // A call event may leave out the component and be matched by its method; a set event must
        // give a type or a name.
        var c = FindComponent(target.Entity, e.ComponentType, e.ComponentName, e.IsCall ? e.Member : null, clip, e.Path);
        if (e.IsCall)
        {
            // When the component was found by type or name, nothing has yet checked that it has
            // the method.
            var m = PublicMethod(c.GetType(), e.Member) ?? throw new InvalidOperationException(
                $"Clip '{clip.Name}': '{c.GetType().Name}' on '{target.Entity.Name}' has no public parameterless method '{e.Member}'.");
            // A delegate of type Action cannot bind directly to a method that returns a value, so
            // such a method is wrapped in a compiled lambda that discards the result.
            Action call = m.ReturnType == typeof(void)
                ? (Action)Delegate.CreateDelegate(typeof(Action), c, m)
                : Expression.Lambda<Action>(Expression.Call(Expression.Constant(c), m)).Compile();
            return () => { if (!c.IsDestroyed) call(); };
        }
        // The member's type is known only at run time, so the writer takes object and casts
        // inside.
        var set = (Action<Component, object?>)MemberAccess.Setter(c.GetType(), e.Member, typeof(object), clip);
        var value = e.Value;
        var memberType = MemberAccess.MemberType(c.GetType(), e.Member);
        // Checked while binding, so a mismatch throws here and not in the cast when the event
        // fires. No numeric conversion is made: a boxed int 1 for a float member is refused, 1f is
        // accepted.
        if (value == null ? memberType.IsValueType : !memberType.IsInstanceOfType(value))
            throw new InvalidOperationException(
                $"Clip '{clip.Name}': '{c.GetType().Name}.{e.Member}' is {memberType.Name}; the event sets {value?.GetType().Name ?? "null"}.");
        return () => { if (!c.IsDestroyed) set(c, value); };
    }

    /// <summary>
    /// The empty parameter list picks the parameterless overload and avoids an ambiguous match when
    /// others share the name.
    /// </summary>
    private static MethodInfo? PublicMethod(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
}

/// <summary>Compiled writers of public fields and properties, cached per type and member.</summary>
internal static class MemberAccess
{
    /// <summary>
    /// The value type is part of the key because one float member can be written both by a track,
    /// as float, and by an event, as object, and the two delegates differ in type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type), Delegate> Cache = new();

    /// <summary>
    /// An <c>Action&lt;Component, TValue&gt;</c> that writes <paramref name="member"/> of a component of
    /// type <paramref name="type"/>. For <paramref name="value"/> = object the boxed value is unboxed to the member's type.
    /// </summary>
    public static Delegate Setter(Type type, string member, Type value, AnimationClip clip) =>
        Cache.GetOrAdd((type, member, value), static (key, clipName) => Build(key.Item1, key.Item2, key.Item3, clipName), clip.Name);

    /// <summary>
    /// Call this only after Setter has accepted the same member, as BindEvent does; the field
    /// lookup assumes the name exists.
    /// </summary>
    public static Type MemberType(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        return type.GetProperty(member, flags)?.PropertyType ?? type.GetField(member, flags)!.FieldType;
    }

    private static Delegate Build(Type type, string member, Type value, string clip)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(value, "v");
        // The parameter is declared as Component so that callers can invoke the writer without
        // knowing the concrete type; the cast to it happens inside.
        var self = Expression.Convert(c, type);
        MemberExpression target;
        if (type.GetProperty(member, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic) target = Expression.Property(self, p);
        else if (type.GetField(member, flags) is { IsInitOnly: false } f) target = Expression.Field(self, f);
        else throw new InvalidOperationException($"Clip '{clip}': '{type.Name}' has no writable public field or property '{member}'.");

        var memberType = target.Type;
        // Typed writers demand an exact match, so a Float track cannot drive an int or double
        // member.
        if (value != typeof(object) && memberType != value)
            throw new InvalidOperationException($"Clip '{clip}': '{type.Name}.{member}' is {memberType.Name}, not {value.Name}.");
        Expression assigned = value == typeof(object) ? Expression.Convert(v, memberType) : v;
        var delegateType = typeof(Action<,>).MakeGenericType(typeof(Component), value);
        return Expression.Lambda(delegateType, Expression.Assign(target, assigned), c, v).Compile();
    }
}
