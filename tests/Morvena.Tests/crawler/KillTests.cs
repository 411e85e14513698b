/*
 * Checks the reset that follows a catch by the simple chaser: the controls go away, two seconds
 * pass, then player, chaser, sight and controls are put back. The nested Scene extends the
 * look-ray scene with what Kill refers to and keeps the Kill carrier inactive. Caught then stands
 * in for the chaser's touch by activating that carrier, which starts the wait, and the tests run
 * the world to either side of the two seconds.
 */
using System.Numerics;
using Morvena.Game.crawler;
using Morvena.Game.creatures;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.crawler;

public class KillTests
{
    private const float Frame = RayScene.Frame;
    /// <summary>
    /// Position of the player's spawn entity, where the reset must return the player.
    /// </summary>
    private static readonly Vector3 Start = new(0, 2, 0);
    private static readonly Vector3 ChaserSpawn = new(-20, 0, 20);

    /// <summary>The look-ray scene with the simple chaser, its sight and the reset's own object, inactive.</summary>
    private sealed class Scene
    {
        public RayScene Rays;
        public Kill Kill;
        public Entity Chaser, Sight, SeeFlag, Panel, All, Boxing;
        public SeePlayer See;

        public Scene()
        {
            Rays = RayScene.Build(extra: s =>
            {
                var w = s.World;
                Panel = w.CreateEntity("panel");
                All = w.CreateEntity("all");
                Boxing = w.CreateEntity("boxing");
                Boxing.SetActive(false);
                Chaser = w.CreateEntity("Chaser");
                Chaser.Transform.Position = new Vector3(10, 0, 10);
                SeeFlag = w.CreateEntity("SeeVal");
                Sight = w.CreateEntity("Sight", Chaser);
                // Sight starts with its timing on and the flag entity is left active, so finding
                // both off after the reset shows that Kill cleared them.
                See = Sight.Add(new SeePlayer { pistol = Sight.Transform, distanse = 1f, IsSee = SeeFlag, IsTiming = true, timeSee = 7f });
                var spawn = w.CreateEntity("Spawn");
                spawn.Transform.Position = ChaserSpawn;
                var home = w.CreateEntity("PlayerSpawn");
                home.Transform.Position = Start;

                // The carrier is inactive before Kill is added, so the wait does not begin while
                // the scene is being built.
                var carrier = w.CreateEntity("AttackCamera");
                carrier.SetActive(false);
                Kill = carrier.Add(new Kill
                {
                    controls = ControlsKit.Make(w, buttons: All, joystickCanvas: Panel), Player = s.Cam, nullPlayer = home, boxing = Boxing, SpawnPoint = spawn, Body = Chaser,
                    SeePlay = Sight, DropSonVAl = s.Marker,
                });
            });
        }

        /// <summary>The chaser's touch: the player may vanish, and the reset's object comes on.</summary>
        public void Caught(bool hidePlayer)
        {
            // The marker is raised and the player moved off the spawn first; otherwise the later
            // checks would pass without any reset. Activating the carrier comes last because it
            // sets the reset going.
            Rays.Marker.Raise(Rays.Marker.Position);
            Rays.Cam.Transform.Position = new Vector3(8, 2, 8);
            if (hidePlayer) Rays.Cam.SetActive(false);
            Kill.Entity.SetActive(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_seconds_after_the_catch_the_player_and_the_chaser_are_back(bool playerHidden)
    {
        var s = new Scene();
        s.Caught(playerHidden);
        s.Rays.Step();
        Assert.False(s.Panel.ActiveSelf || s.All.ActiveSelf);
        Assert.True(s.Boxing.ActiveSelf);

        // After 1.9 seconds the reset must still be pending and after 2.1 it must be done, which
        // brackets the two seconds without depending on the exact frame.
        s.Rays.World.RunFor(1.9f, Frame);
        Assert.True(s.Kill.Entity.ActiveSelf);
        s.Rays.World.RunFor(0.2f, Frame);
        Assert.False(s.Kill.Entity.ActiveSelf);
        Assert.True(s.Rays.Cam.ActiveSelf);
        Assert.Equal(Start, s.Rays.Cam.Transform.Position);
        Assert.Equal(ChaserSpawn, s.Chaser.Transform.Position);
        Assert.True(s.Panel.ActiveSelf && s.All.ActiveSelf);
        Assert.False(s.Boxing.ActiveSelf);
        Assert.False(s.SeeFlag.ActiveSelf);
        Assert.True(s.Sight.ActiveSelf);
        Assert.False(s.See.IsTiming);
        Assert.False(s.Rays.Marker.IsRaised);
    }

    /// <summary>
    /// The carrier switches itself off and is activated again for the next catch. If the elapsed
    /// time were carried over, the second wait would already be over at the 1.9 second check.
    /// </summary>
    [Fact]
    public void Each_later_catch_waits_the_same_two_seconds()
    {
        var s = new Scene();
        s.Caught(hidePlayer: true);
        s.Rays.World.RunFor(2.1f, Frame);
        Assert.False(s.Kill.Entity.ActiveSelf);

        s.Caught(hidePlayer: true);
        s.Rays.World.RunFor(1.9f, Frame);
        Assert.True(s.Kill.Entity.ActiveSelf);
        s.Rays.World.RunFor(0.2f, Frame);
        Assert.False(s.Kill.Entity.ActiveSelf);
        Assert.True(s.Rays.Cam.ActiveSelf);
    }
}
