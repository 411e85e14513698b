using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

/// <summary>
/// A floor whose top is at y 0 and the player body standing on it at the origin: character
/// controller 5.55 tall with its feet at the body's origin, the look (no drag area: tests write its
/// look input) and the mover, whose joystick handle is a plain object the test moves.
/// </summary>
public sealed class PlayerScene
{
    public const float Frame = 1f / 60f;

    public World World;
    public Entity Body, Cam, Handle;
    public CharacterController Controller;
    public FirstPersonControl Mover;
    public RigidbodyFirstPersonController Look;

    public static PlayerScene Build(Vector3? feet = null, float yaw = 0f, bool floor = true, Action<PlayerScene> extra = null, WorldOptions options = null)
    {
        var s = new PlayerScene();
        World.FromBuilder(w =>
        {
            s.World = w;
            if (floor)
            {
                var f = w.CreateEntity("Floor");
                f.Transform.Position = new Vector3(0, -0.5f, 0);
                f.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
            }
            s.Handle = w.CreateEntity("Handle");
            s.Body = w.CreateEntity("Player");
            s.Body.Tag = "Player";
            s.Body.Transform.Position = feet ?? new Vector3(0, 0.05f, 0);
            s.Body.Transform.EulerAngles = new Vector3(0, yaw, 0);
            s.Controller = s.Body.Add(new CharacterController { Height = 5.55f, Radius = 1f, Center = new Vector3(0, 2.775f, 0) });
            s.Cam = w.CreateEntity("Cam", s.Body);
            s.Cam.Transform.LocalPosition = new Vector3(0, 4.9f, 0);
            s.Cam.Add<Camera>();
            s.Look = s.Body.Add<RigidbodyFirstPersonController>();
            s.Look.cam = s.Cam.Get<Camera>();
            s.Mover = s.Body.Add<FirstPersonControl>();
            s.Mover.joysticktr = s.Handle.Transform;
            s.Mover.cameraPivot = s.Cam.Transform;
            extra?.Invoke(s);
        }, options);
        return s;
    }

    public void Step(int frames = 1) => World.Run(frames, Frame);

    public void Push(float x, float y) => Handle.Transform.LocalPosition = new Vector3(x, y, 0);

    public Vector3 Feet => Body.Transform.Position;

    /// <summary>The camera's pitch in degrees, up positive.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Cam.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The body's heading in degrees from +z towards +x.</summary>
    public float Heading
    {
        get
        {
            var f = Body.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
