using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.ViewPhysics;

/// <summary>How a force is applied.</summary>
public enum ForceMode
{
    /// <summary>A force over the fixed step (mass matters).</summary>
    Force,

    /// <summary>A velocity change at once, divided by mass.</summary>
    Impulse,

    /// <summary>A velocity change at once.</summary>
    VelocityChange,

    /// <summary>An acceleration over the fixed step (mass does not matter).</summary>
    Acceleration,
}

/// <summary>
/// A body the view physics moves every fixed step: gravity, drag, forces and torques, pushed out of solid colliders.
/// Kinematic bodies are moved by code only. A body at rest long enough sleeps until a force wakes it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _force;
    private Vector3 _torque;
    private float _stillSeconds;

    /// <summary>Mass, greater than 0.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity pulls it.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by code only: no gravity, forces or pushes.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Velocity in world space, units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Speed below which the body counts as still.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>True while asleep.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Puts the body to sleep: it stops until woken.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        _stillSeconds = 0;
    }

    /// <summary>Adds a force in world space.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        WakeUp();
        switch (mode)
        {
            case ForceMode.Impulse:
                Velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            case ForceMode.Acceleration:
                _force += force * Mass;
                break;
            default:
                _force += force;
                break;
        }
    }

    /// <summary>Adds a force in the body's own space.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Adds a torque in world space.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        WakeUp();
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            AngularVelocity += mode == ForceMode.Impulse ? torque / Mass : torque;
        }
        else
        {
            _torque += mode == ForceMode.Acceleration ? torque * Mass : torque;
        }
    }

    /// <summary>Adds a torque in the body's own space.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || IsSleeping)
        {
            _force = Vector3.Zero;
            _torque = Vector3.Zero;
            return;
        }

        var acceleration = (_force / Mass) + (UseGravity ? gravity : Vector3.Zero);
        Velocity = (Velocity + (acceleration * dt)) * (1f / (1f + (Drag * dt)));
        AngularVelocity = (AngularVelocity + (_torque / Mass * dt)) * (1f / (1f + (AngularDrag * dt)));
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        Transform.Position += Velocity * dt;
        var spin = AngularVelocity.Length();
        if (spin > 1e-6f)
        {
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(AngularVelocity / spin, spin * dt) * Transform.Rotation);
        }
    }

    internal void UpdateSleep(float dt)
    {
        if (IsKinematic || IsSleeping)
        {
            return;
        }

        var still = Velocity.LengthSquared() < SleepThreshold * SleepThreshold && AngularVelocity.LengthSquared() < SleepThreshold * SleepThreshold;
        _stillSeconds = still ? _stillSeconds + dt : 0;
        if (_stillSeconds >= 0.5f)
        {
            Sleep();
        }
    }
}
