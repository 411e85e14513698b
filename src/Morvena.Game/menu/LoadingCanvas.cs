using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The loading canvas, hidden until play: a dark screen with the title over everything, on a root
/// object so it can outlive the menu. It carries the <see cref="LoadSc"/> that starts the game, which
/// must live on into the game scene to remove the canvas once the load is over.
/// </summary>
public static class LoadingCanvas
{
    public static LoadSc Build(World world, Dropdown difficulty)
    {
        var canvas = Widgets.Canvas(world, "LoadingCanvas", sortOrder: 100);
        var root = canvas.Entity;
        MenuStyle.Backdrop(world, root, 1f);
        Widgets.Label(world, "Title", root, "MORVENA", UiAnchor.Center, new Vector2(0, 20), new Vector2(800, 110), 80, MenuStyle.Bone);
        Widgets.Label(world, "Wait", root, "\u2026", UiAnchor.Center, new Vector2(0, -60), new Vector2(200, 60), 48, MenuStyle.Blood);

        var play = root.Add<LoadSc>();
        play.canv = root;
        play.aqw = difficulty;
        root.SetActive(false);
        return play;
    }
}
