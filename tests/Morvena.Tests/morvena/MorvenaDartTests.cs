using System.Numerics;
using Morvena.Game.morvena;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.morvena;

/// <summary>The sleep dart fired at Morvena in the real game scene.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class MorvenaDartTests
{
    private const float Frame = InHouse.Frame;
    /// <summary>A stopped agent brakes to a halt within a few hundredths.</summary>
    private const float Brake = 0.1f;
    private static readonly Vector3 Shooter = new(-12f, 0.05f, 0f), Target = new(0f, 0f, 0f);

    private sealed record Shot(World World, MonsterNoKill Her, dartSleep Sleep, Entity Dart, Vector3 From);

    /// <summary>The player in the hall, armed, fires at her chest twelve units down the hall; stepped until the dart strikes.</summary>
    private static Shot FireAtHer(int dif, int lang = 0)
    {
        var w = GameWorld.Open(dif, lang).PastOpening();
        w.StandAt(Shooter);
        w.Aim(Shooter + new Vector3(0, 0, 3)); // the weapon and the syringe lie at the player's feet, away from her
        var dart = w.ArmWithDart();
        var her = w.Her();
        var sleep = w.FindRequired("DartTarget").Get<dartSleep>();
        // The morning's line leaves the message panel first: the notice is to come up on its own.
        Assert.True(w.RunUntil(() => !w.FindRequired("MessagePanel").ActiveSelf, 5f) >= 0f);
        // Aimed first, then she is put there: the shot leaves as she arrives, before she walks on.
        w.Aim(Target + MorvenaDart.Chest);
        w.PutHer(Target);
        w.Run(2, Frame);

        w.Input.Press(Key.F);
        w.Step(Frame);
        w.Input.Release(Key.F);
        Vector3? from = null;
        for (float t = 0; t < 1f && !sleep.isSleaping; t += Frame)
        {
            w.Step(Frame);
            if (dart.ActiveSelf) from ??= dart.Transform.Position;
        }
        Assert.True(sleep.isSleaping, "the dart struck her");
        return new Shot(w, her, sleep, dart, from.Value);
    }

    [Theory]
    [InlineData(1, 0, 90f, "Morvena will wake in 1 min 30 s")]
    [InlineData(2, 1, 40f, "Морвена очнётся через 40 сек")]
    [InlineData(3, 0, 15f, "Morvena will wake in 15 seconds")]
    public void Struck_she_freezes_with_the_dart_in_her_collapses_at_three_seconds_with_the_notice_and_wakes_by_difficulty(int dif, int lang, float wakes, string notice)
    {
        var (w, her, sleep, dart, from) = FireAtHer(dif, lang);
        Assert.True(Vector3.Distance(from, w.FindRequired("DropPoint").Transform.Position) < 0.01f, $"it left from the drop point: {from}");
        var at = her.Transform.Position;
        var stuck = dart.Transform.Position;
        var panel = w.FindRequired("MessagePanel");

        float collapse = w.RunUntil(() => panel.ActiveSelf, 5f);
        Assert.InRange(collapse, 2.9f, 3.05f);
        Assert.Equal(stuck, dart.Transform.Position);
        Assert.True(Vector3.Distance(at, her.Transform.Position) < Brake, "frozen where she stood");
        Assert.Equal(notice, w.FindRequired("MessageText").Get<Label>().Text);
        w.Step(Frame);
        Assert.True(her.Dieing.ActiveSelf);
        Assert.False(her.BodyIdle.ActiveSelf);

        float woke = collapse + w.RunUntil(() => !her.poisoned, 100f);
        Assert.InRange(woke, wakes - 0.1f, wakes + 0.05f);
        Assert.False(her.Dieing.ActiveSelf);
        Assert.True(w.FindRequired("Morvena").Get<BoxCollider>().Enabled);
    }

    [Fact]
    public void The_dart_that_dropped_out_of_her_loads_into_the_weapon_again()
    {
        var (w, _, _, dart, _) = FireAtHer(dif: 2);
        w.RunFor(4f, Frame);
        var lying = dart.Transform.Position;
        Assert.InRange(lying.Y, 0f, 0.4f);
        w.StandAt(lying + new Vector3(-4f, 0.05f, 0) with { Y = 0.05f });

        w.Aim(lying);
        w.Tap(Key.E);

        Assert.False(dart.ActiveSelf);
        Assert.True(w.FindRequired("Held Armborst").Transform.Find("Loaded").Entity.ActiveSelf);
        Assert.True(w.FindRequired("ShootButton").ActiveSelf);
    }
}
