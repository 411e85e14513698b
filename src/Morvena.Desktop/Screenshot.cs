using Morvena.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Morvena.Desktop;

/// <summary>The <c>--screenshot</c> picture, encoded here and written only into a regular file.</summary>
public static unsafe class Screenshot
{
    /// <summary>Writes <paramref name="image"/> as a PNG to <paramref name="path"/>; null when written, else why not.</summary>
    public static string? Write(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return "the picture could not be encoded as a PNG";
        try
        {
            // Into the directory that exists, never one made on the way: the command line checked it.
            return SmallFile.Write(Path.GetFullPath(path), new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
