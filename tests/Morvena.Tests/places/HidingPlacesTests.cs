/*
 * Opens the full game world past its opening and hides the player with the same keys a player
 * would press. Spots gives a standing point beside each place, and the place's name plus "View"
 * finds its camera entity. The tests cover going in and out, which of two places is used, when
 * hiding is refused, and how the monster behaves beside a hidden player. Each case opens its own
 * world, so nothing carries over between them.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.places;

/// <summary>The hiding places in the real game scene.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class HidingPlacesTests
{
    private const float Frame = InHouse.Frame;

    /// <summary>Where the player stands beside each place, and something to look at that is not the place.</summary>
    private static readonly Dictionary<string, (Vector3 Feet, Vector3 LookAt)> Spots = new()
    {
        ["Bed"] = (new(-23.2f, 0.05f, 15f), new(-18f, 3f, 8f)),
        ["HallWardrobe"] = (new(6f, 0.05f, 0.5f), new(14f, 4f, 3f)),
        ["BedroomWardrobe"] = (new(-25.5f, 0.05f, 7.5f), new(-20f, 5.5f, 12f)),
    };

    /// <summary>
    /// Looked up by name in the given world at each call, so no entity is held from one world to
    /// another.
    /// </summary>
    private static Entity HideButton(World w) => w.FindRequired("HideButton");

    [Theory]
    [InlineData("Bed", false)]
    [InlineData("HallWardrobe", true)]
    [InlineData("BedroomWardrobe", false)]
    public void Hiding_shows_the_view_from_inside_and_coming_out_puts_the_player_back_standing_on_the_same_spot_with_the_same_view(string place, bool crouched)
    {
        var w = GameWorld.Open().PastOpening();
        var render = w.GetSystem<RenderScene>();
        var (feet, lookAt) = Spots[place];
        w.StandAt(feet);
        w.Aim(lookAt);
        var crouch = w.View().Entity.Get<SAplayer>();
        if (crouched) w.Tap(Key.C);
        w.RunFor(0.5f, Frame);
        // Confirms the starting posture, so that the standing checks at the end mean something for
        // the crouched row.
        Assert.Equal(crouched, crouch.Sithq);
        // Taken after the crouch has had half a second to finish, so its movement does not count
        // as a difference on the way out.
        var spot = w.Body().Transform.Position;
        var view = w.View().Rotation;

        w.Tap(Key.H);
        var inside = w.FindRequired(place + "View");
        Assert.False(w.Body().ActiveSelf);
        Assert.Same(inside, w.MainCamera);
        Assert.Same(inside.Get<Camera>(), render.ActiveCamera);
        Assert.False(w.FindRequired("Controls").ActiveSelf);
        Assert.True(w.FindRequired("HiddenPanel").ActiveSelf);

        w.RunFor(2f, Frame);
        w.Tap(Key.H);
        w.RunFor(0.5f, Frame);

        var body = w.Body();
        Assert.True(body.ActiveSelf);
        Assert.Same(w.View().Entity.Get<Camera>(), render.ActiveCamera);
        Assert.True(w.FindRequired("Controls").ActiveSelf);
        Assert.False(w.FindRequired("HiddenPanel").ActiveSelf);
        var back = body.Transform.Position;
        // Only X and Z are compared with the way in. Height is checked separately through the
        // controller's bottom, which must be within 0.1 above the floor.
        Assert.True(new Vector2(back.X - spot.X, back.Z - spot.Z).Length() < 1e-3f, $"back at {back}, went in at {spot}");
        Assert.True(MathF.Abs(Quaternion.Dot(view, w.View().Rotation)) > 0.99999f, "looking the same way");
        Assert.False(crouch.Sithq);
        Assert.Equal(SAplayer.StandingHeight, body.Get<CharacterController>().Height);
        Assert.InRange(body.Get<CharacterController>().Bottom.Y, 0f, 0.1f);
    }

    [Theory]
    [InlineData("Bed", "BedroomWardrobe")]
    [InlineData("BedroomWardrobe", "Bed")]
    public void The_hide_control_hides_the_player_in_the_place_approached_last(string first, string last)
    {
        var w = GameWorld.Open().PastOpening();
        w.StandAt(Spots[first].Feet);
        // Shows that the first place really was noticed. Without this, the test could pass with
        // only the last place ever registering.
        Assert.True(HideButton(w).ActiveSelf);
        w.StandAt(Spots[last].Feet);

        w.Tap(Key.H);

        Assert.Same(w.FindRequired(last + "View"), w.MainCamera);
        Assert.False(w.FindRequired(first + "View").ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hide_does_nothing_away_from_the_places_and_is_refused_while_her_attack_is_up(bool atPlace, bool attackUp)
    {
        var w = GameWorld.Open(dif: 2).PastOpening();
        w.StandAt(atPlace ? Spots["HallWardrobe"].Feet : new Vector3(-4f, 0.05f, 0f));
        // The attack entity is switched directly, so the refusal can be tested without bringing
        // her to the player.
        w.FindRequired("MorvenaAttack").SetActive(attackUp);
        Assert.Equal(atPlace, HideButton(w).ActiveSelf);

        w.Tap(Key.H);

        Assert.True(w.Body().ActiveSelf);
        Assert.False(w.FindRequired("HiddenPanel").ActiveSelf);
        Assert.False(w.FindRequired("HallWardrobeView").ActiveSelf);
        // False in both rows for different reasons: away from the places the button was never
        // shown, while at the wardrobe it was shown and the refused press took it away.
        Assert.False(HideButton(w).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void She_walks_up_to_where_the_player_hides_without_seeing_or_catching_them(bool hidden)
    {
        var w = GameWorld.Open(dif: 3).PastOpening();
        var spot = Spots["HallWardrobe"].Feet;
        w.StandAt(spot);
        w.Aim(new Vector3(24f, 4.9f, spot.Z)); // down the hall, towards her
        if (hidden) w.Tap(Key.H);
        var her = w.Her();
        // She is given the player's spot as her goal and then placed at x 24, 18 down the hall
        // from the wardrobe at x 6, so she has to walk the distance.
        w.SendHerTo(new Vector3(spot.X, 0, spot.Z));
        w.PutHer(new Vector3(24f, 0, 0));

        bool sighted = false;
        // Stops as soon as she attacks, or after 12 s. The hidden case is expected to use the
        // whole time, which gives her long enough to arrive.
        for (float t = 0; t < 12f && !her.attacking; t += Frame)
        {
            w.Step(Frame);
            // Latched, because the flag could go down again before the loop ends.
            sighted |= her.SeePlayerValue.ActiveSelf;
        }

        Assert.Equal(!hidden, her.attacking);
        Assert.Equal(!hidden, sighted);
        // The rest concerns a hidden player only. It proves that she reached the spot, so the
        // missing attack is not down to her never getting there.
        if (!hidden) return;
        var at = her.Transform.Position;
        Assert.True(new Vector2(at.X - spot.X, at.Z - spot.Z).Length() < 0.5f, $"she stands where the player hides: {at}");
        Assert.False(w.Body().ActiveSelf);
    }
}
