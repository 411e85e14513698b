/*
 * Drives Morvena and then the player through a trigger volume that carries VentMor, and watches
 * her sitting and crouching flags. Make puts a Recorder on the same entity as VentMor, so the
 * tests can also count who entered and left. Only her own passing may change her flags.
 */
using System.Numerics;
using Morvena.Game.morvena;
using Morvena.Platform;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.morvena;

public class VentMorTests
{
    /// <summary>Morvena at z -25 and a vent volume across her way north, z -18 to -14.</summary>
    private static (MonsterKit Kit, Recorder Vent) Make()
    {
        // Filled in by the callback, which runs inside MonsterKit.Make, so it is set before the
        // return.
        Recorder vent = null;
        var kit = MonsterKit.Make(with: (w, k) =>
        {
            var volume = w.CreateEntity("Vent");
            volume.Transform.Position = new Vector3(0, 2, -16);
            volume.Add(new BoxCollider { Size = new Vector3(40, 4, 4), IsTrigger = true });
            volume.Add<VentMor>();
            vent = volume.Add<Recorder>();
        });
        return (kit, vent);
    }

    [Fact]
    public void Morvena_sits_down_as_she_comes_in_crawls_through_and_stands_up_as_she_leaves()
    {
        var (kit, vent) = Make();
        kit.Begin();
        // The marker at the origin gives her a goal beyond the vent, so her way from z -25 leads
        // through it.
        kit.Marker.Raise(Vector3.Zero);

        Assert.True(kit.RunUntil(() => kit.Mon.sitting, 5f) >= 0f, "she sat down at the vent");
        // She is solid while she sits, and that must not read as leaving the volume and coming back.
        float sat = kit.RunUntil(() => !kit.Mon.sitting, 5f);
        Assert.InRange(sat, 1.3f, 1.4f);
        Assert.True(kit.Mon.crouching);
        // Two units past the volume's edge at -14, so she is clear of it before the flags are
        // read.
        Assert.True(kit.RunUntil(() => kit.Root.Transform.Position.Z > -12f, 10f) >= 0f, "she crawled out");
        kit.World.Run(3, MonsterKit.Frame);

        Assert.False(kit.Mon.crouching);
        Assert.False(kit.Mon.sitting);
        Assert.Equal(new[] { "Morvena" }, vent.TriggerEnters.Where(n => n == "Morvena"));
        Assert.Equal(new[] { "Morvena" }, vent.TriggerExits.Where(n => n == "Morvena"));
    }

    [Fact]
    public void The_player_passing_through_the_vent_does_nothing_to_her()
    {
        var (kit, vent) = Make();
        kit.Begin();
        var controller = kit.Player.Get<CharacterController>();
        kit.Player.Transform.Position = new Vector3(10, 0.05f, -20);
        kit.World.Run(2, MonsterKit.Frame);
        // Sixty moves of 0.2 make 12 units, from z -20 to -8, right across the volume at -18 to
        // -14.
        for (int i = 0; i < 60; i++)
        {
            controller.Move(new Vector3(0, 0, 0.2f));
            kit.World.Step(MonsterKit.Frame);
            Assert.False(kit.Mon.sitting || kit.Mon.crouching);
        }

        Assert.Contains("Player", vent.TriggerEnters);
        Assert.Contains("Player", vent.TriggerExits);
    }
}
