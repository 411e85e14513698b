/*
 * Follows Morvena through the real duct, first on a single crossing from either side and then over
 * ten minutes of free patrol. WithThePlayerHidden opens each world and takes the player out of her
 * way, so that a chase doesn't disturb her route. InDuct, which asks the house plan, decides where
 * she is, and this is held against her own sitting and crouching flags.
 */
using System.Numerics;
using Morvena.Game.house;
using Morvena.Platform;
using Morvena.Tests.platform.physics;
using Morvena.Tests.scenes;

namespace Morvena.Tests.morvena;

/// <summary>Morvena in the duct between the rest room and the kitchen, in the real game scene.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class VentVolumesTests
{
    private const float Frame = InHouse.Frame;
    private static readonly Vector3 Kitchen = new(14f, 0, 11.5f), RestRoom = new(-6f, 0, 12f);

    /// <summary>The game at Hard with the player hidden under the bed, out of her way.</summary>
    private static World WithThePlayerHidden(int seed = 1)
    {
        var w = GameWorld.Open(dif: 3, seed: seed).PastOpening();
        w.StandAt(HousePlan.PlayerSpawn + new Vector3(0, 0.05f, 0));
        w.Tap(Key.H);
        // The body goes inactive once the player is hidden, so this stops the test early if the
        // bed was out of reach.
        Assert.False(w.Body().ActiveSelf);
        return w;
    }

    private static bool InDuct(Vector3 p) => HousePlan.Vent.Contains(p);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void She_sits_down_in_the_entrance_crawls_through_and_stands_at_the_far_end(bool fromKitchen)
    {
        var w = WithThePlayerHidden();
        var her = w.Her();
        var vent = w.FindRequired("VentMor").Add<Recorder>();
        // The kitchen lies on the X1 side of the duct and the rest room on the X0 side, so the two
        // ends swap with the direction.
        float entrance = fromKitchen ? HousePlan.Vent.X1 : HousePlan.Vent.X0, far = fromKitchen ? HousePlan.Vent.X0 : HousePlan.Vent.X1;
        var to = fromKitchen ? RestRoom : Kitchen;
        w.SendHerTo(to);
        w.PutHer(fromKitchen ? Kitchen : RestRoom);

        Assert.True(w.RunUntil(() => her.sitting, 10f) >= 0f, "she sat down");
        var sat = her.Transform.Position;
        Assert.True(InDuct(sat) && MathF.Abs(sat.X - entrance) < 1f, $"in the entrance: {sat}");
        Assert.InRange(w.RunUntil(() => !her.sitting, 3f), 1.3f, 1.4f);
        // Her position is compared over the whole sit, so sliding on while seated fails even if
        // the timing is right.
        Assert.True(Vector3.Distance(sat, her.Transform.Position) < 0.05f, "still while she sits");
        Assert.True(her.crouching);
        w.RunFor(0.5f, Frame);
        Assert.True(her.BodyCrouch.ActiveSelf && InDuct(her.Transform.Position), "crawling in the duct");

        Assert.True(w.RunUntil(() => !her.crouching, 10f) >= 0f, "she stood up");
        var stood = her.Transform.Position;
        Assert.True(MathF.Abs(stood.X - far) < 1f, $"at the far end: {stood}");
        Assert.True(w.RunUntil(() => her.Transform.Position.X == to.X && her.Transform.Position.Z == to.Z, 10f) >= 0f, "she walked on");
        // Solid while she sat, and that never read as leaving the volume and coming in again.
        Assert.Equal(new[] { "Morvena" }, vent.TriggerEnters.Where(n => n == "Morvena"));
        Assert.Equal(new[] { "Morvena" }, vent.TriggerExits.Where(n => n == "Morvena"));
    }

    [Fact]
    public void In_ten_minutes_of_her_patrol_she_passes_the_duct_again_and_again_sitting_once_a_pass_and_never_stuck_in_it()
    {
        // A fixed seed, so that a failing patrol can be run again.
        var w = WithThePlayerHidden(seed: 5);
        var her = w.Her();
        int passes = 0, sits = 0;
        float inside = 0f, longest = 0f;
        bool wasIn = false, wasSitting = false;

        for (float t = 0; t < 600f; t += Frame)
        {
            w.Step(Frame);
            bool isIn = InDuct(her.Transform.Position);
            // Passes and sits are counted on the frame they begin, by comparing with the frame
            // before; counting frames would count one pass many times.
            if (isIn && !wasIn) passes++;
            if (her.sitting && !wasSitting) sits++;
            Assert.False(her.crouching && !isIn, $"crawling outside the duct at {her.Transform.Position}");
            // Falls back to zero whenever she is out, so longest holds her longest single stay and
            // not the sum.
            inside = isIn ? inside + Frame : 0f;
            longest = MathF.Max(longest, inside);
            wasIn = isIn;
            wasSitting = her.sitting;
        }

        // Without a least number of passes, the equality below would also hold for a patrol that
        // never came near the duct, as 0 equals 0.
        Assert.True(passes >= 4, $"she passed the duct {passes} times");
        Assert.Equal(passes, sits);
        Assert.True(longest < 10f, $"she stayed {longest} s in the duct");
        Assert.False(her.attacking);
    }
}
