using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>
/// A virus's flight: eases from random waypoint to random waypoint in a cube about the world
/// origin that shrinks with every waypoint, spins toward the waypoint, faces the player while on
/// screen, and, on dodging kinds, jumps aside from bubbles it sees.
/// </summary>
public sealed class FlyScript : Behaviour
{
    /// <summary>Rays of the dodge reach this far.</summary>
    public const float DodgeReach = 100f;
    /// <summary>Tags of what a dodging virus jumps away from.</summary>
    public static readonly string[] DodgedTags = [agent.BubbleTag, "missil"];

    /// <summary>Each frame the virus covers min(1, frame time × speed) of the way to its waypoint.</summary>
    public float speed = 1.5f;
    public float rotateSpeed = 5f;
    public Vector3 newPosition;
    public Rigidbody? rb;
    /// <summary>The wander bound: waypoints have every coordinate between -W and W.</summary>
    public float WorldRotation;
    /// <summary>Held by the agent during a charge: no easing toward the waypoint.</summary>
    public bool stopMuve;
    /// <summary>This kind dodges.</summary>
    public bool ItsAvoid;

    agent? _agent;
    Collider[] _own = [];

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        _agent = GetComponent<agent>();
        _own = GameObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        WorldRotation = World.Random.Range(200f, 400f);
    }

    protected override void Start() => PositionChange();

    protected override void Update() => moveDirection();

    protected override void LateUpdate() => ScapeForBullet();

    /// <summary>The next waypoint; the bound shrinks by 25 each time and is never reset.</summary>
    public void PositionChange()
    {
        WorldRotation -= 25f;
        float w = WorldRotation;
        float x = World.Random.Range(-w, w);
        float y = World.Random.Range(-w, w);
        float z = World.Random.Range(-w, w);
        newPosition = new Vector3(x, y, z);
    }

    /// <summary>One flight step: spin, facing, then the easing toward the waypoint.</summary>
    public void moveDirection()
    {
        Vector3 from = rb != null ? rb.Position : Transform.Position;
        Vector3 d = newPosition - from;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        if (rb != null) rb.AngularVelocity = Vector3.Cross(Transform.Forward, d) * rotateSpeed;

        if (_agent != null && _agent.canSee(GameObject)) _agent.fixCamera(Transform);
        else LookAt2D(newPosition);

        if (stopMuve) return;
        Vector3 p = Transform.Position;
        Transform.Position = p + (newPosition - p) * MathF.Min(1f, Time.DeltaTime * speed);
        if (Vector3.Distance(Transform.Position, newPosition) <= 1.5f) PositionChange();
    }

    /// <summary>The off-screen turn: about the world's back axis toward the target's bearing in x and y.</summary>
    public void LookAt2D(Vector3 target)
    {
        Vector3 p = Transform.Position;
        float angle = MathF.Atan2(target.X - p.X, target.Y - p.Y) * 57.29578f;
        var goal = MathX.AngleAxis(angle, new Vector3(0f, 0f, -1f));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, MathX.Clamp01(Time.DeltaTime * rotateSpeed));
    }

    /// <summary>The dodge: the first of four rays (forward, left, right, back) that meets anything decides.</summary>
    public void ScapeForBullet()
    {
        if (!ItsAvoid) return;
        var target = Dodge.Target(this, Transform, _own);
        if (target is not { } t) return;
        Vector3 p = Transform.Position;
        Transform.Position = p + (t - p) * MathF.Min(1f, Time.DeltaTime * speed);
    }
}
