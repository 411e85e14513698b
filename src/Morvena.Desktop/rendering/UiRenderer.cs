/*
 * Paints a frame's list of UI items with raylib, in list order, so later items cover earlier ones.
 * Load must succeed first, with the window open, since the font's atlas lives in a texture; it
 * yields the instance that Draw and finally Dispose use. Draw turns each item's rectangle to
 * raylib's downward y axis and picks a primitive for it. Text takes the longer path: lines are
 * broken and measured from glyph advances taken once from the font, kept in a cache that lasts
 * between frames, then placed by alignment.
 */
using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Draws the UI system's draw list with raylib at full window resolution, text in one TTF font
/// loaded with Latin and Cyrillic letters. Line breaking is cached per text, size and width, so a
/// steady UI allocates nothing per frame.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; the largest UI text should not exceed it by much.</summary>
    public const int FontBaseSize = 64;
    private const float LineSpacing = 1.15f;
    /// <summary>
    /// Reaching this count empties the whole cache; texts still on screen are then laid out again
    /// when next drawn.
    /// </summary>
    private const int MaxCachedLayouts = 1024;

    private readonly Font _font;
    /// <summary>
    /// Codepoint to advance in pixels at FontBaseSize; multiply by size / FontBaseSize for the
    /// drawn width.
    /// </summary>
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;
    private readonly Dictionary<(string Text, int Size, int Width, bool Wrap), TextLines> _layouts = new();

    /// <summary>
    /// Parallel arrays: Widths[i] is the pixel width of Lines[i] at the laid-out size, so aligning
    /// a line needs no measuring.
    /// </summary>
    private sealed class TextLines(string[] lines, float[] widths)
    {
        public readonly string[] Lines = lines;
        public readonly float[] Widths = widths;
    }

    private UiRenderer(Font font)
    {
        _font = font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // An advance of zero falls back to the glyph's atlas width, as raylib does when
            // drawing; otherwise measured and drawn widths would drift apart.
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        // raylib draws '?' for a codepoint the font lacks, so such a character is measured as one;
        // without '?' it counts as half the base size, 32.
        _fallbackAdvance = _advance.GetValueOrDefault('?', FontBaseSize * 0.5f);
    }

    /// <summary>Loads the font, or returns null with the reason.</summary>
    public static UiRenderer? Load(string path, out string why)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        // On failure raylib may hand back its built-in font, which has a texture and glyphs but
        // another base size; the last test catches that.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.BaseSize != FontBaseSize)
        {
            why = $"the font {path} could not be loaded";
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        why = "";
        return new UiRenderer(font);
    }

    /// <summary>Basic Latin, Latin-1 (« »), all of Cyrillic's basic block, a few marks texts use, and the arrows of captions and key names.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        // Control codes 127 to 159 are left out. A character missing from this list shows as '?',
        // so new languages or symbols must be added here.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116]);
        for (int c = 0x2190; c <= 0x2199; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Whether one of the items is an opaque rectangle over the whole screen: then nothing drawn before them shows.</summary>
    public static bool CoversScreen(ReadOnlySpan<UiDrawItem> items, int screenWidth, int screenHeight)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            // Rounded shapes and circles leave corners open, so they don't count. Alpha is tested
            // after rounding to a byte, as it will be drawn.
            if (it.Kind != UiDrawKind.Shape || it.Shape != ImageShape.Rectangle || ToColor(it.Color).A != 255) continue;
            var r = it.Rect;
            if (r.X <= 0 && r.Y <= 0 && r.X + r.Width >= screenWidth && r.Y + r.Height >= screenHeight) return true;
        }
        return false;
    }

    public void Draw(ReadOnlySpan<UiDrawItem> items, int screenHeight)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            var r = it.Rect;
            // Item rectangles measure y upwards from the bottom, raylib downwards from the top. At
            // screen height 1080, Y 100 and Height 50 give a top edge of 930.
            var rect = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
            var color = ToColor(it.Color);
            switch (it.Kind)
            {
                case UiDrawKind.Shape: DrawShape(rect, it.Shape, it.CornerRadius, color); break;
                case UiDrawKind.Text: DrawText(it.Text!, rect, it.FontSize, it.Alignment, it.Wrap, color); break;
                case UiDrawKind.ArrowDown:
                    // Corners run counter-clockwise on screen (top left, bottom middle, top
                    // right); raylib culls the opposite order.
                    Raylib.DrawTriangle(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height),
                        new Vector2(rect.X + rect.Width, rect.Y), color);
                    break;
            }
        }
    }

    private static void DrawShape(Rectangle rect, ImageShape shape, float radius, Color color)
    {
        switch (shape)
        {
            // A radius of half a pixel or less fails the guard and falls to the plain rectangle.
            case ImageShape.Rounded when radius > 0.5f:
                // raylib wants the radius as a fraction of half the shorter side: radius 12 on 200
                // by 40 gives 24 / 40 = 0.6. The inner Max avoids dividing by zero, the outer Min
                // stops at fully round ends.
                float roundness = Math.Min(1f, 2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)));
                Raylib.DrawRectangleRounded(rect, roundness, 8, color);
                break;
            case ImageShape.Circle:
                var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                if (MathF.Abs(rect.Width - rect.Height) < 0.5f) Raylib.DrawCircleV(c, rect.Width * 0.5f, color);
                else Raylib.DrawEllipse((int)c.X, (int)c.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    private void DrawText(string text, Rectangle rect, float size, TextAnchor align, bool wrap, Color color)
    {
        if (size < 1f) return;
        var layout = Layout(text, size, wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = size * LineSpacing;
        float total = lineHeight * layout.Lines.Length;
        // Relies on TextAnchor's numbering: three columns per row, left to right, top row first.
        // Value 5 gives column 2, row 1: right, middle.
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Y + rect.Height - total,
        };
        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
        {
            float w = layout.Widths[i];
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.X + rect.Width - w,
            };
            // Snap to whole pixels: scaled glyphs blur less.
            Raylib.DrawTextEx(_font, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) * 0.5f)), size, 0, color);
        }
    }

    private TextLines Layout(string text, float size, float maxWidth)
    {
        bool wrap = !float.IsPositiveInfinity(maxWidth);
        // Sizes are keyed to a quarter pixel and widths to a whole one, so 20 and 20.1 share the
        // layout measured for whichever came first.
        var key = (text, (int)MathF.Round(size * 4), wrap ? (int)MathF.Round(maxWidth) : -1, wrap);
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();

        float scale = size / FontBaseSize;
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                widths.Add(Measure(paragraph, 0, paragraph.Length) * scale);
                continue;
            }
            int start = 0;
            while (true)
            {
                // Greedy: take words while they fit; a word longer than the line stands alone.
                int end = start, lastFit = -1;
                while (end <= paragraph.Length)
                {
                    int next = paragraph.IndexOf(' ', end);
                    if (next < 0) next = paragraph.Length;
                    // Requiring an earlier fit accepts the first word at any width, so each pass
                    // moves forward and the loop ends.
                    if (Measure(paragraph, start, next - start) * scale > maxWidth && lastFit >= 0) break;
                    lastFit = next;
                    end = next + 1;
                }
                var line = paragraph.Substring(start, lastFit - start);
                lines.Add(line);
                widths.Add(Measure(line, 0, line.Length) * scale);
                // An empty paragraph also arrives here, with lastFit 0, after adding one empty
                // line; blank lines in the text keep their height.
                if (lastFit >= paragraph.Length) break;
                start = lastFit + 1;
            }
        }
        var result = new TextLines(lines.ToArray(), widths.ToArray());
        _layouts[key] = result;
        return result;
    }

    /// <summary>Width at the base size, glyph by glyph as raylib lays them out (no extra spacing).</summary>
    private float Measure(string s, int start, int length)
    {
        float w = 0;
        // Runes rather than chars, so a surrogate pair counts as one glyph.
        foreach (var rune in s.AsSpan(start, length).EnumerateRunes())
            w += _advance.TryGetValue(rune.Value, out var a) ? a : _fallbackAdvance;
        return w;
    }

    /// <summary>
    /// Clamping comes first because a cast of an out-of-range value would not saturate; adding 0.5
    /// rounds to nearest, so 0.5 becomes 128.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255 + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255 + 0.5f));

    /// <summary>
    /// Call while the window is still open, as this frees the font's texture; nothing may be drawn
    /// with this renderer afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadFont(_font);
}
