/*
 * Runs the built game scene frame by frame and checks what the player would meet. One class checks
 * that the first step leaves a single interaction variant, chosen by the stored language. The
 * other walks the player into Morvena and follows the catch through its camera, her attack and the
 * day cycle to the next morning. Objects are looked up by name, so renaming one in the scene
 * breaks these tests.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.escape;
using Morvena.Tests.scenes;

namespace Morvena.Tests.day;

/// <summary>The day cycle in the real game scene: its opening pass, the catch that ends a day, the days that follow.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class DayCycleSceneTests
{
    /// <summary>
    /// Only a stored 1 selects Russian; 2, 3 and an absent setting all give English.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(2, false)]
    public void The_game_scene_runs_the_interaction_variant_of_the_stored_language_and_removes_the_other(int? lang, bool russian)
    {
        var store = new MemorySettingsStore();
        if (lang is { } v) store.SetInt(SettingsKeys.Lang, v);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Settings = store, Scenes = GameScenes.Catalog() });
        // The layout is pinned because the last assertion needs the hammer to lie where the player
        // first looks.
        EscapeKit.ChooseLayout(world, 2);
        var cam = world.FindRequired("Main Camera");
        // Both variants start disabled, so the one found enabled after the step was switched on by
        // the scene itself.
        Assert.All(new InteractionRay[] { cam.Get<ProgsRay>(), cam.Get<RuProgsRay>() }, r => Assert.False(r.Enabled));
        world.Step(1f / 60f);
        // The lookup by base type finds whichever variant remains; the assertion on the other type
        // shows that it was removed.
        var running = cam.Get<InteractionRay>();
        Assert.True(running.Enabled);
        Assert.Equal(russian, running.ShowsRussian);
        Assert.Null(russian ? cam.Get<ProgsRay>() : cam.Get<RuProgsRay>());
        // The player starts looking at the hammer on the chest of drawers (where that layout puts it).
        Assert.Equal(russian ? "МОЛОТОК" : "HAMMER", world.FindRequired("ObjectLabel").Get<Label>().Text);
    }
}

/// <summary>
/// Follows one catch from start to finish. The phases run in order, each loop stopping at its event
/// or at a time limit, so a stalled phase fails an assertion instead of hanging.
/// </summary>
[Trait(Kind.Name, Kind.Scene)]
public class CatchSceneTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The game at Normal, past its first morning, the player standing in front of Morvena in the kitchen.</summary>
    private static (World World, MonsterNoKill Mon, Entity Player) FacingHer()
    {
        var world = GameWorld.Open(dif: 2).PastOpening();
        var mon = world.FindRequired("Morvena").Get<MonsterNoKill>();
        var player = world.FindRequired("Player");
        // She has walked a little since the morning: stand her back at her spawn in the kitchen.
        var agent = mon.Entity.Get<NavMeshAgent>();
        // The agent is off while her position is written, so it does not steer her during the
        // move, and it starts again from the new place.
        agent.Enabled = false;
        var her = world.FindRequired("morSpawn").Transform.Position;
        mon.Transform.Position = her;
        agent.Enabled = true;
        // Six units towards -z from her. The identity rotation set below faces +z, so holding W
        // walks the player straight into her.
        player.Transform.Position = her + new Vector3(0, 0.05f, -6f);
        var look = player.Get<RigidbodyFirstPersonController>().mouseLook;
        look.m_CharacterTargetRot = Quaternion.Identity; // looking north, at her
        return (world, mon, player);
    }

    [Fact]
    public void Walking_into_her_ends_the_day_her_attack_shows_and_the_next_morning_puts_everyone_back()
    {
        var (world, mon, player) = FacingHer();
        var render = world.GetSystem<RenderScene>();
        world.Input.Press(Key.W);
        float t = 0;
        for (; t < 5f && !mon.attacking; t += Frame) world.Step(Frame);
        world.Input.Release(Key.W);
        Assert.True(mon.attacking, "she caught the player");

        world.Step(Frame);
        var catchCamera = world.FindRequired("CatchCamera");
        Assert.Same(catchCamera.Get<Camera>(), render.ActiveCamera);
        Assert.False(world.FindRequired("Controls").ActiveSelf);
        Assert.False(world.FindRequired("Joystick").ActiveSelf);
        Assert.False(world.FindRequired("JoystickPad").ActiveSelf);
        Assert.True(world.FindRequired("BodyAttack").ActiveInHierarchy);

        // The view turns up to her, her attack plays, and the day cycle takes over.
        var day = world.FindRequired("DayCycle");
        var attack = world.FindRequired("BodyAttack").Get<Animator>();
        bool attacked = false;
        // Whether the attack was enabled is gathered on each frame, because the loop ends on the
        // day cycle's appearance and the animator's state at that moment need not show that it
        // played.
        for (t = 0; t < 6f && !day.ActiveSelf; t += Frame)
        {
            world.Step(Frame);
            attacked |= attack.Enabled;
        }
        Assert.True(attacked, "her attack played");
        Assert.True(day.ActiveSelf);

        var bar = world.FindRequired("RoundBar");
        string shown = null;
        Vector3? morning = null;
        // While the bar is up its latest text is kept. On the first frame after it goes, her
        // position is stored, and ??= keeps that first value, since she may walk on before the
        // loop ends.
        for (t = 0; t < 20f && day.ActiveSelf; t += Frame)
        {
            world.Step(Frame);
            if (bar.ActiveSelf) shown = bar.Get<Label>().Text;
            else if (shown != null) morning ??= mon.Transform.Position;
        }
        Assert.Equal("DAY 2", shown);
        Assert.False(mon.attacking);
        // The distances allow for small movement: under 1 unit for the player here, and under 0.5
        // for her below.
        Assert.True(Vector3.Distance(world.FindRequired("PlayerSpawn").Transform.Position, player.Transform.Position) < 1f, "back on the bed");
        Assert.Same(world.FindRequired("Main Camera").Get<Camera>(), render.ActiveCamera);
        Assert.True(world.FindRequired("Buttons").ActiveInHierarchy && world.FindRequired("Joystick").ActiveInHierarchy);
        Assert.Equal("I have to get out of this house: the front door", world.FindRequired("MessageText").Get<Label>().Text);
        Assert.True(Vector3.Distance(world.FindRequired("morSpawn").Transform.Position, morning.Value) < 0.5f, "she was put back in the kitchen");
    }
}
