using System.Runtime.CompilerServices;
using Morvena.Platform;

namespace Morvena.Desktop.rendering;

/// <summary>
/// The procedural surface textures, made at start-up (no image files). Each is a tileable grey
/// detail map around 0.85 brightness that the material's colour tints, so one texture serves every
/// colour of wood or plaster.
/// </summary>
public static class SurfaceTextures
{
    public const int Size = 256;

    private static Task<Dictionary<SurfaceTexture, byte[]>>? _all;

    /// <summary>
    /// Starts making every texture on worker threads; call it first thing, so the work overlaps the
    /// window's creation. Later calls return the same task.
    /// </summary>
    public static Task<Dictionary<SurfaceTexture, byte[]>> StartGenerating() => _all ??= Task.Run(() =>
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        var pixels = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => pixels[i] = WithMipmaps(Generate(kinds[i]), out _));
        return kinds.Select((k, i) => (k, i)).ToDictionary(x => x.k, x => pixels[x.i]);
    });

    /// <summary>
    /// <paramref name="top"/> (RGBA8, <see cref="Size"/> square) followed by its halvings down to 1×1,
    /// each a 2×2 box average: the mip chain raylib uploads in one go. (Having GL build the chain
    /// costs far more on software GL.)
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] WithMipmaps(byte[] top, out int levels)
    {
        levels = 1;
        int total = 0;
        for (int s = Size; s >= 1; s /= 2, levels++) total += s * s * 4;
        levels--;
        var all = new byte[total];
        top.CopyTo(all, 0);
        int src = 0, size = Size;
        while (size > 1)
        {
            int half = size / 2, dst = src + size * size * 4;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int a = src + ((2 * y) * size + 2 * x) * 4 + c;
                        int sum = all[a] + all[a + 4] + all[a + size * 4] + all[a + size * 4 + 4];
                        all[dst + (y * half + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
            src = dst;
            size = half;
        }
        return all;
    }

    /// <summary>RGBA8 pixels of <paramref name="kind"/>, <see cref="Size"/> square.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Generate(SurfaceTexture kind)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                float g = Math.Clamp(Shade(kind, u, v), 0f, 1f);
                float warm = kind == SurfaceTexture.Wood ? 0.04f : 0f;
                int i = (y * Size + x) * 4;
                px[i] = (byte)(Math.Clamp(g + warm, 0f, 1f) * 255);
                px[i + 1] = (byte)(g * 255);
                px[i + 2] = (byte)(Math.Clamp(g - warm, 0f, 1f) * 255);
                px[i + 3] = 255;
            }
        return px;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Shade(SurfaceTexture kind, float u, float v) => kind switch
    {
        SurfaceTexture.Plain => 0.9f + 0.05f * (Fbm(u, v, 8, 2) - 0.5f),
        SurfaceTexture.Plaster => 0.84f + 0.16f * (Fbm(u, v, 6, 4) - 0.5f) + 0.06f * (Noise(u, v, 64) - 0.5f),
        SurfaceTexture.Concrete => 0.8f + 0.22f * (Fbm(u, v, 10, 4) - 0.5f) - (Noise(u, v, 96) > 0.93f ? 0.25f : 0f),
        SurfaceTexture.Wood => Wood(u, v),
        SurfaceTexture.Metal => 0.82f + 0.1f * (Noise(u * 0.02f, v, 128) - 0.5f) + 0.06f * (Fbm(u, v, 4, 2) - 0.5f),
        SurfaceTexture.Fabric => 0.8f + 0.08f * MathF.Sin(u * 2 * MathF.PI * 64) * MathF.Sin(v * 2 * MathF.PI * 64) + 0.08f * (Fbm(u, v, 8, 3) - 0.5f),
        SurfaceTexture.Tiles => Tiles(u, v),
        SurfaceTexture.Brick => Brick(u, v),
        _ => 0.9f,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Wood(float u, float v)
    {
        // Grain along v, planks across u: stretched noise bent into rings.
        float warp = Fbm(u, v, 4, 3) * 6f;
        float rings = MathF.Sin((u * 24f + warp) * MathF.PI);
        float grain = Noise(u, v * 0.05f, 128);
        float plank = (u * 4f) % 1f < 0.015f ? -0.25f : 0f;
        return 0.72f + 0.1f * rings + 0.1f * (grain - 0.5f) + plank;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Tiles(float u, float v)
    {
        float fu = (u * 8f) % 1f, fv = (v * 8f) % 1f;
        bool grout = fu < 0.04f || fv < 0.04f;
        return grout ? 0.55f : 0.92f + 0.05f * (Fbm(u, v, 8, 2) - 0.5f);
    }

    /// <summary>Courses of bricks, every other one shifted by half a brick, in mortar; each brick a shade of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Brick(float u, float v)
    {
        const int courses = 8, perCourse = 4;
        int row = (int)(v * courses);
        float shifted = u * perCourse + (row % 2) * 0.5f;
        int col = (int)shifted;
        float fu = shifted - col, fv = v * courses - row;
        if (fu < 0.05f || fv < 0.09f) return 0.62f + 0.08f * (Noise(u, v, 64) - 0.5f);
        return 0.8f + 0.14f * (Hash(col, row, 64) - 0.5f) + 0.12f * (Fbm(u, v, 16, 3) - 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Fbm(float u, float v, int baseCells, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int cells = baseCells;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(u, v, cells);
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        return sum / norm;
    }

    /// <summary>Value noise on a <paramref name="cells"/>-periodic lattice, so the texture tiles seamlessly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, cells), b = Hash(x0 + 1, y0, cells), c = Hash(x0, y0 + 1, cells), d = Hash(x0 + 1, y0 + 1, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Hash(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + period * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
