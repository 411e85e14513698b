using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Morvena.Desktop.bench;

/// <summary>
/// <c>--test-scene rooms --screenshot FILE</c>: the game's house at practice (nobody hunts the
/// camera), one 1280×720 frame from each room's standpoint in <see cref="HousePlan.RoomViews"/>,
/// shrunk into a tile of one contact sheet, each tile named. Each room's mean grey (the frame's
/// mean luma, 0..1) goes to stdout, so how dark or bright the rooms are against each other can be
/// read as numbers as well as seen. With <c>--view</c>, the one frame from there, at full size.
/// </summary>
public static unsafe class RoomSheet
{
    public const string Name = "rooms";
    private const int Width = 1280, Height = 720, Columns = 4, TileW = 400, TileH = 225;
    private const float Dt = 1f / 60f;

    public static int Run(Options options)
    {
        HostFrame frame;
        try
        {
            frame = RenderBench.OpenFrame(Width, Height, 1f);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"morvena: the sheet of the rooms needs a window: {e.Message}.");
            return DesktopHost.ExitNoWindow;
        }
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Practice);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = options.Seed, Settings = settings, Scenes = GameScenes.Catalog() });
        world.Input.ScreenSize = new Vector2(Width, Height);
        var body = world.FindWithTag("Player")!;
        var look = body.Get<RigidbodyFirstPersonController>()!.mouseLook;
        world.FindAny("ControlsHintMind")?.Get<ControlsHint>()?.Dismiss();
        // Past the opening pass, so every tile shows the play view.
        for (int i = 0; i < 600; i++) world.Step(Dt);

        // With --view, one frame from there at full size, named after the room it is in: a close look.
        var views = options.View is { } at
            ? [(HousePlan.Rooms.FirstOrDefault(r => r.Contains(new Vector3(at[0], at[1], at[2]))) ?? HousePlan.Hall, new Vector3(at[0], at[1], at[2]), at[3], at[4])]
            : HousePlan.RoomViews;
        int columns = Math.Min(Columns, views.Length), rows = (views.Length + columns - 1) / columns;
        int tileW = views.Length == 1 ? Width : TileW, tileH = views.Length == 1 ? Height : TileH;
        var sheet = Raylib.GenImageColor(columns * tileW, rows * tileH, Color.Black);
        for (int v = 0; v < views.Length; v++)
        {
            var (room, feet, yaw, pitch) = views[v];
            for (int i = 0; i < 40; i++)
            {
                RenderBench.Stand(body, look, feet, yaw, pitch);
                world.Step(Dt);
            }
            Image shot = default;
            // Two frames: the first after a jump may still be merging what the new view shows.
            frame.Draw(world);
            frame.Draw(world, picture: img => shot = Raylib.ImageCopy(img));
            double grey = MeanGrey(shot);
            Console.WriteLine($"room {room.Name} mean_grey={grey:0.000}");
            Raylib.ImageResize(ref shot, tileW, tileH);
            int x = v % columns * tileW, y = v / columns * tileH;
            Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, tileW, tileH), new Rectangle(x, y, tileW, tileH), Color.White);
            Raylib.ImageDrawRectangle(ref sheet, x, y, 210, 22, new Color(0, 0, 0, 170));
            Raylib.ImageDrawText(ref sheet, $"{room.Name} {grey:0.00}", x + 5, y + 3, 16, Color.Yellow);
            Raylib.UnloadImage(shot);
        }
        var problem = Screenshot.Write(sheet, options.Screenshot!);
        Raylib.UnloadImage(sheet);
        frame.Dispose();
        Raylib.CloseWindow();
        if (problem == null) return 0;
        Console.Error.WriteLine($"morvena: could not write the sheet of the rooms to {options.Screenshot}: {problem}.");
        return DesktopHost.ExitScreenshotFailed;
    }

    /// <summary>The picture's mean luma (Rec. 601 weights), 0 black to 1 white.</summary>
    public static double MeanGrey(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        int n = image.Width * image.Height;
        double sum = 0;
        for (int i = 0; i < n; i++) sum += 0.299 * colors[i].R + 0.587 * colors[i].G + 0.114 * colors[i].B;
        Raylib.UnloadImageColors(colors);
        return n == 0 ? 0 : sum / n / 255.0;
    }
}
