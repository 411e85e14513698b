using System.Numerics;

namespace Morvena.Platform;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², acting over one fixed step: Δv = F·dt/m at the next step.</summary>
    Force,
    /// <summary>An acceleration acting over one fixed step, whatever the mass: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>A momentum change, applied at once: Δv = J/m.</summary>
    Impulse,
    /// <summary>A velocity change, applied at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A simulated body; the colliders on its entity and on children (down to the next body) move with
/// it as one compound. A body without any collider is not simulated. Without a body, colliders are
/// static level geometry.
/// <para>Switching the component off takes the body out of the simulation; its colliders then stand
/// still as static geometry until it is switched on again, at rest.</para>
/// <para>Dynamic bodies write their pose to the transform after every fixed step; setting the
/// transform from code teleports them (velocity kept). Kinematic bodies follow their transform,
/// driven by velocity so that they push dynamic bodies on the way; a jump of more than
/// <see cref="PhysicsSystem.KinematicTeleportDistance"/> in one step is a teleport.</para>
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _useGravity = true;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsSystem? Physics;
    internal PhysicsBody? Proxy;
    /// <summary>Velocity change that forces in continuous mode add at the next fixed step.</summary>
    internal Vector3 PendingForceDelta;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            _mass = value;
            Physics?.BodySettingsChanged(this);
        }
    }

    /// <summary>Kinematic bodies ignore gravity, forces and contacts and follow their transform. Switching zeroes the velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            PendingForceDelta = Vector3.Zero;
            Physics?.BodySettingsChanged(this);
        }
    }

    /// <summary>Keeps the body upright: contacts and forces no longer turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (value) AngularVelocity = Vector3.Zero;
            Physics?.BodySettingsChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            Physics?.BodySettingsChanged(this);
        }
    }

    /// <summary>
    /// Sweeps the body's motion within each step instead of testing only where it ends up, so a small
    /// fast body (a thrown item, a dart) cannot pass through a floor or a wall between two steps.
    /// Costs more than the default; for bodies that can move fast.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            if (_continuous == value) return;
            _continuous = value;
            Physics?.BodySettingsChanged(this);
        }
    }

    /// <summary>Linear velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity
    {
        get => Proxy?.Jb != null ? Proxy.Velocity : _velocity;
        set
        {
            _velocity = value;
            Proxy?.SetVelocity(value, _angularVelocity, linearOnly: true);
        }
    }

    /// <summary>Angular velocity, radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Proxy?.Jb != null ? Proxy.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            Proxy?.SetVelocity(_velocity, value, linearOnly: false);
        }
    }

    /// <summary>At rest and taken out of the simulation until something touches or pushes it.</summary>
    public bool IsSleeping => Proxy?.Jb is { IsActive: false };

    /// <summary>
    /// Pushes the body at its centre of mass. Continuous modes act over the next fixed step; impulse
    /// modes change the velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForceDelta += force * (FrameTime.FixedDeltaTime / _mass); break;
            case ForceMode.Acceleration: PendingForceDelta += force * FrameTime.FixedDeltaTime; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Proxy?.WakeUp();
    }

    /// <summary>Velocities to start from when the engine body is (re)built.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities
    {
        get => (_velocity, _angularVelocity);
        set => (_velocity, _angularVelocity) = value;
    }

    /// <summary>A body that leaves the world comes back at rest.</summary>
    internal void ClearVelocities()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        PendingForceDelta = Vector3.Zero;
    }

    protected internal override void OnEnable() => World.Physics().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);
}
