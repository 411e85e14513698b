using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>Small builders for things every scene needs.</summary>
public static class ScenePieces
{
    public static Entity MainCamera(World world, Vector3 position, Vector3 euler, Entity parent = null)
    {
        var cam = world.CreateEntity("Main Camera", parent);
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = position;
        cam.Transform.LocalEulerAngles = euler;
        cam.Add<Camera>();
        return cam;
    }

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

    /// <summary>A spot light (the flashlight) on <paramref name="parent"/>, shining along the parent's forward axis.</summary>
    public static Light SpotLight(World world, string name, Entity parent, Vector3 localPosition, Vector3 color,
        float intensity, float range, float angle)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = localPosition;
        var light = e.Add<Light>();
        light.Kind = LightKind.Spot;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.SpotAngle = angle;
        return light;
    }

    /// <summary>
    /// A box centred at <paramref name="position"/> (local to <paramref name="parent"/>) of full size
    /// <paramref name="size"/>. Static boxes (the default) are merged with the rest of their material.
    /// </summary>
    public static Entity Box(World world, string name, Entity parent, Vector3 position, Vector3 size, Material material,
        bool isStatic = true, Vector3 euler = default) =>
        Shape(world, Primitive.Box, name, parent, position, size, material, isStatic, euler);

    /// <summary>Any primitive, scaled to <paramref name="size"/> (see <see cref="Primitive"/> for the unit shapes).</summary>
    public static Entity Shape(World world, Primitive shape, string name, Entity parent, Vector3 position, Vector3 size,
        Material material, bool isStatic = false, Vector3 euler = default)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = size;
        if (euler != default) e.Transform.LocalEulerAngles = euler;
        var r = e.Add<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Static = isStatic;
        return e;
    }

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> on the floor (y of both is
    /// the floor height), <paramref name="height"/> tall, with a door gap of <paramref name="doorWidth"/>
    /// by <paramref name="doorHeight"/> centred along it (no gap when the width is 0).
    /// </summary>
    public static void Wall(World world, string name, Entity parent, Vector3 from, Vector3 to, float height, float thickness,
        Material material, float doorWidth = 0, float doorHeight = 0)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        var dir = along / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var euler = new Vector3(0, yaw, 0);
        Vector3 At(float t, float y) => from + dir * t + new Vector3(0, y, 0);

        if (doorWidth <= 0 || doorWidth >= length)
        {
            Box(world, name, parent, At(length / 2, height / 2), new Vector3(thickness, height, length), material, euler: euler);
            return;
        }
        float side = (length - doorWidth) / 2;
        Box(world, name + " A", parent, At(side / 2, height / 2), new Vector3(thickness, height, side), material, euler: euler);
        Box(world, name + " B", parent, At(length - side / 2, height / 2), new Vector3(thickness, height, side), material, euler: euler);
        float lintel = height - doorHeight;
        if (lintel > 1e-3f)
            Box(world, name + " Lintel", parent, At(length / 2, doorHeight + lintel / 2), new Vector3(thickness, lintel, doorWidth), material, euler: euler);
    }

    /// <summary>A joint of a figure: an empty object placed and turned in its parent, for clips to move.</summary>
    public static Entity Joint(World world, string name, Entity parent, Vector3 at, Vector3 euler)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalEulerAngles = euler;
        return e;
    }

    /// <summary>A moving part of a figure: a primitive that rides with its joint (not merged with the static geometry).</summary>
    public static void Part(World world, Primitive shape, string name, Entity parent, Vector3 at, Vector3 size, Material material,
        Vector3 euler = default) => Shape(world, shape, name, parent, at, size, material, euler: euler);
}
