using System.Collections.Concurrent;
using System.Reflection;

namespace Morvena.Platform;

/// <summary>Everything a world is created with. Unset parts fall back to silent, in-memory services.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public ISettingsStore? Settings { get; init; }
    public SceneCatalog? Scenes { get; init; }
    public AppServices? Services { get; init; }
}

/// <summary>
/// A running game: the entities of the current scene, its clock, random generator, services and
/// engine systems. Headless by itself; the desktop host samples devices into it, steps it and draws it.
///
/// One frame (<see cref="Step"/>):
/// <list type="number">
/// <item>systems' BeforeUpdate (the UI event system hit-tests the input the host sampled);</item>
/// <item>fixed physics steps of 1/50 s out of the accumulated frame time, with their trigger and collision reports;</item>
/// <item>Start for every component that became enabled and has not started, then Update by each kind's
/// <see cref="Component.UpdateOrder"/> and, within one order, in creation order;</item>
/// <item>systems' AfterUpdate (navigation agents, clips, animators, animation events);</item>
/// <item>LateUpdate;</item>
/// <item>end of frame: deferred removals and destroys, then a requested scene load.</item>
/// </list>
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> HookCache = new();

    private readonly List<Entity> _entities = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _removals = new();
    private readonly List<Entity> _destroys = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    private long _nextOrder;
    private int _building;
    private bool _anyDestroyed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = new WorldRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Services = options.Services ?? new AppServices();
        Scenes = new SceneManager(this, options.Scenes ?? new SceneCatalog());
    }

    /// <summary>A world with the scene of <paramref name="buildIndex"/> built and activated.</summary>
    public static World FromScene(int buildIndex, WorldOptions options)
    {
        var world = new World(options);
        world.Scenes.LoadNow(buildIndex);
        return world;
    }

    /// <summary>A world built by a one-off builder (small test scenes).</summary>
    public static World FromBuilder(Action<World> build, WorldOptions? options = null)
    {
        var world = new World(options);
        world.Build(build);
        return world;
    }

    public FrameTime Time { get; } = new();
    public WorldRandom Random { get; }
    public ISettingsStore Settings { get; }
    public AppServices Services { get; }
    public SceneManager Scenes { get; }
    /// <summary>The devices as this frame sees them; latched at the start of each step.</summary>
    public InputState Input { get; } = new();
    public IReadOnlyList<Entity> Entities => _entities;
    public bool IsBuilding => _building > 0;

    public Entity CreateEntity(string name, Entity? parent = null)
    {
        var e = new Entity(this, name) { Order = _nextOrder++ };
        _entities.Add(e);
        if (parent != null) e.Transform.SetParent(parent.Transform, false);
        else RefreshActive(e);
        return e;
    }

    /// <summary>
    /// Runs a builder with Awake and OnEnable held back until it returns, so components see the
    /// fields the builder set on them, as if loaded from saved scene data.
    /// </summary>
    public void Build(Action<World> build)
    {
        _building++;
        try { build(this); }
        finally { _building--; }
        if (_building == 0) ActivateBuilt();
    }

    private void ActivateBuilt()
    {
        for (int i = 0; i < _entities.Count; i++)
        {
            var e = _entities[i];
            if (!e.ActiveInHierarchy || e.IsDestroyed) continue;
            var comps = e.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.Awoken && !c.Destroyed) { c.Awoken = true; c.Awake(); }
                RefreshLive(c);
            }
        }
    }

    // ---- lookups: active entities only ----

    public Entity? Find(string name)
    {
        foreach (var e in _entities)
            if (e.ActiveInHierarchy && e.Name == name) return e;
        return null;
    }

    public Entity? FindWithTag(string tag)
    {
        foreach (var e in _entities)
            if (e.ActiveInHierarchy && e.Tag == tag) return e;
        return null;
    }

    public void FindAllWithTag(string tag, List<Entity> into)
    {
        foreach (var e in _entities)
            if (e.ActiveInHierarchy && e.Tag == tag) into.Add(e);
    }

    /// <summary>Any entity by name, active or not (scene builders and tests wire inactive objects).</summary>
    public Entity? FindAny(string name)
    {
        foreach (var e in _entities)
            if (!e.IsDestroyed && e.Name == name) return e;
        return null;
    }

    public Entity FindRequired(string name) =>
        FindAny(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    /// <summary>The active camera object tagged "MainCamera".</summary>
    public Entity? MainCamera => FindWithTag("MainCamera");

    // ---- systems ----

    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        // A loop, not FindIndex with a lambda: the lambda's closure would be allocated on every call, found or not.
        int at = 0;
        while (at < _systems.Count && _systems[at].Order <= system.Order) at++;
        _systems.Insert(at, system);
        system.Attached();
        return system;
    }

    public T? TryGetSystem<T>() where T : WorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame ----

    /// <summary>Advances the world by one frame of <paramref name="frameSeconds"/> (clamped to 1/3 s).</summary>
    public void Step(float frameSeconds)
    {
        Input.FrameBegins(frameSeconds);
        Time.BeginFrame(frameSeconds);
        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeUpdate();

        while (Time.TryTakeFixedStep())
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(FrameTime.FixedDeltaTime);

        RunStarts();
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c.Live && c.Started) c.Update();
        }

        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate();

        n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Live && c.Started) c.LateUpdate();
        }

        EndFrame();
        Input.FrameEnded();
    }

    /// <summary>Steps <paramref name="frames"/> frames of a fixed <paramref name="frameSeconds"/>.</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps fixed frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f) =>
        Run((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    private void RunStarts()
    {
        // Starts that add components or enable others pull them into this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Live && !c.Started) { c.Started = true; c.Start(); }
        }
        _pendingStart.Clear();
    }

    private void EndFrame()
    {
        for (int i = 0; i < _removals.Count; i++) DestroyComponent(_removals[i]);
        _removals.Clear();
        for (int i = 0; i < _destroys.Count; i++) DestroyEntityNow(_destroys[i]);
        _destroys.Clear();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        Compact();
        Scenes.ApplyPendingLoad();
        Time.EndFrame();
    }

    private void Compact()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _entities.RemoveAll(static e => e.IsDestroyed);
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
    }

    // ---- structure changes ----

    public void Destroy(Entity entity)
    {
        if (entity.IsDestroyed || entity.DestroyPending) return;
        entity.DestroyPending = true;
        _destroys.Add(entity);
    }

    internal void RequestRemoval(Component c)
    {
        if (c.RemovalPending || c.Destroyed) return;
        c.RemovalPending = true;
        _removals.Add(c);
    }

    /// <summary>Destroys at once (scene unload); normal code uses the deferred <see cref="Destroy"/>.</summary>
    internal void DestroyEntityNow(Entity e)
    {
        if (e.IsDestroyed) return;
        var children = e.Transform.Children;
        while (children.Count > 0)
        {
            var child = children[^1].Entity;
            DestroyEntityNow(child);
        }
        var comps = e.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], detach: false);
        e.IsDestroyed = true;
        e.SetActiveInHierarchy(false);
        e.Transform.SetParent(null, false);
        _anyDestroyed = true;
    }

    private void DestroyComponent(Component c, bool detach = true)
    {
        if (c.Destroyed) return;
        if (c.Live) { c.Live = false; c.OnDisable(); }
        c.Destroyed = true;
        if (c.Awoken) c.OnDestroy();
        if (detach) c.Entity.DetachComponent(c);
        _anyDestroyed = true;
    }

    internal void ComponentAdded(Component c)
    {
        var hooks = HookCache.GetOrAdd(c.GetType(), static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));
        if (hooks.Update) InsertInOrder(_updaters, c);
        if (hooks.Late) InsertInOrder(_lateUpdaters, c);
        if (_building > 0 || !c.Entity.ActiveInHierarchy) return;
        c.Awoken = true;
        c.Awake();
        RefreshLive(c);
    }

    /// <summary>After every component of the same or an earlier order: creation order within an order.</summary>
    private static void InsertInOrder(List<Component> list, Component c)
    {
        int order = c.UpdateOrder;
        int at = list.Count;
        while (at > 0 && list[at - 1].UpdateOrder > order) at--;
        list.Insert(at, c);
    }

    /// <summary>The components that update each frame, in the order they update (for tests of the order).</summary>
    internal IReadOnlyList<Component> Updaters => _updaters;

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Recomputes the effective active state of an entity's subtree and runs the hooks that follow.</summary>
    internal void RefreshActive(Entity e)
    {
        bool now = e.ComputeActive();
        if (now != e.ActiveInHierarchy)
        {
            e.SetActiveInHierarchy(now);
            if (_building == 0)
            {
                var comps = e.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (now && !c.Awoken && !c.Destroyed) { c.Awoken = true; c.Awake(); }
                    RefreshLive(c);
                }
            }
        }
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (child.ComputeActive() != child.ActiveInHierarchy) RefreshActive(child);
        }
    }

    internal void RefreshLive(Component c)
    {
        bool live = c.Enabled && !c.Destroyed && c.Awoken && _building == 0 && c.Entity.ActiveInHierarchy;
        if (live == c.Live) return;
        c.Live = live;
        if (live)
        {
            c.OnEnable();
            if (!c.Started) _pendingStart.Add(c);
        }
        else c.OnDisable();
    }

    // ---- scene loading (called by SceneManager) ----

    internal void UnloadScene()
    {
        for (int i = 0; i < _entities.Count; i++)
        {
            var e = _entities[i];
            if (e.Parent == null && !e.KeepOnLoad && !e.IsDestroyed) DestroyEntityNow(e);
        }
        _destroys.Clear();
        _removals.RemoveAll(static c => c.Destroyed);
        _pendingStart.RemoveAll(static c => c.Destroyed);
        Compact();
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloaded();
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneLoaded();
    }
}
