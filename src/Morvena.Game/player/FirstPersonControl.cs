using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The mover: walks the body along its own axes by the joystick handle's offset, through the body's
/// character controller, with gravity; while grounded it also applies a tilt look from the
/// accelerometer. The speeds multiply the handle offset in the widget's local units, so the scene
/// matches them to the widget's radius.
/// </summary>
public sealed class FirstPersonControl : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    public Transform cameraPivot;
    public float forwardSpeed = 4f;
    public float backwardSpeed = 1f;
    public float sidestepSpeed = 1f;
    public float inAirMultiplier = 0.25f;
    /// <summary>Tilt-look rates, degrees per second: x yaw, y pitch.</summary>
    public Vector2 rotationSpeed = new(50f, 25f);
    public float tiltPositiveYAxis = 0.6f;
    public float tiltNegativeYAxis = 0.4f;
    public float tiltXAxisMinimum = 0.1f;
    /// <summary>The joystick widget's handle: its local position is the offset from the centre.</summary>
    public Transform joysticktr;
    [Optional] public Transform thisTransform;
    [Optional] public CharacterController character;
    /// <summary>Carried velocity, units per second; gravity builds up in its y while airborne.</summary>
    public Vector3 velocity;

    private PhysicsSystem _physics;

    protected override void Start()
    {
        thisTransform = Transform;
        character = Get<CharacterController>();
        _physics = World.Physics();
        if (World.Find("PlayerSpawn") is { } spawn) thisTransform.Position = spawn.Transform.Position;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var lp = joysticktr.LocalPosition;
        var p = new Vector2(lp.X, lp.Y);

        var dir = thisTransform.TransformDirection(new Vector3(p.X, 0f, p.Y));
        dir.Y = 0f;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.Zero;

        // The larger part of the push picks the speed; a tie walks at the sidestep speed.
        float speed;
        if (MathF.Abs(p.Y) > MathF.Abs(p.X)) speed = p.Y > 0 ? forwardSpeed * MathF.Abs(p.Y) : backwardSpeed * MathF.Abs(p.Y);
        else speed = sidestepSpeed * MathF.Abs(p.X);

        var move = dir * speed;
        var gravity = _physics.Gravity;
        if (!character.IsGrounded)
        {
            velocity.Y += gravity.Y * dt;
            move.X *= inAirMultiplier;
            move.Z *= inAirMultiplier;
        }

        // Gravity also goes in as a velocity on the ground: it keeps the body pressed to the floor.
        move = (move + velocity + gravity) * dt;
        character.Move(move);

        if (character.IsGrounded)
        {
            velocity = Vector3.Zero;
            TiltLook(dt);
        }
    }

    private void TiltLook(float dt)
    {
        var a = World.Input.Acceleration;
        var c = Vector2.Zero;
        if (a.Z < 0 && a.X < 0)
        {
            float t = MathF.Abs(a.X);
            if (t >= tiltPositiveYAxis) c.Y = (t - tiltPositiveYAxis) / (1f - tiltPositiveYAxis);
            else if (t <= tiltNegativeYAxis) c.Y = -(tiltNegativeYAxis - t) / tiltNegativeYAxis;
        }
        if (MathF.Abs(a.Y) >= tiltXAxisMinimum) c.X = -(a.Y - tiltXAxisMinimum) / (1f - tiltXAxisMinimum);
        // A device at rest (a desktop has no accelerometer) turns nothing, so nothing is written.
        if (c.X != 0f) thisTransform.Rotate(Vector3.UnitY, c.X * rotationSpeed.X * dt, Space.World);
        if (c.Y != 0f) cameraPivot.Rotate(Vector3.UnitX, -c.Y * rotationSpeed.Y * dt, Space.Self);
    }

    /// <summary>Stops the mover for good (a scene event may call it).</summary>
    public void OnEndGame() => Enabled = false;
}
