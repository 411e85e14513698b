/*
 * Runs the desktop program in a process of its own and examines the PNG files, output and exit
 * codes it leaves. Two tests need an X display and read pixels back: one from the lit-box scene,
 * one from the sheet of rooms. The third takes the font tools away and expects a clean refusal.
 */
using Morvena.Desktop.bench;

namespace Morvena.Tests.desktop;

[Trait(Kind.Name, Kind.Scene)]
public class SmokeTests
{
    [DisplayFact]
    public void A_screenshot_shows_the_lit_scene_with_its_russian_label()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"morvena-smoke-{Guid.NewGuid():N}.png");
        try
        {
            // Settings are looked up under the temporary directory, so the player's own cannot
            // alter the picture.
            var env = new Dictionary<string, string> { ["DISPLAY"] = XDisplay.Name, ["XDG_CONFIG_HOME"] = Path.GetTempPath() };
            var (exit, _, stderr) = DesktopProgram.Run(env, "--test-scene", "lit-box", "--screenshot", shot, "--frames", "3", "--no-vsync");
            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            var png = Png.Read(shot);
            // The size is settled first because the positions checked below are pixels of a 1280
            // by 720 picture.
            Assert.Equal((1280, 720), (png.Width, png.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            // The sum of x over the green pixels, divided by their number, gives the ball's mean
            // column. The failure message is built even when the check passes, hence its own guard
            // against zero pixels.
            long greenX = 0, greens = 0;
            for (int y = 0; y < png.Height; y += 4)
                for (int x = 0; x < png.Width; x += 4)
                {
                    var p = png[x, y];
                    colours.Add(p);
                    // Green must be over 120 and more than double both other channels: (40, 130,
                    // 50) counts, (70, 130, 50) does not, as 140 exceeds 130.
                    if (p.G > 120 && p.G > 2 * p.R && p.G > 2 * p.B) { greenX += x; greens++; }
                }
            Assert.True(colours.Count > 100, $"the picture is nearly uniform ({colours.Count} colours)");
            // The green ball stands at +x: it must show right of centre, or the picture is mirrored.
            Assert.True(greens > 50 && greenX / greens > png.Width / 2, $"green ball at x {(greens == 0 ? -1 : greenX / greens)}");

            var (lx, ly, lw, lh) = LitBoxScene.LabelArea;
            int text = 0;
            for (int y = ly; y < ly + lh; y++)
                for (int x = lx; x < lx + lw; x++)
                {
                    var p = png[x, y];
                    // Counts strong yellow, and here at full resolution, because thin strokes
                    // would slip through a grid of four.
                    if (p.R > 200 && p.G > 160 && p.B < 90) text++;
                }
            Assert.True(text > 500, $"only {text} text-coloured pixels in the label area");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>The sheet of the rooms: a tile per room of the plan's standpoints, and each room's mean grey on stdout.</summary>
    [DisplayFact]
    public void The_sheet_of_the_rooms_has_a_tile_and_a_mean_grey_for_every_room()
    {
        var sheet = Path.Combine(Path.GetTempPath(), $"morvena-rooms-{Guid.NewGuid():N}.png");
        try
        {
            var env = new Dictionary<string, string> { ["DISPLAY"] = XDisplay.Name, ["XDG_CONFIG_HOME"] = Path.GetTempPath() };
            var (exit, stdout, stderr) = DesktopProgram.Run(env, "--test-scene", "rooms", "--screenshot", sheet);
            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            // The room's name is the second word and its grey is whatever follows the first '=',
            // read with a decimal point in any culture.
            var greys = stdout.Split('\n').Where(l => l.StartsWith("room "))
                .Select(l => (Room: l.Split(' ')[1], Grey: double.Parse(l[(l.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))
                .ToList();
            // Compares whole sequences, so a missing, extra or reordered room fails.
            Assert.Equal(Game.house.HousePlan.RoomViews.Select(v => v.Room.Name), greys.Select(g => g.Room));
            Assert.All(greys, g => Assert.InRange(g.Grey, 0.0, 1.0));
            // Some rooms are lit and some are left to the flashlight: the greys are far apart.
            Assert.True(greys.Max(g => g.Grey) - greys.Min(g => g.Grey) > 0.2, string.Join(", ", greys));
            var png = Png.Read(sheet);
            // Rounds up to full rows of four tiles: five rooms give 8 / 4 = 2 rows, and so a sheet
            // of 1600 by 450.
            int rows = (greys.Count + 3) / 4;
            Assert.Equal((4 * 400, rows * 225), (png.Width, png.Height));
        }
        finally
        {
            File.Delete(sheet);
        }
    }

    /// <summary>
    /// Not a display fact, so it also runs where no X server answers at :0; the missing font has to
    /// be reported first.
    /// </summary>
    [Fact]
    public void Without_a_cyrillic_font_the_program_says_so_and_exits_with_code_3()
    {
        // An empty PATH: fontconfig's tools cannot be found, which is the same as no usable font.
        var empty = Directory.CreateTempSubdirectory("morvena-nopath").FullName;
        var (exit, _, stderr) = DesktopProgram.Run(new Dictionary<string, string> { ["PATH"] = empty, ["DISPLAY"] = ":0" },
            "--test-scene", "lit-box", "--frames", "1");
        Assert.Equal(3, exit);
        Assert.Contains("font", stderr);
    }
}
