using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// The props of the house that make noise, fall or swing open, on the plan's spots: the kitchen
/// table with its bottles and cans and its chair, the hall's falling picture and tipping vase, the
/// rest room's screwed panel and the attic's shelf over the glass pane.
/// </summary>
public static class HouseProps
{
    /// <summary>The kitchen table with its bottles and cans, and the chair in front of it.</summary>
    public static void Kitchen(World w, Entity root, NoiseMarker marker)
    {
        var top = PropPieces.Table(w, "KitchenTable", root, HousePlan.KitchenTable, 0f, HousePlan.KitchenTableSize);
        // Near the edge towards the chair, where a passing player knocks them off.
        PropPieces.Bottle(w, root, top + new Vector3(-2.6f, 0, -1.65f), marker);
        PropPieces.Bottle(w, root, top + new Vector3(-1.5f, 0, -0.7f), marker);
        PropPieces.Bottle(w, root, top + new Vector3(2.2f, 0, -1.6f), marker);
        PropPieces.Can(w, root, top + new Vector3(-0.6f, 0, -1.62f), marker);
        PropPieces.Can(w, root, top + new Vector3(0.9f, 0, -0.2f), marker);
        PropPieces.Can(w, root, top + new Vector3(2.8f, 0, 1.1f), marker);
        PropPieces.Chair(w, root, HousePlan.KitchenChair, 0f, marker);
    }

    /// <summary>The falling picture, whose crash draws her to the middle of the hall, and the tipping vase.</summary>
    public static void Hall(World w, Entity root, NoiseMarker marker)
    {
        var noiseAt = w.CreateEntity("PictureNoise", root);
        noiseAt.Transform.Position = HousePlan.PictureNoise;
        PropPieces.Picture(w, root, HousePlan.Picture, 180f, marker, noiseAt.Transform);
        PropPieces.Vase(w, root, HousePlan.Vase, 180f, marker);
    }

    /// <summary>The wall box held shut by two screws; returns the inside, where the code note goes.</summary>
    public static Entity RestRoom(World w, Entity root) => PropPieces.ScrewedPanel(w, root, HousePlan.ScrewedPanel, 180f).Inside;

    /// <summary>
    /// The shelf on the attic's north wall with the pen on it, and the glass pane in the floor below,
    /// which the falling pen breaks. The floor has an opening under the pane for the way down.
    /// </summary>
    public static void Attic(World w, Entity root)
    {
        PropPieces.Shelf(w, root, HousePlan.AtticShelf, 180f);
        PropPieces.GlassBarrier(w, root, HousePlan.AtticPane, HousePlan.AtticPaneSize);
    }
}
