using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>The hiding places by name ("Bed", "HallWardrobe", "BedroomWardrobe"), their shared hide control and the hiding-zone flag.</summary>
public sealed record HidingParts(HidingPlaces.HideControls Controls, IReadOnlyDictionary<string, HidingPlaces.HidingPlace> Places, Entity HideValue);

/// <summary>
/// The bed and the two wardrobes as hiding places: beside each a volume that offers the one hide
/// control, and inside each a view out — along the floor from under the bed, between the slats of
/// a wardrobe's doors. The control hides the whole control canvas; its come-out control is on the
/// hidden panel, on the same key. Hiding is refused while Morvena's attack is up. Each place is also a hiding zone: "HideValue" is up while the player is at one.
/// </summary>
public static class HidingPlaces
{
    public static readonly Vector2 ButtonPlace = new(-70, 450);
    /// <param name="refuse">While it is active (Morvena's attack), hiding is refused.</param>
    public static HidingParts Build(World w, PlayerBody player, PlayerControls playerControls, Entity refuse)
    {
        var root = w.CreateEntity("HidingPlaces");
        var controls = Controls(w, playerControls.Buttons, ButtonPlace, player.Entity, playerControls.Visibility,
            player.Crouch.Entity, refuse, GameControls.Hide.Key, GameControls.Hide.Pad, GameControls.Hide.Key, GameControls.Hide.Pad);
        PlayerControls.KeyHint(w, controls.HideButton, KeyLabels.Of(GameControls.Hide.Key));
        PlayerControls.KeyHint(w, controls.ComeOut, KeyLabels.Of(GameControls.Hide.Key));

        var hideValue = w.CreateEntity("HideValue");
        hideValue.SetActive(false);
        var places = new Dictionary<string, HidingPlace>();
        foreach (var (name, center, size, eye, lookAt, gap) in HousePlan.HidingPlaces)
        {
            var place = Place(w, name, root, center, size, eye, lookAt, gap, controls);
            Zone(w, name + "Zone", root, center, size, hideValue);
            places[name] = place;
        }
        return new HidingParts(controls, places, hideValue);
    }

    // ---- the pieces, reusable in small scenes ----

    public static readonly TextPair ComeOutCaption = new("ВЫЙТИ", "COME OUT");

    /// <summary>How far in front of a hiding place's eye its gap lies.</summary>
    public const float GapDistance = 0.3f;

    /// <summary>The shared hide button and the panel with the come-out control.</summary>
    public sealed record HideControls(HideCBUI Hide, Button HideButton, Entity Panel, Button ComeOut);

    /// <summary>A hiding place: the volume beside it and the camera inside it.</summary>
    public sealed record HidingPlace(HideController Controller, Entity Camera);

    /// <summary>
    /// The hide button under <paramref name="buttons"/> at <paramref name="position"/> (from the
    /// bottom right), shown only near a hiding place, and on a canvas of its own the panel shown while
    /// hidden with the control to come out. The panel is kept apart from the button and from
    /// <paramref name="playControls"/>: hiding hides both of those, and the come-out control must stay
    /// pressable. <paramref name="crouch"/> carries the crouch toggle; while <paramref name="refuse"/>
    /// is active, hiding is refused.
    /// </summary>
    public static HideControls Controls(World w, Entity buttons, Vector2 position, Entity body, ControlsVisibility playControls,
        Entity crouch, Entity refuse, Key key = Key.None, Key pad = Key.None, Key comeOutKey = Key.None, Key comeOutPad = Key.None)
    {
        bool russian = Language.IsRussian(w.Settings);
        var hideButton = Widgets.Button(w, GameControls.Hide.Action, buttons, GameControls.Hide.ButtonCaption(russian), UiAnchor.BottomRight, position,
            new Vector2(200, 90), 26, new Vector4(0.2f, 0.18f, 0.14f, 0.82f));
        hideButton.KeyBinding = key;
        hideButton.GamepadBinding = pad;

        var canvas = Widgets.Canvas(w, "HiddenCanvas", sortOrder: 2);
        var panel = Widgets.Group(w, "HiddenPanel", canvas.Entity).Entity;
        var shade = Widgets.Image(w, "Shade", panel, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0, 0, 0, 0.25f));
        shade.RaycastTarget = false;
        var comeOut = Widgets.Button(w, "ComeOutButton", panel, ComeOutCaption.In(russian), UiAnchor.BottomRight, new Vector2(-70, 70),
            new Vector2(240, 100), 28, new Vector4(0.2f, 0.18f, 0.14f, 0.82f));
        comeOut.KeyBinding = comeOutKey;
        comeOut.GamepadBinding = comeOutPad;
        comeOut.Entity.Add<TouchOnly>();
        // The way out is the hide key again, rebound with it.
        comeOut.ActionName = GameControls.Hide.Action;
        panel.SetActive(false);

        var hide = hideButton.Entity.Add<HideCBUI>();
        hide.FPC = body;
        hide.controls = playControls;
        hide.bedpanel = panel;
        hide.PCamSith = crouch;
        hide.LKILL = refuse;
        hideButton.Bind(hide, nameof(HideCBUI.Hide));
        comeOut.Bind(hide, nameof(HideCBUI.Hide));
        hideButton.Entity.SetActive(false);
        return new HideControls(hide, hideButton, panel, comeOut);
    }

    /// <summary>
    /// A hiding place called <paramref name="name"/>: the volume beside it (centre and full size),
    /// and the camera at <paramref name="eye"/> inside it, looking at <paramref name="lookAt"/> out
    /// through a gap of <paramref name="gap"/> (width, height at <see cref="GapDistance"/> in front of
    /// the eye), inactive until the player hides there. It hears for the hidden player, and it is the
    /// main camera while it shows.
    /// </summary>
    public static HidingPlace Place(World w, string name, Entity parent, Vector3 volumeCenter, Vector3 volumeSize,
        Vector3 eye, Vector3 lookAt, Vector2 gap, HideControls controls)
    {
        var volume = w.CreateEntity(name + "Volume", parent);
        volume.Transform.Position = volumeCenter;
        volume.Add(new BoxCollider { Size = volumeSize, IsTrigger = true });

        var view = w.CreateEntity(name + "View", parent);
        view.Tag = "MainCamera";
        view.Transform.Position = eye;
        view.Transform.LookAt(lookAt);
        view.Add(new Camera { FieldOfView = 60f, Near = 0.05f, Depth = 1f });
        view.Add<AudioListener>();
        GapFrame(w, view, gap);
        view.SetActive(false);

        var place = volume.Add<HideController>();
        place.button = controls.HideButton.Entity;
        place.MyCamera = view;
        return new HidingPlace(place, view);
    }

    /// <summary>A zone in which the player counts as hiding: <paramref name="hideValue"/> is up while they are in it.</summary>
    public static HideTrigger Zone(World w, string name, Entity parent, Vector3 center, Vector3 size, Entity hideValue)
    {
        var zone = w.CreateEntity(name, parent);
        zone.Transform.Position = center;
        zone.Add(new BoxCollider { Size = size, IsTrigger = true });
        var trigger = zone.Add<HideTrigger>();
        trigger.HideValue = hideValue;
        return trigger;
    }

    /// <summary>Four dark boards round the gap, close in front of the eye; the view sees out between them.</summary>
    private static void GapFrame(World w, Entity view, Vector2 gap)
    {
        const float board = 2f;
        var halfGap = gap / 2;
        var boards = new (Vector3 Center, Vector3 Size)[]
        {
            (new Vector3(-halfGap.X - board / 2, 0, GapDistance), new Vector3(board, 2 * board, 0.01f)),
            (new Vector3(halfGap.X + board / 2, 0, GapDistance), new Vector3(board, 2 * board, 0.01f)),
            (new Vector3(0, halfGap.Y + board / 2, GapDistance), new Vector3(gap.X, board, 0.01f)),
            (new Vector3(0, -halfGap.Y - board / 2, GapDistance), new Vector3(gap.X, board, 0.01f)),
        };
        foreach (var (center, size) in boards)
            ScenePieces.Box(w, "GapBoard", view, center, size, PieceLook.Furniture, isStatic: false);
    }
}
