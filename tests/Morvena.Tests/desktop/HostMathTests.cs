/*
 * Checks the desktop host's calculations against values worked out by hand: projection and
 * mirroring into OpenGL space, pan and sample conversion, the automatic render scale, its
 * command-line option and the depth range of held models. The tests share no state; each calls a
 * static helper or drives a fresh object. The projection and mesh tests belong together, since
 * mirroring an axis to keep left and right also reverses the winding of triangles.
 */
using System.Numerics;
using Morvena.Desktop;
using Morvena.Desktop.audio;
using Morvena.Desktop.rendering;
using Morvena.Platform;

namespace Morvena.Tests.desktop;

public class HostMathTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, true)]      // looking +z: +x is on the right
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(90f, 0f, -1f, true)]    // turned right to look +x: -z is on the right
    [InlineData(180f, 1f, 0f, false)]   // looking -z: +x is on the left
    public void The_picture_keeps_its_sides(float yaw, float x, float z, bool right)
    {
        var rot = Euler.FromDegrees(0, yaw, 0);
        // The point tested is five units ahead and one to the side. For a yaw of 90 degrees, ahead
        // is (5, 0, 0) and the point (5, 0, -1), which must land at a positive x, the right half
        // of the picture.
        var ahead = Vector3.Transform(Vector3.UnitZ, rot) * 5;
        var ndc = GlSpace.ToNdc(ahead + new Vector3(x, 0, z), Vector3.Zero, rot, 60, 16f / 9f);
        Assert.NotNull(ndc);
        Assert.Equal(right, ndc.Value.X > 0);
    }

    [Fact]
    public void Up_is_up_and_behind_is_not_drawn()
    {
        var up = GlSpace.ToNdc(new Vector3(0, 2, 10), Vector3.Zero, Quaternion.Identity, 60, 1);
        Assert.True(up!.Value.Y > 0);
        Assert.Null(GlSpace.ToNdc(new Vector3(0, 0, -10), Vector3.Zero, Quaternion.Identity, 60, 1));
    }

    [Theory]
    [InlineData(Primitive.Box)]
    [InlineData(Primitive.Sphere)]
    [InlineData(Primitive.Cylinder)]
    [InlineData(Primitive.Capsule)]
    public void Mirrored_meshes_wind_their_front_faces_outwards(Primitive shape)
    {
        // Back faces are culled, so a triangle wound the wrong way after the mirror would vanish.
        var gl = new MeshData();
        // Uneven scale, rotation and translation are combined so that the winding has to hold for
        // a general placement, not only for an upright shape at the origin.
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.2f, 0) * Matrix4x4.CreateTranslation(5, 1, 7);
        gl.AppendGl(MeshData.Create(shape), world);
        // The centre goes through the same mirroring as the vertices, otherwise the directions
        // measured from it would be meaningless.
        var centre = GlSpace.ToGl(new Vector3(5, 1, 7));
        int outward = 0, degenerate = 0, triangles = gl.Indices.Count / 3;
        for (int i = 0; i < gl.Indices.Count; i += 3)
        {
            Vector3 a = gl.Positions[gl.Indices[i]], b = gl.Positions[gl.Indices[i + 1]], c = gl.Positions[gl.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable normal, so it is counted apart. The
            // limit applies to the squared length, so it means a cross product shorter than 1e-5.
            if (face.LengthSquared() < 1e-10f) { degenerate++; continue; }
            // These shapes are convex, so a normal points outwards exactly when it agrees with the
            // direction from the centre to the middle of the triangle.
            if (Vector3.Dot(face, (a + b + c) / 3 - centre) > 0) outward++;
        }
        Assert.Equal(triangles - degenerate, outward);
    }

    /// <summary>
    /// The rows follow (1 - pan) / 2, so full left is 1 and full right 0. A pan of 3 would give -1
    /// and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void Pan_maps_to_raylibs_left_weighted_scale(float pan, float expected) =>
        Assert.Equal(expected, RaylibAudioOutput.ToRaylibPan(pan), 5);

    [Fact]
    public void Clips_become_clamped_16_bit_pcm_in_a_wav_file()
    {
        // Full scale is 32767 both ways: -2 is clamped to -1 and gives -32767, NaN becomes
        // silence, and 0.5 gives 16383.5, rounded to 16384.
        var pcm = RaylibAudioOutput.ToPcm16([0f, 1f, -2f, float.NaN, 0.5f]);
        Assert.Equal(new short[] { 0, 32767, -32767, 0, 16384 }, pcm);
        var wav = RaylibAudioOutput.WavFile(pcm, 22050);
        // A 44-byte header and five samples of two bytes each; the sample rate sits at byte 24 of
        // the header.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
    }

    [Fact]
    public void The_automatic_scale_gives_up_pixels_when_slow_and_takes_them_back_when_fast()
    {
        var auto = new AutoRenderScale();
        // Frames of 30 ms are about 33 a second, and sixty of them must bring the scale down to
        // 0.8 or less. The frames of 5 ms that follow must take it all the way back to Max.
        for (int i = 0; i < 60; i++) auto.Frame(30, vsync: false);
        Assert.InRange(auto.Scale, AutoRenderScale.Min, 0.8f);
        for (int i = 0; i < 1000; i++) auto.Frame(5, vsync: false);
        Assert.Equal(AutoRenderScale.Max, auto.Scale);
    }

    [Fact]
    public void Under_vsync_a_steady_refresh_rate_holds_the_scale()
    {
        // Under vsync a frame lasts a whole refresh, 16.7 ms at 60 Hz, however little work it
        // held, so this time is no reason to change the scale. Frame returns false when it leaves
        // the scale alone.
        var auto = new AutoRenderScale(0.7f);
        for (int i = 0; i < 300; i++) Assert.False(auto.Frame(16.7, vsync: true));
        Assert.Equal(0.7f, auto.Scale);
    }

    /// <summary>
    /// Automatic scaling is stored as 0, which cannot clash with a fraction because 0 itself is
    /// refused as input.
    /// </summary>
    [Theory]
    [InlineData("auto", 0f)]
    [InlineData("0.5", 0.5f)]
    public void The_render_scale_option_takes_auto_or_a_fraction(string value, float expected) =>
        Assert.Equal(expected, Options.Parse(["--render-scale", value]).RenderScale);

    [Theory]
    [InlineData("0")]
    [InlineData("1.5")]
    [InlineData("half")]
    public void A_bad_render_scale_is_a_usage_error(string value) =>
        Assert.Throws<UsageException>(() => Options.Parse(["--render-scale", value]));

    [Fact]
    public void Held_models_take_the_nearest_sliver_of_depth_so_nothing_of_the_world_comes_in_front()
    {
        // OpenGL's perspective in raylib's layout (rows act on column vectors), depth -1 at the near plane.
        const float n = 0.05f, f = 400f;
        // 65 degrees is the full vertical angle; dividing by 360 instead of 180 halves it while
        // converting to radians.
        float focal = 1f / MathF.Tan(65f * MathF.PI / 360f);
        var p = new Matrix4x4(focal * 9f / 16f, 0, 0, 0, 0, focal, 0, 0, 0, 0, (f + n) / (n - f), 2 * f * n / (n - f), 0, 0, -1, 0);
        var sliver = SceneRenderer.NearSliver(p);
        float Depth(Matrix4x4 m, float distance)
        {
            // System.Numerics multiplies row vectors, so the matrix is transposed first. The
            // camera looks down -z, hence the negated distance, and dividing by W gives the depth
            // from -1 to 1.
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), Matrix4x4.Transpose(m));
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(p, n), 4);
        Assert.Equal(-1f, Depth(sliver, n), 4);
        float heldFar = Depth(sliver, 400f);
        // Depth spans 2 units from -1 to 1, so a fraction FrontDepth of it ends at -1 + 2 *
        // FrontDepth; the 1e-5 allows for float rounding.
        Assert.InRange(heldFar, -1f, -1f + 2 * SceneRenderer.FrontDepth + 1e-5f);
        Assert.True(Depth(sliver, 1f) < Depth(sliver, 2f), "held parts keep their order");
        // Only 0.01 beyond the near plane, ordinary depth is already about -0.67, because
        // perspective depth rises steeply there. That leaves room for held models in front of it.
        Assert.True(Depth(p, 0.06f) > heldFar, "a wall just past the near plane is behind every held part");
    }
}
