using System.Diagnostics;
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// Navigation in a two-floor test building (80 x 50 per floor, rooms with doorways, furniture,
/// stairs): 200 path queries between fixed random points on either floor, then 20 agents wandering
/// between such points for 3,000 frames. Reports the median per query, and the frame cost per agent.
/// </summary>
public sealed class NavBench : IBenchCase
{
    public string Name => "nav";

    private const int Agents = 20;
    private const float Upper = 8f;

    private sealed class Wanderer : Component
    {
        public Vector3[] Points = [];
        private NavMeshAgent _agent = null!;
        private Vector3 _to;

        protected override void Start()
        {
            _agent = Entity.Get<NavMeshAgent>()!;
            Pick();
        }

        protected override void Update()
        {
            var p = Transform.Position;
            if (p.X == _to.X && p.Z == _to.Z) Pick();
            _agent.SetDestination(_to);
        }

        private void Pick() => _to = Points[World.Random.Inclusive(0, Points.Length - 1)];
    }

    public BenchResult Run(Options options)
    {
        var world = World.FromBuilder(Building, new WorldOptions { Seed = 7 });
        var rng = new WorldRandom(7);
        var points = new List<Vector3>();
        for (int i = 0; i < 400; i++)
            points.Add(new Vector3(rng.Range(1, 79), rng.CoinFlip() ? 0 : Upper, rng.Range(1, 49)));
        var nav = world.GetSystem<NavigationSystem>();

        // The bake runs once per scene load; time the second, with the code already compiled.
        nav.Rebake();
        nav.MeshSize(1f, 5f);
        long t0 = Stopwatch.GetTimestamp();
        nav.Rebake();
        double gridMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        var mesh = nav.MeshSize(1f, 5f);
        double meshMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        // Keep only points an agent can stand on, so every query is a real one across the building.
        var onMesh = new List<Vector3>();
        foreach (var p in points)
            if (nav.SamplePosition(p, 1f, 5f, 0f, out var q)) onMesh.Add(q);

        var path = new NavPath();
        int query = 0, complete = 0, floors = 0;
        float length = 0f;
        void Query()
        {
            var a = onMesh[query % onMesh.Count];
            var b = onMesh[(query * 7 + 3) % onMesh.Count];
            query++;
            if (nav.CalculatePath(a, b, 1f, 5f, path) == NavPathStatus.Complete) complete++;
            if (a.Y != b.Y) floors++;
            length += path.Length;
        }
        // Long enough for the tiered JIT to replace the first, slow code: a few hundred calls are not.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500) Query();
        query = complete = floors = 0;
        length = 0f;
        var queries = BenchResult.Measure(Name, warmup: 0, frames: 200, Query);

        world.Build(w =>
        {
            for (int i = 0; i < Agents; i++)
            {
                var e = w.CreateEntity("Walker" + i);
                e.Transform.Position = onMesh[i * 11 % onMesh.Count];
                var agent = e.Add<NavMeshAgent>();
                agent.Speed = 5f;
                agent.Radius = 1f;
                agent.Height = 5f;
                e.Add<Wanderer>().Points = onMesh.ToArray();
            }
        });
        warm.Restart();
        while (warm.ElapsedMilliseconds < 1500) world.Step(1f / 60f);
        var frames = BenchResult.Measure(Name, warmup: 0, frames: 3000, () => world.Step(1f / 60f));

        return new BenchResult(Name)
        {
            MedianMs = queries.MedianMs,
            P99Ms = queries.P99Ms,
            AllocBytesPerFrame = frames.AllocBytesPerFrame,
        }
            .With("queries", 200)
            .With("complete", complete)
            .With("between_floors", floors)
            .With("mean_path_length", length / 200)
            .With("query_alloc_bytes", queries.AllocBytesPerFrame)
            .With("agents", Agents)
            .With("agent_median_us", frames.MedianMs * 1000 / Agents)
            .With("agent_p99_us", frames.P99Ms * 1000 / Agents)
            .With("bake_grid_ms", gridMs)
            .With("bake_mesh_ms", meshMs)
            .With("spans", nav.SpanCount)
            .With("rects", mesh.Rects);
    }

    private static void Box(World w, Vector3 min, Vector3 max)
    {
        var e = w.CreateEntity("Box");
        e.Transform.Position = (min + max) * 0.5f;
        e.Add<BoxCollider>().Size = max - min;
    }

    /// <summary>Two floors of five by two rooms joined by doorways, with a table in each room and stairs in the west.</summary>
    private static void Building(World w)
    {
        const float w0 = 80, d0 = 50, wall = 0.5f, storey = 7.5f;
        Box(w, new Vector3(0, -0.5f, 0), new Vector3(w0, 0, d0));
        // Upper slab, with the stairwell at x 0..4, z 5..21 left open.
        Box(w, new Vector3(4, storey, 0), new Vector3(w0, Upper, d0));
        Box(w, new Vector3(0, storey, 0), new Vector3(4, Upper, 5));
        Box(w, new Vector3(0, storey, 21), new Vector3(4, Upper, d0));
        for (int i = 0; i < 16; i++) Box(w, new Vector3(0, 0, 5 + i), new Vector3(4, 0.5f * (i + 1), 6 + i));

        for (int floor = 0; floor < 2; floor++)
        {
            float y0 = floor * Upper, y1 = y0 + storey;
            for (int k = 1; k < 5; k++)
            {
                float x = k * 16;
                // A wall across the building with a doorway in each half, placed differently per floor.
                float door1 = 6 + (k + floor) % 3 * 5, door2 = 31 + (k * 2 + floor) % 3 * 5;
                Box(w, new Vector3(x - wall / 2, y0, 0), new Vector3(x + wall / 2, y1, door1));
                Box(w, new Vector3(x - wall / 2, y0, door1 + 4), new Vector3(x + wall / 2, y1, door2));
                Box(w, new Vector3(x - wall / 2, y0, door2 + 4), new Vector3(x + wall / 2, y1, d0));
            }
            for (int k = 0; k < 5; k++)
            {
                // The wall along the middle, with one doorway per room; the stair room stays open at its foot.
                float x0 = k * 16 + (k == 0 ? 6 : 0), x1 = (k + 1) * 16, door = x0 + 4 + (k + floor) % 2 * 4;
                Box(w, new Vector3(x0, y0, 25 - wall / 2), new Vector3(door, y1, 25 + wall / 2));
                Box(w, new Vector3(door + 4, y0, 25 - wall / 2), new Vector3(x1, y1, 25 + wall / 2));
                Box(w, new Vector3(k * 16 + 9, y0, 10), new Vector3(k * 16 + 12, y0 + 3, 13));
                Box(w, new Vector3(k * 16 + 6, y0, 36), new Vector3(k * 16 + 8, y0 + 3, 40));
            }
        }
    }
}
