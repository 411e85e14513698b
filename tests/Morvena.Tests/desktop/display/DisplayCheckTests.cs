/*
 * Checks how the program decides whether a window can be opened, first on DisplayCheck alone and
 * then on the whole program. DisplayCheck receives the environment and the display opener as
 * delegates, so the first test can play each server state without a real X server. The second
 * starts the program without a usable display and expects exit code 1.
 */
using Morvena.Desktop.display;

namespace Morvena.Tests.desktop.display;

public class DisplayCheckTests
{
    /// <summary>
    /// Answers returns an open display, Silent returns null and NoLibrary throws
    /// DllNotFoundException; Find has to turn the last two into a problem text, not an exception.
    /// </summary>
    public enum Server { Answers, Silent, NoLibrary }

    [Theory]
    [InlineData(null, null, Server.Answers, "DISPLAY is not set")]
    [InlineData("", "wayland-0", Server.Answers, "XWayland")]      // the window library has no Wayland of its own
    [InlineData(":5", null, Server.Silent, "':5'")]
    [InlineData(":5", null, Server.NoLibrary, "libX11")]
    [InlineData(":5", "wayland-0", Server.Answers, null)]
    public void A_window_is_tried_only_where_an_x_server_answers(string display, string wayland, Server server, string problemSays)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();
        var check = new DisplayCheck(k => env.GetValueOrDefault(k), name =>
        {
            asked.Add(name);
            return server switch
            {
                Server.Answers => new OpenDisplay(new ScreenSize(1920, 1080)),
                Server.Silent => null,
                _ => throw new DllNotFoundException("libX11.so.6"),
            };
        });

        var opened = check.Find(out var problem);

        if (problemSays == null)
        {
            Assert.Equal(new ScreenSize(1920, 1080), opened!.Screen);
            // The server is asked once, under exactly the name in DISPLAY.
            Assert.Equal([":5"], asked);
        }
        else
        {
            Assert.Null(opened);
            Assert.Contains(problemSays, problem);
            Assert.DoesNotContain('\n', problem);
        }
        // With DISPLAY null or empty the opener must not be called, even though this server would
        // answer.
        if (string.IsNullOrEmpty(display)) Assert.Empty(asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_code_1(bool displaySet)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = displaySet ? FreeDisplay() : null, ["XDG_CONFIG_HOME"] = Path.GetTempPath() };
        var (exit, _, stderr) = DesktopProgram.Run(env, "--test-scene", "lit-box", "--frames", "1");
        Assert.True(exit == 1, $"exit {exit}: {stderr}");
        // TrimEnd drops the final newline, which would otherwise split off an empty second entry
        // and fail Single.
        Assert.Contains("cannot open a window", Assert.Single(stderr.TrimEnd().Split('\n')));
    }

    /// <summary>A display number no X server listens on.</summary>
    private static string FreeDisplay() =>
        ":" + Enumerable.Range(4000, 1000).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
}
