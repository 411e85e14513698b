using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Morvena.Desktop.display;

/// <summary>A client connection to an X server: is anyone there, and how large is its screen.</summary>
public static partial class X11Display
{
    /// <summary>
    /// When this library is missing, the first native call throws, and DisplayCheck.Find names it
    /// in its message.
    /// </summary>
    public const string Library = "libX11.so.6";

    public static OpenDisplay? Open(string name)
    {
        var display = XOpenDisplay(name);
        if (display == 0) return null;
        int screen = XDefaultScreen(display);
        var size = new ScreenSize(XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        // The connection stays open here; the closure passes the handle to OpenDisplay, whose
        // first Dispose closes it.
        return new OpenDisplay(size, () => XCloseDisplay(display));
    }

    private static Action? _lost;

    /// <summary>
    /// When the connection to the X server breaks (the server died), <paramref name="lost"/> runs in
    /// place of Xlib's own line, and then Xlib ends the process with exit code 1, as it always does:
    /// nothing can be drawn any more. Every connection of the process is covered, the window's too.
    /// </summary>
    public static unsafe void WhenLost(Action lost)
    {
        _lost = lost;
        XSetIOErrorHandler(&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint display)
    {
        try
        {
            _lost?.Invoke();
        }
        catch (Exception)
        {
            // Xlib ends the process on return; nothing may stop that.
        }
        return 0;
    }

    [LibraryImport(Library)]
    private static unsafe partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Library)]
    private static partial int XDisplayHeight(nint display, int screen);
}
