using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// Moves its object by velocity and spin at each physics step, and makes the colliders on its
/// object and below it one body for trigger contacts. Forces given with <see cref="ForceMode.Force"/>
/// or <see cref="ForceMode.Acceleration"/> gather until the next step and act over it; impulses
/// and velocity changes take effect at once. No gravity unless <see cref="UseGravity"/> is set.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Gravity's pull when <see cref="UseGravity"/> is on, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    Vector3 _force, _torque;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Radians per second about the world axes (the direction is the axis, by the left-hand rule of this space).</summary>
    public Vector3 AngularVelocity;
    public float Mass = 1f;
    /// <summary>Slows the velocity: each step it is divided by (1 + drag × step).</summary>
    public float Drag;
    /// <summary>Slows the spin the same way.</summary>
    public float AngularDrag = 0.05f;
    public bool UseGravity;
    /// <summary>A kinematic body is moved only by its transform; it still makes its colliders a body for contacts.</summary>
    public bool IsKinematic;
    /// <summary>Moments of inertia about the body's own axes, for torques; each is multiplied by the mass.</summary>
    public Vector3 InertiaTensor = Vector3.One;

    /// <summary>Place in the physics world's list while registered, else -1.</summary>
    internal int RegistryIndex = -1;

    /// <summary>The object's world position.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>The object's world rotation.</summary>
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>A push in world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force / SafeMass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: Velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>A push along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A turning push about world axes; forces and impulses are divided by the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += ByInverseInertia(torque); break;
            case ForceMode.Acceleration: _torque += torque; break;
            case ForceMode.Impulse: AngularVelocity += ByInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    float SafeMass => Mass > 1e-7f ? Mass : 1e-7f;

    /// <summary>World torque to world angular acceleration through the inertia about the body's own axes.</summary>
    Vector3 ByInverseInertia(Vector3 torque)
    {
        Quaternion q = Transform.Rotation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        Vector3 inertia = Vector3.Max(InertiaTensor * SafeMass, new Vector3(1e-7f));
        return Vector3.Transform(local / inertia, q);
    }

    /// <summary>One physics step: gathered forces, gravity and drag change the velocities, which then move the object.</summary>
    internal void Integrate(float dt)
    {
        if (IsKinematic)
        {
            _force = _torque = Vector3.Zero;
            return;
        }
        Velocity += (_force + (UseGravity ? Gravity : Vector3.Zero)) * dt;
        AngularVelocity += _torque * dt;
        _force = _torque = Vector3.Zero;
        if (Drag > 0f) Velocity /= 1f + Drag * dt;
        if (AngularDrag > 0f) AngularVelocity /= 1f + AngularDrag * dt;

        Transform t = Transform;
        if (Velocity != Vector3.Zero) t.Position += Velocity * dt;
        float spin = AngularVelocity.Length();
        if (spin > 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(AngularVelocity / spin, spin * dt);
            t.Rotation = turn * t.Rotation;
        }
    }

    protected internal override void OnAttached()
    {
        if (!GameObject.IsTemplate) World.Physics.Register(this);
    }

    protected internal override void OnCloned()
    {
        RegistryIndex = -1;
        _force = _torque = Vector3.Zero;
    }

    protected internal override void OnRemoved() => World.Physics.Unregister(this);
}
