/*
 * Checks when a sighting of the player starts, how long it lasts and which sounds mark its ends.
 * Each test builds a world through Kit, moves the player by writing its position, and steps the
 * world so that SeePlayer can react to it. Results are read from the timing state, the sight
 * flag's active state and the number of times a sound was started. Those counts run from the start
 * of the test, so a second scream shows as 2.
 */
using System.Numerics;
using Morvena.Platform;
using Morvena.Tests.morvena;

namespace Morvena.Tests.creatures;

/// <summary>Morvena stands at (0, 0, -25) facing +z with her agent off; the player is moved around her.</summary>
public class SeePlayerTests
{
    private const float Frame = MonsterKit.Frame;
    private static readonly Vector3 InFront = new(0, 0, -10);
    private static readonly Vector3 Behind = new(0, 0, -27.6f);

    /// <summary>
    /// Steps once after building, so the world has already run a frame before a test moves the
    /// player. The optional callback adds scenery such as a wall during the build, ahead of that
    /// frame.
    /// </summary>
    private static MonsterKit Kit(Action<World, MonsterKit> with = null)
    {
        var kit = MonsterKit.Make(with: with);
        kit.World.Step(Frame);
        return kit;
    }

    private static void Wall(World w, float z) => MonsterKit.Block(w, "Wall", new Vector3(0, 4, z), new Vector3(10, 8, 0.4f));

    [Fact]
    public void The_ray_meeting_the_player_starts_a_sighting_with_one_scream()
    {
        var kit = Kit();
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);

        Assert.True(kit.See.IsTiming);
        Assert.True(kit.SightFlag.ActiveSelf);
        Assert.False(kit.See.a);
        // The player stays in the ray for three more seconds, so contact goes on, yet the scream
        // count must remain 1.
        kit.World.RunFor(3f, Frame);
        Assert.Equal(1, kit.Starts("scream"));
    }

    [Fact]
    public void The_chase_lasts_until_nineteen_seconds_after_the_last_contact_then_one_give_up_sound()
    {
        var kit = Kit();
        kit.Player.Transform.Position = InFront;
        kit.World.RunFor(2f, Frame);
        kit.Player.Transform.Position = MonsterKit.FarAway;
        kit.World.Step(Frame);

        // The step above was already out of contact, so this reaches 18.8 s plus one frame, just
        // under nineteen. The 0.3 s run further down carries it to about 19.1 s, past the limit.
        kit.World.RunFor(18.8f, Frame);
        Assert.True(kit.SightFlag.ActiveSelf);
        Assert.Equal(0, kit.Starts("morvena-give-up"));

        kit.World.RunFor(0.3f, Frame);
        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.False(kit.See.IsTiming);
        Assert.Equal(1f, kit.See.timeSee);
        Assert.True(kit.See.a);
        Assert.Equal(1, kit.Starts("morvena-give-up"));

        // The next sighting screams again.
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);
        Assert.Equal(2, kit.Starts("scream"));
    }

    [Fact]
    public void A_further_contact_extends_the_chase()
    {
        var kit = Kit();
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);
        kit.Player.Transform.Position = MonsterKit.FarAway;
        kit.World.RunFor(15f, Frame);
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);
        kit.Player.Transform.Position = MonsterKit.FarAway;

        // By the end 33 s have passed since the first contact but only 18 s since the second.
        // Without the extension the chase would have ended at 19 s.
        kit.World.RunFor(18f, Frame);
        Assert.True(kit.SightFlag.ActiveSelf);
        Assert.Equal(1, kit.Starts("scream"));
    }

    [Fact]
    public void A_wall_in_the_ray_hides_the_player()
    {
        // The wall is 0.4 deep, so it fills z -18.2 to -17.8, between her at -25 and the player at
        // -10.
        var kit = Kit((w, _) => Wall(w, -18f));
        kit.Player.Transform.Position = InFront;
        kit.World.RunFor(1f, Frame);

        Assert.False(kit.See.IsTiming);
        Assert.False(kit.SightFlag.ActiveSelf);
    }

    [Fact]
    public void Entering_the_proximity_trigger_starts_a_sighting_behind_a_wall_and_staying_does_not_renew_it()
    {
        // This wall fills z -26.8 to -26.4, between her at -25 and the player at -27.6, so a ray
        // between them cannot account for the sighting.
        var kit = Kit((w, _) => Wall(w, -26.6f));
        kit.Player.Transform.Position = Behind;
        kit.World.Run(3, Frame);
        Assert.True(kit.See.IsTiming);
        Assert.True(kit.SightFlag.ActiveSelf);

        // The player has not moved out of the trigger, yet the chase times out: entering counts as
        // contact, remaining inside does not.
        kit.World.RunFor(19.5f, Frame);
        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.Equal(1, kit.Starts("morvena-give-up"));

        // Leaving for a few frames makes the return a new entry, which starts a second sighting
        // with its own scream.
        kit.Player.Transform.Position = MonsterKit.FarAway;
        kit.World.Run(3, Frame);
        kit.Player.Transform.Position = Behind;
        kit.World.Run(3, Frame);
        Assert.True(kit.SightFlag.ActiveSelf);
        Assert.Equal(2, kit.Starts("scream"));
    }

    [Fact]
    public void Deactive_ends_a_sighting_silently_and_leaves_the_scream_spent()
    {
        var kit = Kit();
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);
        kit.Player.Transform.Position = MonsterKit.FarAway;
        kit.World.Step(Frame);

        kit.See.deactive();
        Assert.False(kit.See.IsTiming);
        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.Equal(1f, kit.See.timeSee);
        // 25 s is longer than the nineteen-second chase, so a timer still running after deactive
        // would have played the give-up sound by now.
        kit.World.RunFor(25f, Frame);
        Assert.Equal(0, kit.Starts("morvena-give-up"));

        // The scream was spent at the first sighting and deactive does not make it due again.
        kit.Player.Transform.Position = InFront;
        kit.World.Step(Frame);
        Assert.True(kit.SightFlag.ActiveSelf);
        Assert.Equal(1, kit.Starts("scream"));
    }
}
