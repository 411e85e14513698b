using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Game.common;

namespace Morvena.Game.places;

/// <summary>The ladder to the attic, its lever mechanism and the climb button.</summary>
public sealed record AtticLadderParts(LadderPieces.LadderPiece Ladder, LadderPieces.MechanismPiece Mechanism, Button Climb, Entity StandIn);

/// <summary>
/// The way up to the attic: the lever mechanism "Lever" on the mechanism room's north wall, beside
/// the hole in its ceiling; the ladder that it lowers through the hole (foot in the mechanism room,
/// head on the attic floor, clear of the pane's hole); the climb button (L, the pad's left shoulder)
/// and the climb clips on the player body. Built after Morvena: climbing is refused while her
/// attack is up, and her catch ends a climb on this ladder.
/// </summary>
public static class AtticLadder
{
    public static readonly Vector2 ButtonPlace = new(-290, 400);

    /// <param name="refuse">While it is active (Morvena's attack), climbing is refused.</param>
    public static AtticLadderParts Build(World w, PlayerBody player, PlayerControls controls, Entity refuse)
    {
        var root = w.CreateEntity("AtticLadder");
        var body = player.Entity;

        var climb = LadderPieces.ClimbButton(w, controls.Buttons, ButtonPlace, GameControls.Climb.Key, GameControls.Climb.Pad);
        PlayerControls.KeyHint(w, climb, KeyLabels.Of(GameControls.Climb.Key));
        var ladder = LadderPieces.Ladder(w, root, HousePlan.LadderFoot, HousePlan.LadderYaw, HousePlan.LadderRise,
            body.Transform, climb, refuse, HousePlan.LadderSlab);
        var mechanism = LadderPieces.Mechanism(w, root, HousePlan.LeverMechanism, HousePlan.LeverMechanismYaw, ladder);
        LadderPieces.AddClimbClips(body, ladder);

        var standIn = w.CreateEntity("ClimbStandIn", body);
        standIn.Tag = "Player";
        standIn.Add(new BoxCollider
        {
            Center = new Vector3(0, PlayerBody.Height / 2, 0), Size = new Vector3(2 * PlayerBody.Radius, PlayerBody.Height, 2 * PlayerBody.Radius),
            IsTrigger = true,
        });
        standIn.SetActive(false);
        var stand = body.Add<ClimbStandIn>();
        stand.standIn = standIn;
        stand.climbButton = climb.Entity;
        return new AtticLadderParts(ladder, mechanism, climb, standIn);
    }
}
