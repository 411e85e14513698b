using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Game.common;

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
    public static readonly Vector2 ButtonPlace = new(-70, 450);
    /// <param name="refuse">While it is active (Morvena's attack), hiding is refused.</param>
    public static HidingParts Build(World w, PlayerBody player, PlayerControls playerControls, Entity refuse)
    {
        var root = w.CreateEntity("HidingPlaces");
        var controls = HidingPieces.Controls(w, playerControls.Buttons, ButtonPlace, player.Entity, playerControls.Visibility,
            player.Crouch.Entity, refuse, GameControls.Hide.Key, GameControls.Hide.Pad, GameControls.Hide.Key, GameControls.Hide.Pad);
        PlayerControls.KeyHint(w, controls.HideButton, KeyLabels.Of(GameControls.Hide.Key));
        PlayerControls.KeyHint(w, controls.ComeOut, KeyLabels.Of(GameControls.Hide.Key));

        var hideValue = w.CreateEntity("HideValue");
        hideValue.SetActive(false);
        var places = new Dictionary<string, HidingPieces.HidingPlace>();
        foreach (var (name, center, size, eye, lookAt, gap) in HousePlan.HidingPlaces)
        {
            var place = HidingPieces.Place(w, name, root, center, size, eye, lookAt, gap, controls);
            HidingPieces.Zone(w, name + "Zone", root, center, size, hideValue);
            places[name] = place;
        }
        return new HidingParts(controls, places, hideValue);
    }
}
