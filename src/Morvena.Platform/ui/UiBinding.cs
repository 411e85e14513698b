using System.Reflection;

namespace Morvena.Platform;

/// <summary>
/// Resolves "an operation by target and name" to a delegate once, when the control is bound, so a
/// misspelt or missing method fails while the scene is built instead of on the first press.
/// </summary>
internal static class UiBinding
{
    public static Action NoArgument(object target, string method, string control) =>
        (Action)Create(target, method, typeof(Action), control, Type.EmptyTypes);

    /// <summary>A one-argument operation, or failing that a no-argument one that ignores the value.</summary>
    public static Action<T> OneArgument<T>(object target, string method, string control)
    {
        var mi = Find(target, method, [typeof(T)]);
        if (mi != null) return (Action<T>)Make(target, mi, typeof(Action<T>));
        if (Find(target, method, Type.EmptyTypes) is { } none)
        {
            var call = (Action)Make(target, none, typeof(Action));
            return _ => call();
        }
        throw Missing(target, method, control, $"({typeof(T).Name}) or ()");
    }

    /// <summary>A one-argument operation called with a value fixed at bind time (a flag object's SetActive(true)).</summary>
    public static Action Constant<T>(object target, string method, T argument, string control)
    {
        var call = (Action<T>)Create(target, method, typeof(Action<T>), control, [typeof(T)]);
        return () => call(argument);
    }

    private static Delegate Create(object target, string method, Type delegateType, string control, Type[] args)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mi = Find(target, method, args)
                 ?? throw Missing(target, method, control, "(" + string.Join(", ", args.Select(a => a.Name)) + ")");
        return Make(target, mi, delegateType);
    }

    private static MethodInfo? Find(object target, string method, Type[] args)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, args);
    }

    private static Delegate Make(object target, MethodInfo mi, Type delegateType)
    {
        if (mi.ReturnType == typeof(void)) return mi.CreateDelegate(delegateType, target);
        // The result of an operation bound to a control is dropped.
        var args = mi.GetParameters().Length;
        if (args == 0) return new Action(() => mi.Invoke(target, null));
        var generic = typeof(UiBinding).GetMethod(nameof(Dropping), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(mi.GetParameters()[0].ParameterType);
        return (Delegate)generic.Invoke(null, [target, mi])!;
    }

    private static Action<T> Dropping<T>(object target, MethodInfo mi) => v => mi.Invoke(target, [v]);

    private static InvalidOperationException Missing(object target, string method, string control, string signature)
    {
        var where = target is Component c ? $"'{c.Entity?.Name}' ({c.GetType().Name})" : $"{target.GetType().Name} '{target}'";
        return new InvalidOperationException($"{control} is bound to {method}{signature} on {where}, which has no such public method.");
    }
}
