using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// Moves its object by velocity and spin at each physics step, and makes the colliders on its
/// object and below it one body for trigger contacts. Forces given with <see cref="ForceMode.Force"/>
/// or <see cref="ForceMode.Acceleration"/> gather until the next step and act over it; impulses
/// and velocity changes take effect at once. No gravity unless <see cref="useGravity"/> is set.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Gravity's pull when <see cref="useGravity"/> is on, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    Vector3 _force, _torque;

    /// <summary>World units per second.</summary>
    public Vector3 velocity;
    /// <summary>Radians per second about the world axes (the direction is the axis, by the left-hand rule of this space).</summary>
    public Vector3 angularVelocity;
    public float mass = 1f;
    /// <summary>Slows the velocity: each step it is divided by (1 + drag × step).</summary>
    public float drag;
    /// <summary>Slows the spin the same way.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity;
    /// <summary>A kinematic body is moved only by its transform; it still makes its colliders a body for contacts.</summary>
    public bool isKinematic;
    /// <summary>Moments of inertia about the body's own axes, for torques; each is multiplied by the mass.</summary>
    public Vector3 inertiaTensor = Vector3.One;

    /// <summary>Place in the physics world's list while registered, else -1.</summary>
    internal int RegistryIndex = -1;

    /// <summary>The object's world position.</summary>
    public Vector3 position { get => transform.Position; set => transform.Position = value; }

    /// <summary>The object's world rotation.</summary>
    public Quaternion rotation { get => transform.Rotation; set => transform.Rotation = value; }

    /// <summary>A push in world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force / SafeMass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>A push along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(force), mode);

    /// <summary>A turning push about world axes; forces and impulses are divided by the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += ByInverseInertia(torque); break;
            case ForceMode.Acceleration: _torque += torque; break;
            case ForceMode.Impulse: angularVelocity += ByInverseInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    float SafeMass => mass > 1e-7f ? mass : 1e-7f;

    /// <summary>World torque to world angular acceleration through the inertia about the body's own axes.</summary>
    Vector3 ByInverseInertia(Vector3 torque)
    {
        Quaternion q = transform.Rotation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        Vector3 inertia = Vector3.Max(inertiaTensor * SafeMass, new Vector3(1e-7f));
        return Vector3.Transform(local / inertia, q);
    }

    /// <summary>One physics step: gathered forces, gravity and drag change the velocities, which then move the object.</summary>
    internal void Integrate(float dt)
    {
        if (isKinematic)
        {
            _force = _torque = Vector3.Zero;
            return;
        }
        velocity += (_force + (useGravity ? Gravity : Vector3.Zero)) * dt;
        angularVelocity += _torque * dt;
        _force = _torque = Vector3.Zero;
        if (drag > 0f) velocity /= 1f + drag * dt;
        if (angularDrag > 0f) angularVelocity /= 1f + angularDrag * dt;

        Transform t = transform;
        if (velocity != Vector3.Zero) t.Position += velocity * dt;
        float spin = angularVelocity.Length();
        if (spin > 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt);
            t.Rotation = turn * t.Rotation;
        }
    }

    protected internal override void OnAttached()
    {
        if (!gameObject.IsTemplate) World.Physics.Register(this);
    }

    protected internal override void OnCloned()
    {
        RegistryIndex = -1;
        _force = _torque = Vector3.Zero;
    }

    protected internal override void OnRemoved() => World.Physics.Unregister(this);
}
