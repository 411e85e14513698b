using System.Numerics;
using System.Runtime.InteropServices;
using Morvena.Platform;

namespace Morvena.Desktop.rendering;

/// <summary>The advertising card on screen, if any, drawn over everything else; the card lays itself out.</summary>
public static class AdCardDrawing
{
    private static readonly List<UiDrawItem> Card = new();

    /// <summary>What <see cref="Layout"/> laid out this frame: nothing when no card is up.</summary>
    public static ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(Card);

    public static void Layout(World world, int width, int height)
    {
        Card.Clear();
        if (world.Services.Advertising.Card is not { IsClosed: false } card) return;
        card.Draw(new Vector2(width, height), Card);
    }
}
