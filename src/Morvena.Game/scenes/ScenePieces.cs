/*
 * Creates a configured camera or light entity in one call, so that scene builders such as
 * PlayerRig share the same set-up.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>Small builders for things every scene needs.</summary>
public static class ScenePieces
{
    /// <summary>
    /// Position and angles are local, so with a parent they are offsets from it.
    /// </summary>
    public static Entity MainCamera(World world, Vector3 position, Vector3 euler, Entity parent = null)
    {
        var cam = world.CreateEntity("Main Camera", parent);
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = position;
        cam.Transform.LocalEulerAngles = euler;
        cam.Add<Camera>();
        return cam;
    }

    /// <summary>
    /// Position is in world space and no parent is set, so the light follows nothing.
    /// </summary>
    public static Entity PointLight(World world, string name, Vector3 position, Vector3 color, float intensity, float range)
    {
        var e = world.CreateEntity(name);
        e.Transform.Position = position;
        var light = e.Add<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return e;
    }
}
