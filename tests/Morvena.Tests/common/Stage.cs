using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Tests.common;

/// <summary>A small headless scene for the world behaviours, with a recording sound output.</summary>
public sealed class Stage
{
    public const float Frame = 1f / 60f;

    public readonly RecordingAudioOutput Audio = new();
    public readonly World World;

    public Stage(Action<World> build, int seed = 1) =>
        World = World.FromBuilder(build, new WorldOptions { Seed = seed, Services = new AppServices { Audio = Audio } });

    public int Played(AudioClip clip) => Audio.Starts(clip.Name);

    public void RunFor(float seconds) => World.RunFor(seconds, Frame);

    public void Step() => World.Step(Frame);

    /// <summary>The inactive noise marker every noise maker shares.</summary>
    public static NoiseMarker Marker(World w) => NoiseMarker.Make(w);

    /// <summary>Something to touch: a static box with a tag.</summary>
    public static Entity Surface(World w, string tag, Vector3 at = default, string name = "Surface")
    {
        var e = w.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = at;
        e.Add<BoxCollider>();
        return e;
    }

    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 100)], 100);
}

/// <summary>Physics reports delivered by hand, with the exact relative speed a case needs.</summary>
public static class Report
{
    public static void Begin(Entity target, Entity other, float speed) =>
        target.SendCollisionEnter(new Collision { Collider = other.Get<Collider>(), RelativeVelocity = new Vector3(0, -speed, 0) });

    public static void Stay(Entity target, Entity other, float speed) =>
        target.SendCollisionStay(new Collision { Collider = other.Get<Collider>(), RelativeVelocity = new Vector3(0, -speed, 0) });

    public static void Enter(Entity trigger, Entity other) => trigger.SendTriggerEnter(other.Get<Collider>());
}
