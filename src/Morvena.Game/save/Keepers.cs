using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.doors;
using Morvena.Game.places;
using Morvena.Game.props;
using Morvena.Platform;

namespace Morvena.Game.save;

/// <summary>
/// What a behaviour of the house holds beyond its object's pose, switches and parts: the fields that
/// say which state it is in (a door to end shut, locked, in the middle of its motion; a padlock
/// falling; a screw turning out; the lever mechanism running; the cat lying poisoned). Timers a
/// behaviour restarts by itself, and what a new game sets up again (paths, draws), are not kept.
/// </summary>
public static class Keepers
{
    /// <summary>One field of one kind of behaviour, as up to three numbers (<see cref="Size"/> of them), read without allocating.</summary>
    public sealed record Keeper(Type Kind, string Name, int Size, Func<Component, Vector3> Get, Action<Component, float[]> Set)
    {
        public float[] Numbers(Vector3 v) => Size switch { 1 => [v.X], 2 => [v.X, v.Y], _ => [v.X, v.Y, v.Z] };
    }

    private static readonly Keeper[] All =
    [
        Bool<DoorController>(nameof(DoorController.open), d => d.open, (d, v) => d.open = v),
        Bool<DoorController>(nameof(DoorController.Locked), d => d.Locked, (d, v) => d.Locked = v),
        Bool<DoorController>(nameof(DoorController.vProgress), d => d.vProgress, (d, v) => d.vProgress = v),
        Bool<Closer>(nameof(Closer.vProgress), c => c.vProgress, (c, v) => c.vProgress = v),
        Float<Closer>(nameof(Closer.TimeZ), c => c.TimeZ, (c, v) => c.TimeZ = v),
        Bool<LockStarter>(nameof(LockStarter.isTiming), l => l.isTiming, (l, v) => l.isTiming = v),
        Float<LockStarter>(nameof(LockStarter.TimeZ), l => l.TimeZ, (l, v) => l.TimeZ = v),
        Float<DestroyObjTime>(nameof(DestroyObjTime.TimeZ), d => d.TimeZ, (d, v) => d.TimeZ = v),
        Bool<Picture>(nameof(Picture.droped), p => p.droped, (p, v) => p.droped = v),
        Vector<Picture>(nameof(Picture.mypos), p => p.mypos, (p, v) => p.mypos = v),
        Bool<GallerDrop>(nameof(GallerDrop.uus), g => g.uus, (g, v) => g.uus = v),
        Bool<GallerDrop>(nameof(GallerDrop.soun), g => g.soun, (g, v) => g.soun = v),
        Bool<Ladder>(nameof(Ladder.levering), l => l.levering, (l, v) => l.levering = v),
        Bool<CatController>(nameof(CatController.poisoned), c => c.poisoned, (c, v) => c.poisoned = v),
        Float<CatController>(nameof(CatController.TimeZ), c => c.TimeZ, (c, v) => c.TimeZ = v),
        Bool<NavMeshAgent>(nameof(NavMeshAgent.IsStopped), a => a.IsStopped, (a, v) => a.IsStopped = v),
    ];

    /// <summary>
    /// Behaviours whose whole work is done the frame they start and who stay on after it (the crate
    /// breaking apart): its effect is in the house's state, so a restored one stays off, or it would
    /// break the crate, and sound it, once more.
    /// </summary>
    public static bool Spent(Component c) => c is BoxCrash;

    private static readonly Dictionary<Type, Keeper[]> ByKind = All.GroupBy(k => k.Kind).ToDictionary(g => g.Key, g => g.ToArray());

    public static IReadOnlyList<Keeper> Of(Component c) => ByKind.GetValueOrDefault(c.GetType(), []);

    private static Keeper Bool<T>(string name, Func<T, bool> get, Action<T, bool> set) where T : Component =>
        new(typeof(T), name, 1, c => new Vector3(get((T)c) ? 1f : 0f, 0, 0), (c, v) => set((T)c, v[0] != 0f));

    private static Keeper Float<T>(string name, Func<T, float> get, Action<T, float> set) where T : Component =>
        new(typeof(T), name, 1, c => new Vector3(get((T)c), 0, 0), (c, v) => set((T)c, v[0]));

    private static Keeper Vector<T>(string name, Func<T, Vector3> get, Action<T, Vector3> set) where T : Component =>
        new(typeof(T), name, 3, c => get((T)c), (c, v) => set((T)c, new Vector3(v[0], v[1], v[2])));
}
