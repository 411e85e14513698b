/*
 * Answers where a named thing in the house lies and whether its sign shows, from the world's
 * entities. The index by name is built once, at construction, so an entity added later is not
 * found. Destroyed ones stay in it, and Nearest and Untagged skip them.
 */
using System.Numerics;
using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// The steps' signs read from the house itself, for the pause card's hint: the game telling the
/// player where it stands, which the game knows. The scripted player never reads these.
/// </summary>
public sealed class HouseSigns(World world) : IStepSigns
{
    private readonly Dictionary<string, List<Entity>> _named = Index(world);

    private static Dictionary<string, List<Entity>> Index(World world)
    {
        var named = new Dictionary<string, List<Entity>>();
        foreach (var e in world.Entities)
        {
            if (!named.TryGetValue(e.Name, out var list)) named[e.Name] = list = new List<Entity>(1);
            list.Add(e);
        }
        return named;
    }

    private IReadOnlyList<Entity> Named(string name) => _named.TryGetValue(name, out var list) ? list : [];

    /// <summary>
    /// Without a point each distance is 0 and only a smaller one replaces the best, so the first
    /// live entity wins; null when there is none.
    /// </summary>
    private Entity Nearest(string name, Vector3? near)
    {
        Entity best = null;
        float bestD = float.PositiveInfinity;
        foreach (var e in Named(name))
        {
            if (e.IsDestroyed) continue;
            float d = near is { } n ? Vector3.DistanceSquared(e.Transform.Position, n) : 0f;
            if (d >= bestD) continue;
            bestD = d;
            best = e;
        }
        return best;
    }

    public Vector3 Place(string target, Vector3? near) => Nearest(target, near)?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Arms are tried in order: RelaxDoor under UsedUp needs only an enabled door, otherwise a shut
    /// one too. A missing KBox, Doska or Hatch gives true, a missing door false.
    /// </summary>
    public bool Shows(Sign sign, string target, Vector3? near, string item) => target switch
    {
        "KBox" or "Doska" or "Hatch" => Nearest(target, near) is not { } e || e.Get<BoxCollider>() == null,
        "RelaxDoor" when sign == Sign.UsedUp => Nearest(target, near)?.Get<DoorController>() is { Enabled: true },
        "RelaxDoor" => Nearest(target, near)?.Get<DoorController>() is { Enabled: true, open: false },
        "Door" => Nearest(target, near)?.Get<DoorController>() is { open: false },
        "Lever" when sign == Sign.UsedUp => Untagged(target) || Named("LeverStatic") is [{ ActiveSelf: true }, ..],
        "ClS" => Named("SafeLocked") is not [{ ActiveInHierarchy: true }, ..],
        "ExitDoorG" => false,
        _ => Untagged(target),
    };

    /// <summary>
    /// One live entity tagged Prog makes this false; a name without entities gives true.
    /// </summary>
    private bool Untagged(string name)
    {
        foreach (var e in Named(name))
            if (!e.IsDestroyed && e.Tag == "Prog") return false;
        return true;
    }
}
