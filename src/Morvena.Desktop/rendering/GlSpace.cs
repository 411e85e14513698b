using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Our world is left-handed (z forward), OpenGL right-handed. Everything handed to GL is mirrored
/// in z — geometry, lights and the camera alike — so the picture keeps its sides: an object at +x
/// shows on the right of a camera looking along +z.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The model matrix for a mesh that was itself built mirrored: mirror back, apply the object's
    /// transform, mirror again. Transposed for raylib, whose matrices are column-major.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>View matrix (System.Numerics layout) of a camera at <paramref name="position"/> with <paramref name="rotation"/> in our world.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = ToGl(position);
        var forward = ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>
    /// Our world's points to clip space (System.Numerics layout, row vectors), from raylib's view and
    /// projection matrices (its layout: rows act on column vectors, in GL space).
    /// </summary>
    public static Matrix4x4 WorldToClip(in Matrix4x4 view, in Matrix4x4 projection) =>
        Mirror * Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);

    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fovDegrees * MathF.PI / 180f, aspect, near, far);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up), or null behind the camera.</summary>
    public static Vector3? ToNdc(Vector3 world, Vector3 camPos, Quaternion camRot, float fov, float aspect, float near = 0.1f, float far = 400f)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(world), 1), View(camPos, camRot) * Projection(fov, aspect, near, far));
        if (clip.W <= 0) return null;
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>Normal matrix of a System.Numerics transform: inverse transpose, so non-uniform scale keeps normals perpendicular.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        var n = Matrix4x4.Transpose(inv);
        n.M41 = n.M42 = n.M43 = 0;
        return n;
    }

    public static Vector3 LightDirection(Light light) => ToGl(light.Transform.Forward);
}
