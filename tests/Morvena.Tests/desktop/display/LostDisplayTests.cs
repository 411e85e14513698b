/*
 * Starts a private X server, runs the game on it, kills the server once the game's window is up
 * and checks that the game ends with its own message and exit code 1. The server must be private
 * because killing a shared one would take other tests' display away. HasGameWindow asks the server
 * directly through Xlib, as the game gives no other sign here that it is drawing.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Morvena.Tests.desktop.display;

public class LostDisplayTests
{
    [DisplayFact]
    public void When_the_X_server_dies_under_the_game_it_ends_with_its_own_line_and_exit_code_1()
    {
        var config = Directory.CreateTempSubdirectory("morvena-lost-").FullName;
        // With -displayfd 1 Xvfb picks a free display number and prints it on stdout, so parallel
        // servers do not collide.
        using var xvfb = Process.Start(new ProcessStartInfo(XDisplay.XvfbPath ?? "Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            // Start-up waits, not timing assertions.
            var number = xvfb.StandardOutput.ReadLineAsync();
            Assert.True(number.Wait(TimeSpan.FromSeconds(30)), "Xvfb named no display");
            var display = ":" + number.Result!.Trim();
            // Reuses the executable that hosts the tests to run the game's DLL, which is therefore
            // its first argument.
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Morvena.Desktop.dll"), "--scene", "2", "--frames", "1000000", "--no-vsync" })
                psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["XDG_CONFIG_HOME"] = config;
            using var game = Process.Start(psi)!;
            // Reading starts at once, so a full pipe cannot block the game.
            var stderr = game.StandardError.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!HasGameWindow(display) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(100);
            // The message is built even when the check passes; reading stderr.Result from a living
            // game would wait for its end, hence the condition.
            Assert.False(game.HasExited, game.HasExited ? stderr.Result : "");

            xvfb.Kill();
            Assert.True(game.WaitForExit(60_000), "the game did not end");

            Assert.Equal(1, game.ExitCode);
            Assert.Contains($"the connection to the display '{display}' was lost", stderr.Result);
            // These words open Xlib's own report of a broken connection, which must not appear
            // beside the game's line.
            Assert.DoesNotContain("X connection to", stderr.Result);
        }
        finally
        {
            // Needed when an assertion failed before the server was killed.
            if (!xvfb.HasExited) xvfb.Kill();
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>The display shows a top-level window of the game.</summary>
    private static bool HasGameWindow(string display)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) return false;
        try
        {
            // Lists only direct children of the root window. That suffices as no window manager
            // runs here to wrap the game's window in a frame.
            if (XQueryTree(dpy, XDefaultRootWindow(dpy), out _, out _, out var children, out uint count) == 0) return false;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // The list holds window ids of pointer size, so entry 2 lies 16 bytes in on a
                    // 64-bit system.
                    var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(dpy, window, out var name) != 0 && name != 0)
                    {
                        bool game = Marshal.PtrToStringUTF8(name)!.StartsWith("Morvena");
                        // Xlib allocated the name; it is freed before the early return, after the
                        // comparison is done.
                        XFree(name);
                        if (game) return true;
                    }
                }
                return false;
            }
            finally
            {
                // The list is null when the root has no children.
                if (children != 0) XFree(children);
            }
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    private const string X11 = "libX11.so.6";
    /// <summary>
    /// Display pointers are nint and window ids nuint, which matches C's unsigned long on 64-bit
    /// Linux.
    /// </summary>
    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint dpy);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint dpy);
    [DllImport(X11)] private static extern int XQueryTree(nint dpy, nuint w, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint dpy, nuint w, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
}
