using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// Navigation for the world: bakes the walkable grid from the scene's static solid boxes, keeps one
/// navigation mesh per agent size, answers path queries, and moves the agents in phase 4 of the frame.
/// A scene with agents is baked as it loads, with a mesh for each of its agents' sizes (made side by
/// side), so play never waits for a bake; a scene without them at its first query; and again
/// whenever <see cref="Rebake"/> is called.
/// <para>
/// Static geometry is every enabled, solid <see cref="BoxCollider"/> on an active entity with no
/// <see cref="RigidBody"/>, <see cref="NavMeshObstacle"/>, <see cref="NavMeshAgent"/>,
/// <see cref="Animation"/> or <see cref="Animator"/> on itself or a parent: what bodies carry or
/// clips move (doors, hatches, planks) is not level geometry, and obstacles stand in for it.
/// </para>
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly Dictionary<(int, int), NavMesh> _meshes = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private ObstacleShape[] _shapes = new ObstacleShape[16];
    private int _shapeCount;
    private NavGrid? _grid;

    /// <summary>Grid cell edge; a level too wide for <see cref="MaxColumns"/> gets coarser cells.</summary>
    public float CellSize { get; set; } = 0.25f;
    /// <summary>Highest step between neighbouring cells that an agent walks up or down.</summary>
    public float StepHeight { get; set; } = 1.2f;
    public float MaxSlope { get; set; } = 45f;
    /// <summary>How far beyond an agent's radius a destination may lie off the mesh and still count as near it.</summary>
    public float SnapDistance { get; set; } = 2f;
    public int MaxColumns { get; set; } = 4_000_000;

    public bool IsBaked => _grid != null;
    /// <summary>Meshes made so far, one per agent size.</summary>
    internal int MeshCount => _meshes.Count;
    public int BakeCount { get; private set; }
    /// <summary>Paths planned so far (agents and queries): lets tests see that a repeated destination is not planned again.</summary>
    public int PlanCount { get; internal set; }
    /// <summary>Bumped by every bake; agents plan again when it changes.</summary>
    internal int Version { get; private set; }
    public int SpanCount => Grid.SpanCount;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal NavGrid Grid
    {
        get
        {
            if (_grid == null) Bake();
            return _grid!;
        }
    }

    protected internal override int Order => 50;

    /// <summary>Bakes now from the scene as it stands.</summary>
    public void Rebake() => Bake();

    private void Bake()
    {
        var boxes = new List<SolidBox>();
        var colliders = new List<BoxCollider>();
        foreach (var e in World.Entities)
        {
            if (!e.ActiveInHierarchy || e.IsDestroyed) continue;
            colliders.Clear();
            e.GetAll(colliders);
            foreach (var c in colliders)
            {
                if (!c.Enabled || c.IsTrigger || Moves(e)) continue;
                boxes.Add(Solid(c));
            }
        }
        _grid = NavGrid.Bake(boxes, CellSize, StepHeight, MaxSlope, MaxColumns);
        _meshes.Clear();
        BakeCount++;
        Version++;
    }

    private static bool Moves(Entity e)
    {
        for (var x = e; x != null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is RigidBody or NavMeshObstacle or NavMeshAgent or Animation or Animator) return true;
        return false;
    }

    private static SolidBox Solid(BoxCollider c)
    {
        var t = c.Transform;
        var rot = t.Rotation;
        var half = Vector3.Abs(c.Size * t.LossyScale) * 0.5f;
        return new SolidBox(t.TransformPoint(c.Center),
            Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot), half);
    }

    internal NavMesh MeshFor(float radius, float height)
    {
        var grid = Grid;
        var key = Key(radius, height);
        if (!_meshes.TryGetValue(key, out var mesh))
            _meshes[key] = mesh = new NavMesh(grid, key.Item1 / 100f, key.Item2 / 100f);
        return mesh;
    }

    /// <summary>Rectangles and portals of the mesh for an agent of this size (made now if it is not there yet).</summary>
    public (int Rects, int Portals) MeshSize(float radius, float height)
    {
        var mesh = MeshFor(radius, height);
        return (mesh.RectCount, mesh.PortalCount);
    }

    /// <summary>Plans a path for an agent of this size standing at <paramref name="from"/> (its feet).</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, float radius, float height, NavPath path)
    {
        var mesh = MeshFor(radius, height);
        TakeCarved();
        mesh.FindPath(from, to, SnapDistance, path, _carved.AsSpan(0, _carvedCount));
        PlanCount++;
        return path.Status;
    }

    /// <summary>The nearest point an agent of this size can stand on, within <paramref name="maxDistance"/> across.</summary>
    public bool SamplePosition(Vector3 p, float radius, float height, float maxDistance, out Vector3 onMesh)
    {
        var mesh = MeshFor(radius, height);
        float reach = MathF.Max(height, 2f) + 2f;
        int s = mesh.Locate(p, StepHeight, reach);
        if (mesh.Passable(s))
        {
            onMesh = new Vector3(p.X, Grid.Floor[s], p.Z);
            return true;
        }
        return mesh.Nearest(p, maxDistance, StepHeight, reach, -1, out onMesh) >= 0;
    }

    internal void AddAgent(NavMeshAgent a)
    {
        if (!_agents.Contains(a)) _agents.Add(a);
    }

    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (!_obstacles.Contains(o)) _obstacles.Add(o);
    }

    internal void RemoveObstacle(NavMeshObstacle o) => _obstacles.Remove(o);

    private ObstacleShape[] _carved = [];
    private int _carvedCount;

    /// <summary>The footprints of the enabled carving obstacles as they stand now.</summary>
    private void TakeCarved()
    {
        _carvedCount = 0;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!o.Carve) continue;
            if (_carvedCount == _carved.Length) Array.Resize(ref _carved, Math.Max(4, _carved.Length * 2));
            _carved[_carvedCount++] = new ObstacleShape(o);
        }
    }

    /// <summary>How far the nearest obstacle is from an agent at <paramref name="feet"/>; negative inside one.</summary>
    internal float ObstacleDistance(Vector3 feet, float radius, float height)
    {
        float d = float.MaxValue;
        for (int i = 0; i < _shapeCount; i++) d = MathF.Min(d, _shapes[i].Distance(feet, radius, height));
        return d;
    }

    protected internal override void AfterUpdate()
    {
        if (_agents.Count == 0) return;
        if (_shapes.Length < _obstacles.Count) _shapes = new ObstacleShape[_obstacles.Count * 2];
        _shapeCount = 0;
        foreach (var o in _obstacles) _shapes[_shapeCount++] = new ObstacleShape(o);
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick(dt);
    }

    protected internal override void SceneUnloaded()
    {
        _agents.RemoveAll(static a => a.IsDestroyed);
        _obstacles.RemoveAll(static o => o.IsDestroyed);
        _grid = null;
        _meshes.Clear();
        Version++;
    }

    protected internal override void SceneLoaded()
    {
        _grid = null;
        _meshes.Clear();
        Version++;
        if (_agents.Count == 0) return;
        Bake();
        var sizes = new List<(int, int)>();
        foreach (var a in _agents)
        {
            var key = Key(a.Radius, a.Height);
            if (!sizes.Contains(key)) sizes.Add(key);
        }
        var grid = _grid!;
        var meshes = new NavMesh[sizes.Count];
        Parallel.For(0, sizes.Count, i => meshes[i] = new NavMesh(grid, sizes[i].Item1 / 100f, sizes[i].Item2 / 100f));
        for (int i = 0; i < sizes.Count; i++) _meshes[sizes[i]] = meshes[i];
    }

    private static (int, int) Key(float radius, float height) => ((int)MathF.Round(radius * 100f), (int)MathF.Round(height * 100f));
}
