using System.Numerics;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>The hiding places by name ("Bed", "HallWardrobe", "BedroomWardrobe"), their shared hide control and the hiding-zone flag.</summary>
public sealed record HidingParts(HidingPieces.HideControls Controls, IReadOnlyDictionary<string, HidingPieces.HidingPlace> Places, Entity HideValue);

/// <summary>
/// The bed and the two wardrobes as hiding places: beside each a volume that offers the one hide
/// control, and inside each a view out — along the floor from under the bed, between the slats of
/// a wardrobe's doors. The control hides the whole control canvas; its come-out control is on the
/// hidden panel, on the same key. Hiding is refused while Morvena's attack is up, so this is built
/// after her. Each place is also a hiding zone: "HideValue" is up while the player is at one.
/// </summary>
public static class HidingPlaces
{
    public const Key HideKey = Key.H;
    public const Key HidePad = Key.PadWest;
    public static readonly Vector2 ButtonPlace = new(-70, 450);
    /// <summary>The slit under the bed frame, and the look between two slats (width, height at the gap's distance).</summary>
    public static readonly Vector2 BedGap = new(0.56f, 0.1f), SlatGap = new(0.5f, 0.17f);

    /// <summary>Where each place is: the volume beside it (centre, size), the eye inside it and what it looks at.</summary>
    public static readonly (string Name, Vector3 Center, Vector3 Size, Vector3 Eye, Vector3 LookAt, Vector2 Gap)[] Places =
    {
        // The bed stands in the bedroom's north-west corner; the eye lies under its east edge.
        ("Bed", new(-25.5f, 3f, 16f), new(7f, 6f, 9f), new(-24.75f, 0.55f, 15.5f), new(-14f, 1.6f, 12.5f), BedGap),
        // The hall wardrobe's doors open north into the hall, where Morvena's patrol passes.
        ("HallWardrobe", new(6f, 3f, 0f), new(5.5f, 6f, 3.5f), new(6f, 4.85f, -2.45f), new(6f, 4.9f, 8f), SlatGap),
        // The bedroom wardrobe's doors open east, towards the bedroom door.
        ("BedroomWardrobe", new(-26f, 3f, 7.5f), new(3.5f, 6f, 5.5f), new(-28.45f, 4.85f, 7.5f), new(-18f, 4.9f, 6f), SlatGap),
    };

    public static HidingParts Build(GameSceneContext ctx)
    {
        var w = ctx.World;
        var root = w.CreateEntity("HidingPlaces");
        var controls = HidingPieces.Controls(w, ctx.Controls.Buttons, ButtonPlace, ctx.Player.Entity, ctx.Controls.Visibility,
            ctx.Player.Crouch.Entity, ctx.Catch.Attack, HideKey, HidePad, HideKey, HidePad);
        PlayerControls.KeyHint(w, controls.HideButton, "H");
        PlayerControls.KeyHint(w, controls.ComeOut, "H");

        var hideValue = w.CreateEntity("HideValue");
        hideValue.SetActive(false);
        var places = new Dictionary<string, HidingPieces.HidingPlace>();
        foreach (var (name, center, size, eye, lookAt, gap) in Places)
        {
            var place = HidingPieces.Place(w, name, root, center, size, eye, lookAt, gap, controls);
            HidingPieces.Zone(w, name + "Zone", root, center, size, hideValue);
            places[name] = place;
        }
        return new HidingParts(controls, places, hideValue);
    }
}
