using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class LookComfortTests
{
    /// <summary>Writes the look input each frame, as the drag copier does.</summary>
    /// <summary>Stands in for the drag copier, in its place in the frame.</summary>
    private sealed class Drag : Component
    {
        protected internal override int UpdateOrder => UpdateOrders.LookInput;
        public Vector2 Pixels;
        public RigidbodyFirstPersonController Look;
        protected internal override void Update() => Look.mouseLook.LookAxis = Pixels;
    }

    private sealed class Stage
    {
        public World World;
        public Entity Body, Cam;
        public Drag Drag;
        public RigidbodyFirstPersonController Look;

        public Stage(MemorySettingsStore prefs)
        {
            World = World.FromBuilder(w =>
            {
                Body = w.CreateEntity("Player");
                Cam = w.CreateEntity("Cam", Body);
                var camera = Cam.Add<Camera>();
                // As on the player body: the copier, then the comfort, then the look.
                Drag = Body.Add<Drag>();
                var comfort = Body.Add<LookComfort>();
                Look = Body.Add<RigidbodyFirstPersonController>();
                Look.cam = camera;
                comfort.look = Look;
                Drag.Look = Look;
            }, new WorldOptions { Services = new AppServices { Preferences = prefs } });
        }

        public float Pitch => MathF.Asin(Math.Clamp(Cam.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        public float Heading => MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Invert_look_turns_an_upward_drag_into_a_downward_look(bool invert, float sign)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt(ComfortPrefs.InvertLookKey, invert ? 1 : 0);
        var s = new Stage(prefs);
        s.Look.sensetiv(1f);
        s.Drag.Pixels = new Vector2(0, 20);
        s.World.Step(1f / 60f);
        Assert.Equal(20f * sign, s.Pitch, 1);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]        // full right for half a second at 180°/s
    [InlineData(0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(-1f, 0f, -90f)]
    public void The_right_stick_turns_the_view_at_its_own_speed_past_its_dead_zone(float x, float y, float heading)
    {
        var prefs = new MemorySettingsStore();
        var s = new Stage(prefs);
        s.Look.sensetiv(0.05f);         // the mouse's sensitivity has no say in the pad's turn
        s.World.Input.GamepadLook = new Vector2(x, y);
        s.World.RunFor(0.5f);
        Assert.Equal(heading, s.Heading, 0);
    }

    [Theory]
    [InlineData(0.15f, 0.15f, 0f)]
    [InlineData(0.4f, 0.2f, 0.25f)]
    [InlineData(1.5f, 0.2f, 1f)]
    [InlineData(0.1f, 0.15f, 0f)]
    public void The_dead_zone_starts_the_push_from_nothing_at_its_edge(float push, float zone, float length) =>
        Assert.Equal(length, LookComfort.DeadZone(new Vector2(0, push), zone).Length(), 3);
}
