using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.rendering;

/// <summary>Draws the advertising card on screen, if any, over everything else; the card lays itself out.</summary>
public static class AdCardDrawing
{
    private static readonly List<UiDrawItem> Items = new();

    public static void Draw(UiRenderer ui, World world, int width, int height)
    {
        if (world.Services.Advertising.Card is not { IsClosed: false } card) return;
        Items.Clear();
        card.Draw(new Vector2(width, height), Items);
        ui.Draw(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Items), height);
    }
}
