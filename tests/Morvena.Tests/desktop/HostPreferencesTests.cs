/*
 * Tests how the host reads its window and comfort settings, from the fitting rule alone up to a
 * run of the real program. The first tests use a store in memory; the display test writes a
 * settings file, starts the game on it and reads the file back. The last one checks that
 * ComfortPrefs and HostPreferences agree on what they store.
 */
using Morvena.Desktop;
using Morvena.Desktop.display;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Tests.desktop;

public class HostPreferencesTests
{
    /// <summary>
    /// Sizes are cut to the screen and to MaxSide, then raised to the minimum, which wins over the
    /// screen: 2560 by 1440 on a 320 by 200 screen gives MinWidth by MinHeight.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, 1920, 1080, 1920, 1080)]
    [InlineData(65536, 65536, 100000, 100000, HostPreferences.MaxSide, HostPreferences.MaxSide)] // before the screen is known
    [InlineData(800, 600, 1920, 1080, 800, 600)]
    [InlineData(0, -5, 1920, 1080, HostPreferences.MinWidth, HostPreferences.MinHeight)]
    [InlineData(2560, 1440, 320, 200, HostPreferences.MinWidth, HostPreferences.MinHeight)] // a screen below the window's minimum
    public void A_stored_window_size_is_fitted_to_the_screen_and_stored_back(int width, int height, int screenW, int screenH, int fitW, int fitH)
    {
        var store = new MemorySettingsStore();
        store.SetInt("window.width", width);
        store.SetInt("window.height", height);
        var prefs = new HostPreferences(store);

        Assert.Equal((fitW, fitH), prefs.FitWindow(screenW, screenH));
        Assert.Equal(fitW, store.GetInt("window.width"));
        Assert.Equal(fitH, store.GetInt("window.height"));
    }

    [Fact]
    public void Without_a_stored_size_the_default_fits_a_small_screen_and_nothing_is_stored()
    {
        var store = new MemorySettingsStore();
        // The width is cut to the screen's 1024, while the default height of 720 already fits
        // under 768.
        Assert.Equal((1024, 720), new HostPreferences(store).FitWindow(1024, 768));
        Assert.False(store.HasKey("window.width"));
    }

    [DisplayTheory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(65536, 65536)]
    public void A_window_size_no_screen_can_show_starts_the_game_and_is_rewritten(int width, int height)
    {
        // XDG_CONFIG_HOME points the program here, so the run leaves the user's own settings
        // alone.
        var config = Directory.CreateTempSubdirectory("morvena-host-").FullName;
        try
        {
            var file = Path.Combine(config, "morvena", HostPreferences.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $"{{\"ints\":{{\"window.width\":{width},\"window.height\":{height}}}}}");
            var env = new Dictionary<string, string> { ["DISPLAY"] = XDisplay.Name, ["XDG_CONFIG_HOME"] = config };

            var (exit, _, stderr) = DesktopProgram.Run(env, "--scene", "2", "--frames", "2", "--no-vsync");

            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            ScreenSize screen;
            // The upper bounds come from the display the program ran on, which may be the user's
            // own and of another size.
            using (var display = X11Display.Open(XDisplay.Name)!) screen = display.Screen;
            // A new store reads the file from disk, so these are the values the program wrote, not
            // the ones above.
            var stored = new JsonSettingsStore(file, new StringWriter());
            Assert.InRange(stored.GetInt("window.width"), HostPreferences.MinWidth, screen.Width);
            Assert.InRange(stored.GetInt("window.height"), HostPreferences.MinHeight, screen.Height);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void What_the_settings_screen_stores_is_what_the_host_applies()
    {
        var store = new MemorySettingsStore();
        // Both classes share one store, so a key spelled differently in either makes the
        // comparison fail; each value is meant to differ from what an unset key would give.
        var comfort = new ComfortPrefs(store);
        comfort.MasterVolume = 0.3f;
        comfort.RenderScale = 0.7f;
        comfort.Vsync = false;
        comfort.Fullscreen = true;
        comfort.EffectsVolume = 0.6f;
        var host = new HostPreferences(store);
        Assert.Equal((0.3f, 0.7f, false, true, 0.6f), (host.Volume, host.RenderScale, host.Vsync, host.Fullscreen, host.EffectsVolume));
    }
}
