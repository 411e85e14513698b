/*
 * Tests how a thrown dart puts Morvena to sleep: she freezes on the hit, collapses three seconds
 * later, and wakes when the sleep time of her difficulty has run out, counted from the hit. Make
 * builds the headless kit and hangs the dartSleep trigger on her chest, and Strike moves a dart
 * into that trigger and steps the physics. The tests then step the world frame by frame and read
 * the state back through Rig. Since Strike itself uses three frames, times measured after it come
 * out slightly shorter than the real ones, and the ranges allow for that.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

public class DartSleepTests
{
    private const float Frame = MonsterKit.Frame;
    /// <summary>A stopped agent brakes to a halt: no further than her braking distance from where it was stopped.</summary>
    private static float Brake(MonsterKit kit) => kit.Agent.Speed * kit.Agent.Speed / (2f * kit.Agent.Acceleration) + 0.05f;

    private sealed class Rig
    {
        public MonsterKit Kit;
        public dartSleep Sleep;
        public Entity Notice;
        public Label Text;
        public Entity Dart;
    }

    /// <summary>Morvena with the dart's trigger on her chest, the notice popup, and a dart lying far away.</summary>
    private static Rig Make(int dif)
    {
        var r = new Rig();
        // The callback runs while the world is being built, after the kit has made her rig, so
        // k.Root and k.Mon are ready. It must use k, because r.Kit is assigned when
        // MonsterKit.Make returns.
        r.Kit = MonsterKit.Make(dif, (w, k) =>
        {
            r.Notice = w.CreateEntity("Nover");
            r.Notice.SetActive(false);
            r.Text = w.CreateEntity("NoverText", r.Notice).Add<Label>();
            var chest = w.CreateEntity("DartTarget", k.Root);
            // Centred 4 above her root and 3 high, the trigger spans heights 2.5 to 5.5. Strike
            // puts the dart at height 4, in its middle.
            chest.Add(new BoxCollider { Center = new Vector3(0, 4, 0), Size = new Vector3(2, 3, 2), IsTrigger = true });
            r.Sleep = chest.Add(new dartSleep { mor = k.Root, morBodyDead = k.Mon.Dieing, nover = r.Notice, noverText = r.Text });
            r.Dart = Dart(w);
        });
        r.Kit.Begin();
        return r;
    }

    /// <summary>
    /// The default name and tag form the pair that dartSleep reacts to; changing either one makes a
    /// dart that does nothing to her. A second dart needs another x, or it would start inside the
    /// first.
    /// </summary>
    private static Entity Dart(World w, string name = "Sprice", string tag = "Prog", float x = 20f)
    {
        var dart = w.CreateEntity(name);
        dart.Tag = tag;
        dart.Transform.Position = new Vector3(x, 0.1f, 20);
        dart.Add(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 1f) });
        dart.Add(new RigidBody { Mass = 0.2f });
        return dart;
    }

    /// <summary>Puts the dart into her chest and steps until the physics step that finds it there has run.</summary>
    private static void Strike(Rig r, Entity dart)
    {
        dart.Transform.Position = r.Kit.Root.Transform.Position + new Vector3(0, 4, 0);
        r.Kit.World.Run(3, Frame);
    }

    /// <summary>
    /// Reads the flag on her mind, not the trigger's own isSleaping, so waiting on it proves that
    /// the sleep reached the component that moves her.
    /// </summary>
    private static bool Asleep(Rig r) => r.Kit.Mon.poisoned;

    [Fact]
    public void The_dart_freezes_her_where_she_stands_with_the_dart_stuck_in_her()
    {
        var r = Make(2);
        // A second of walking gives her speed, so that the hit has a movement to stop.
        r.Kit.World.RunFor(1f, Frame);
        Strike(r, r.Dart);
        // Taken three frames after the dart was placed. She may still be braking then, which is
        // why the later check allows her braking distance instead of demanding the same spot.
        var at = r.Kit.Root.Transform.Position;
        var stuck = r.Dart.Transform.Position;

        // With Strike's 0.05 s this makes 2.55 s, short of the collapse at 3 s, so she must still
        // show the idle body and the dart must still be held.
        r.Kit.World.RunFor(2.5f, Frame);

        Assert.True(r.Sleep.isSleaping);
        Assert.Same(r.Dart, r.Sleep.dart);
        Assert.True(r.Dart.Get<RigidBody>().IsKinematic);
        Assert.Equal(stuck, r.Dart.Transform.Position);
        Assert.True(Vector3.Distance(at, r.Kit.Root.Transform.Position) < Brake(r.Kit), "she stopped where she stood");
        Assert.False(r.Kit.Box.Enabled);
        Assert.True(r.Kit.Agent.IsStopped);
        Assert.True(r.Kit.Mon.BodyIdle.ActiveSelf);
        Assert.False(r.Kit.Mon.BodyWalk.ActiveSelf);
        Assert.False(r.Kit.Mon.Dieing.ActiveSelf);
        Assert.False(r.Kit.Sight.ActiveSelf);
        Assert.False(r.Notice.ActiveSelf);
    }

    /// <summary>
    /// Difficulty 1 sleeps 90 s, 2 sleeps 40 s and the other values here 15 s; 90 s is written as
    /// minutes and seconds. Language 1 gives the Russian text, while 0, 2 and 3 give the English
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Morvena will wake in 1 min 30 s")]
    [InlineData(1, 1, "Морвена очнётся через 1 мин 30 сек")]
    [InlineData(2, 3, "Morvena will wake in 40 seconds")]
    [InlineData(2, 1, "Морвена очнётся через 40 сек")]
    [InlineData(3, 2, "Morvena will wake in 15 seconds")]
    [InlineData(9, 1, "Морвена очнётся через 15 сек")]
    public void Three_seconds_after_the_hit_she_collapses_the_dart_drops_and_the_notice_shows_as_the_settings_are_then(int dif, int lang, string notice)
    {
        var r = Make(2);
        Strike(r, r.Dart);
        // Stored after the hit: the notice reads them as it is shown.
        r.Kit.World.Settings.SetInt(SettingsKeys.Dif, dif);
        r.Kit.World.Settings.SetInt(SettingsKeys.Lang, lang);

        // The wait starts 0.05 s after the dart was placed, so a collapse at 3 s reads as about
        // 2.95. If the notice never showed, RunUntil would return -1 and fail the range.
        float collapse = r.Kit.RunUntil(() => r.Notice.ActiveSelf, 5f);

        Assert.InRange(collapse, 2.9f, 3.05f);
        Assert.Equal(notice, r.Text.Text);
        Assert.True(r.Kit.Mon.Dieing.ActiveSelf);
        Assert.False(r.Kit.Mon.BodyIdle.ActiveSelf);
        // The hit made the body kinematic to hold the dart in her; the collapse must undo that, or
        // the dart would hang in the air.
        Assert.False(r.Dart.Get<RigidBody>().IsKinematic);
        float y = r.Dart.Transform.Position.Y;
        r.Kit.World.RunFor(0.3f, Frame);
        Assert.True(r.Dart.Transform.Position.Y < y - 0.5f, "the dart drops out of her");
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 40f)]
    [InlineData(3, 15f)]
    [InlineData(7, 15f)]
    public void She_wakes_when_the_sleep_of_her_difficulty_has_passed_since_the_hit(int dif, float seconds)
    {
        var r = Make(dif);
        Strike(r, r.Dart);

        // The limit of 100 s leaves room for the longest sleep, 90 s.
        float woke = r.Kit.RunUntil(() => !Asleep(r), 100f);

        Assert.InRange(woke, seconds - 0.1f, seconds + 0.05f);
        Assert.False(r.Sleep.isSleaping);
        Assert.True(r.Kit.Box.Enabled);
        Assert.False(r.Kit.Agent.IsStopped);
        Assert.True(r.Kit.Sight.ActiveSelf);
        Assert.False(r.Kit.Mon.Dieing.ActiveSelf);
        // Waking also clears the timer and the used mark, not just the sleep flags.
        Assert.Equal(0f, r.Sleep.TimeZ);
        Assert.False(r.Sleep.dartUsed);
    }

    [Theory]
    [InlineData("Sprice", "Untagged")]
    [InlineData("Syringe", "Prog")]
    public void Something_else_striking_her_does_nothing(string name, string tag)
    {
        var r = Make(2);
        // The rig's own dart stays at x 20, out of reach, so whatever happens to her can come from
        // this one alone.
        var other = Dart(r.Kit.World, name, tag, x: -20f);
        Strike(r, other);
        r.Kit.World.RunFor(0.5f, Frame);

        Assert.False(r.Sleep.isSleaping);
        Assert.False(Asleep(r));
        Assert.True(r.Kit.Box.Enabled);
        Assert.False(other.Get<RigidBody>().IsKinematic);
    }

    [Fact]
    public void A_second_dart_while_she_sleeps_is_ignored_and_does_not_lengthen_the_sleep()
    {
        var r = Make(2);
        Strike(r, r.Dart);
        r.Kit.World.RunFor(1f, Frame);
        var second = Dart(r.Kit.World, x: -20f);
        Strike(r, second);

        Assert.Same(r.Dart, r.Sleep.dart);
        Assert.False(second.Get<RigidBody>().IsKinematic);
        float woke = r.Kit.RunUntil(() => !Asleep(r), 60f);
        // The count starts after the 1 s run and two strikes of 0.05 s, so about 38.9 s of the 40
        // remain. A sleep restarted by the second dart would read close to 40 and fall outside the
        // range.
        Assert.InRange(woke, 40f - 1f - 0.2f, 40f - 1f + 0.05f);
    }

    [Fact]
    public void Put_to_sleep_in_a_chase_she_wakes_without_chasing()
    {
        var r = Make(3);
        var kit = r.Kit;
        // She faces +z, so this is two units behind her back: she notices the player by nearness,
        // not by looking.
        kit.Player.Transform.Position = kit.Root.Transform.Position + new Vector3(0, 0, -2);
        Assert.True(kit.RunUntil(() => kit.SightFlag.ActiveSelf, 1f) >= 0f, "she sensed the player beside her");
        kit.Player.Transform.Position = MonsterKit.FarAway;
        kit.World.RunFor(0.5f, Frame);
        // The chase outlasts the player's leaving by at least half a second. Without this check,
        // the lowered flag after the strike could be the chase ending by itself.
        Assert.True(kit.SightFlag.ActiveSelf);

        Strike(r, r.Dart);
        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.True(kit.RunUntil(() => !Asleep(r), 20f) >= 0f);
        // One more second awake would reveal a chase that was merely suspended and resumed late.
        kit.World.RunFor(1f, Frame);

        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.False(kit.See.IsTiming);
        Assert.False(kit.Mon.isRunning);
    }

    [Fact]
    public void A_noise_still_marked_when_she_wakes_draws_her_at_once_and_not_before()
    {
        var r = Make(3);
        var kit = r.Kit;
        Strike(r, r.Dart);
        var noise = new Vector3(15, 0, -25);
        // Raised after the hit, so the marker is active through the whole sleep of 15 s and must
        // be neither followed nor dropped.
        kit.Marker.Raise(noise);
        var asleepAt = kit.Root.Transform.Position;

        Assert.True(kit.RunUntil(() => !Asleep(r), 20f) >= 0f);
        Assert.True(Vector3.Distance(asleepAt, kit.Root.Transform.Position) < Brake(kit), "she stayed asleep where she stood");
        // Two frames are enough for her mind to see the marker and hand it to the agent as its
        // destination.
        kit.World.Run(2, Frame);
        Assert.Equal(noise, kit.Agent.Destination);
        Assert.True(kit.Mon.isRunning);
        float before = Vector3.Distance(kit.Root.Transform.Position, noise);
        kit.World.RunFor(1f, Frame);
        Assert.True(Vector3.Distance(kit.Root.Transform.Position, noise) < before - 2f, "she runs to the noise");
    }

    [Fact]
    public void Asleep_she_stays_put_when_the_end_of_a_sit_down_switches_her_agent_back_on()
    {
        var r = Make(3);
        var kit = r.Kit;
        kit.World.RunFor(0.5f, Frame);
        kit.Mon.SithAnima();
        // Sitting down switches her agent off and its end switches it on again, so the dart has to
        // land in between.
        kit.World.Run(2, Frame);
        Strike(r, r.Dart);
        var at = kit.Root.Transform.Position;

        // Five seconds cover the end of the sit-down but not the 15 s sleep. The agent is then
        // enabled again, and she must stay put although it could move her.
        kit.World.RunFor(5f, Frame);

        Assert.True(kit.Agent.Enabled);
        Assert.True(Vector3.Distance(at, kit.Root.Transform.Position) < Brake(kit), "she stayed where she sat");
    }
}
