using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player: the hand's flags, the controls (<see cref="PlayerControls"/>) and the body and hand
/// (<see cref="PlayerBody"/>); then <see cref="Connect"/> wires what each of the two reads or works
/// on in the other. Test scenes with pieces of their own use the same wiring.
/// </summary>
public static class PlayerRig
{
    public static (PlayerBody Body, PlayerControls Controls) Build(World world, HouseMaterials m, Vector3 spawn, IReadOnlyList<HeldItem> items)
    {
        var flags = HandFlags.Make(world);
        var controls = PlayerControls.Build(world);
        var body = PlayerBody.Build(world, m, spawn, flags, items, PlayerControls.JoystickRadius);
        Connect(body, controls);
        return (body, controls);
    }

    /// <summary>The body's rays, probes, look and mover on the controls' widgets; the controls' crouch button and look slider on the body.</summary>
    public static void Connect(PlayerBody body, PlayerControls controls)
    {
        foreach (var ray in body.Rays) WireOverlay(ray, controls.Overlay);
        body.HeadRoom.dropCom = controls.Drop.Entity;
        body.DropSpace.dropButton = controls.Drop.Entity;
        body.Crouch.Stillq = controls.Standing;
        body.Crouch.qithq = controls.Crouched;
        body.DragCopier.TouchField = controls.LookArea;
        body.Mover.joysticktr = controls.Handle;
        controls.Action.Bind(body.Hand, nameof(Hand.AskToUse));
        controls.Drop.Bind(body.Hand, nameof(Hand.AskToDrop));
        controls.Shoot.Bind(body.Hand, nameof(Hand.AskToShoot));
        controls.Crouch.Bind(body.Crouch, "qwerty");
        controls.Sensitivity.Bind(body.Look, "sensetiv");
    }

    /// <summary>The interaction ray's view and hand.</summary>
    public static void WireHand(InteractionRay ray, Hand hand, float length)
    {
        ray.pistol = hand.pistol;
        ray.distanse = length;
        ray.Hand = hand;
    }

    /// <summary>The interaction ray's label, highlight, buttons and message panel.</summary>
    public static void WireOverlay(InteractionRay ray, RayOverlay overlay)
    {
        ray.textCursor = overlay.Label;
        ray.BCursor = overlay.Highlight;
        ray.ActionButton = overlay.ActionButton;
        ray.Hand.DropButton = overlay.DropButton;
        ray.Hand.shootButton = overlay.ShootButton;
        ray.NoverObj = overlay.MessagePanel;
        ray.NoverText = overlay.MessageText;
    }
}
