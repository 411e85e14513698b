using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// A level of 400 static boxes, 40 props kept awake by kicks, 10 triggers, the character controller
/// walking a loop through them and 20 ray queries a frame; one fixed step per frame. The long
/// warm-up lets the engine's pools reach their high-water marks, so what is left is the steady state.
/// </summary>
public sealed class PhysicsBench : IBenchCase
{
    public string Name => "physics";

    private const float Dt = FrameTime.FixedDeltaTime;

    /// <summary>Kicks two props a frame, so every prop is kicked every 0.4 s and none falls asleep.</summary>
    private sealed class Kicker : Component
    {
        public RigidBody[] Props = Array.Empty<RigidBody>();
        private int _next;

        protected override void Update()
        {
            for (int i = 0; i < 2; i++)
            {
                var body = Props[_next++ % Props.Length];
                var p = body.Transform.Position;
                // Back towards the middle of the yard, and up.
                body.AddForce(new Vector3(-p.X * 0.3f, 7f, -p.Z * 0.3f), ForceMode.VelocityChange);
            }
        }
    }

    /// <summary>Walks the controller round a circle, the way the player's mover does.</summary>
    private sealed class Walker : Component
    {
        private CharacterController _cc = null!;
        private float _angle;
        private Vector3 _fall;

        protected override void Start() => _cc = Get<CharacterController>()!;

        protected override void Update()
        {
            float dt = World.Time.DeltaTime;
            var g = World.Physics().Gravity;
            _angle += 0.4f * dt;
            var walk = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle)) * 8f;
            if (!_cc.IsGrounded) _fall += g * dt;
            _cc.Move((walk + _fall + g) * dt);
            if (_cc.IsGrounded) _fall = Vector3.Zero;
        }
    }

    /// <summary>Twenty look and sight rays a frame, sweeping round like creatures' eyes.</summary>
    private sealed class Eyes : Component
    {
        public int Hits;
        private float _angle;

        protected override void Update()
        {
            var physics = World.Physics();
            _angle += 0.05f;
            for (int i = 0; i < 20; i++)
            {
                float a = _angle + i * (MathF.PI / 10f);
                var origin = new Vector3(MathF.Cos(i) * 20f, 3f, MathF.Sin(i) * 20f);
                var dir = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
                if (physics.Raycast(origin, dir, out _, i % 2 == 0 ? 30f : float.PositiveInfinity)) Hits++;
            }
        }
    }

    public BenchResult Run(Options options)
    {
        int triggerEnters = 0;
        var world = World.FromBuilder(w => Build(w, () => triggerEnters++), new WorldOptions { Seed = options.Seed });
        var physics = world.Physics();
        var result = BenchResult.Measure(Name, warmup: 10000, frames: 3000, () => world.Step(Dt));
        return result
            .With("static", 400)
            .With("awake", physics.AwakeBodyCount)
            .With("contacts", physics.ContactCount)
            .With("trigger_pairs", physics.TriggerPairCount)
            .With("trigger_enters", triggerEnters);
    }

    private sealed class Counter(Action onEnter) : Component
    {
        protected override void OnTriggerEnter(Collider other) => onEnter();
    }

    private static void Build(World w, Action onEnter)
    {
        var random = w.Random;
        int statics = 0;
        Entity Box(string name, Vector3 center, Vector3 size)
        {
            var e = w.CreateEntity(name);
            e.Transform.Position = center;
            e.Add(new BoxCollider { Size = size });
            statics++;
            return e;
        }

        // 100 floor tiles, 6 units square, over a 60 × 60 yard.
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                Box($"Floor{x}_{z}", new Vector3(x * 6 - 27, -0.5f, z * 6 - 27), new Vector3(6, 1, 6));
        // 60 wall segments round the edge.
        for (int i = 0; i < 15; i++)
        {
            float t = i * 4 - 28;
            Box($"WallN{i}", new Vector3(t, 4, 30), new Vector3(4, 8, 1));
            Box($"WallS{i}", new Vector3(t, 4, -30), new Vector3(4, 8, 1));
            Box($"WallE{i}", new Vector3(30, 4, t), new Vector3(1, 8, 4));
            Box($"WallW{i}", new Vector3(-30, 4, t), new Vector3(1, 8, 4));
        }
        // 240 pillars, shelves and furniture, clear of the middle and of the walker's loop.
        while (statics < 400)
        {
            var p = new Vector3(random.Range(-27, 27), 0, random.Range(-27, 27));
            float r = new Vector2(p.X, p.Z).Length();
            if (r < 10f || MathF.Abs(r - 20f) < 3f) continue;
            var size = new Vector3(random.Range(0.5f, 2.5f), random.Range(1f, 6f), random.Range(0.5f, 2.5f));
            Box($"Prop{statics}", p with { Y = size.Y / 2 }, size);
        }

        // 40 props in the middle, kicked about.
        var props = new RigidBody[40];
        for (int i = 0; i < props.Length; i++)
        {
            var e = w.CreateEntity("Crate" + i);
            e.Transform.Position = new Vector3((i % 8) * 1.5f - 5f, 1f + i / 8 * 1.5f, (i / 8) * 1.5f - 3f);
            e.Add(new BoxCollider { Size = new Vector3(1f) });
            props[i] = e.Add(new RigidBody { Mass = 2f });
        }

        // 10 triggers on the walker's loop and in the yard.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            var e = w.CreateEntity("Zone" + i);
            e.Transform.Position = i % 2 == 0 ? new Vector3(MathF.Cos(a) * 20f, 2f, MathF.Sin(a) * 20f) : new Vector3(MathF.Cos(a) * 6f, 2f, MathF.Sin(a) * 6f);
            e.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            e.Add(new Counter(onEnter));
        }

        var player = w.CreateEntity("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(20, 2.9f, 0);
        player.Add(new CharacterController { Height = 5.55f, Radius = 1f });
        player.Add<Walker>();

        var director = w.CreateEntity("Director");
        director.Add(new Kicker { Props = props });
        director.Add<Eyes>();
    }
}
