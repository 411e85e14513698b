using System.Reflection;

namespace Morvena.Platform;

/// <summary>Marks a scene reference that a scene may leave unset, or that the behaviour fills in itself at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalAttribute : Attribute;

/// <summary>
/// Finds the scene references that behaviours need and the scene left unset: every public
/// reference-typed field of a component (an entity, a transform, a component, a clip, a widget)
/// that is null and not marked <see cref="OptionalAttribute"/>.
/// </summary>
public static class SceneReferences
{
    public static List<string> FindUnset(World world, Func<Component, bool>? which = null)
    {
        var problems = new List<string>();
        foreach (var entity in world.Entities)
        {
            if (entity.IsDestroyed) continue;
            foreach (var c in entity.Components)
            {
                if (which != null && !which(c)) continue;
                foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (f.FieldType.IsValueType || f.IsDefined(typeof(OptionalAttribute))) continue;
                    if (f.FieldType == typeof(string) || IsCollection(f.FieldType)) continue;
                    if (f.GetValue(c) == null) problems.Add($"{Path(entity)}: {c.GetType().Name}.{f.Name} is not set");
                }
            }
        }
        return problems;
    }

    private static bool IsCollection(Type t) => t != typeof(string) && typeof(System.Collections.IEnumerable).IsAssignableFrom(t);

    public static string Path(Entity e) => e.Parent == null ? e.Name : Path(e.Parent) + "/" + e.Name;
}
