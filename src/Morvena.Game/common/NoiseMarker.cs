using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>
/// The noise marker ("DropSondG"): while it is raised Morvena runs to it; she lowers it when she has
/// looked there or given up. Everything that makes a noise goes through here, so a noise is always
/// heard and always marked: <see cref="Sound(AudioSource, AudioClip, Vector3)"/> plays the sound and
/// raises the marker in one call.
/// </summary>
public sealed class NoiseMarker : Component
{
    public bool IsRaised => Entity.ActiveSelf;
    public Vector3 Position => Transform.Position;

    /// <summary>A noise at <paramref name="at"/>: the marker goes there and is raised.</summary>
    public void Raise(Vector3 at)
    {
        Transform.Position = at;
        Entity.SetActive(true);
    }

    /// <summary>Only moves the marker: a monster already on her way to a noise goes here instead; otherwise it draws nobody.</summary>
    public void Move(Vector3 at) => Transform.Position = at;

    /// <summary>She has looked there, or the chase took over: nothing to run to.</summary>
    public void Lower() => Entity.SetActive(false);

    /// <summary>One shot of <paramref name="clip"/> on <paramref name="source"/>, and the marker raised at <paramref name="at"/>.</summary>
    public void Sound(AudioSource source, AudioClip clip, Vector3 at)
    {
        source?.PlayOneShot(clip);
        Raise(at);
    }

    /// <summary><paramref name="source"/> plays its own clip, and the marker is raised at <paramref name="at"/>.</summary>
    public void Sound(AudioSource source, Vector3 at)
    {
        source?.Play();
        Raise(at);
    }

    /// <summary>The marker of a scene, made on its object (inactive: nothing to run to yet).</summary>
    public static NoiseMarker Make(World world, string name = "DropSondG")
    {
        var e = world.CreateEntity(name);
        e.SetActive(false);
        return e.Add<NoiseMarker>();
    }
}
