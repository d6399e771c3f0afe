using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>
/// The boss's flight: eases between random waypoints in a cube scaled by the level's vortex
/// radius, turning as it goes, dodging when its kind dodges, and standing still while it shoots.
/// </summary>
public sealed class bossMoviment : Behaviour
{
    /// <summary>The boss movement of the scene.</summary>
    public static bossMoviment? instance;

    public Vector3 desiredPos;
    public float speed;
    /// <summary>Half-width of the waypoint cube: 400 × the level's radius.</summary>
    public float ratioPos;
    /// <summary>The boss moves; cleared while it shoots.</summary>
    public bool movement = true;
    public bool ItsAvoid;

    Collider[] _own = [];

    protected override void Awake()
    {
        instance = this;
        _own = GameObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
    }

    protected override void Start()
    {
        float r = Garena.Live(World)?.Raio ?? 0f;
        ratioPos = 400f * r;
        desiredPos = newPosGenerated();
    }

    protected override void LateUpdate()
    {
        if (!movement) return;
        ScapeForBullet();
        if (Vector3.Distance(Transform.Position, desiredPos) <= 0.5f)
        {
            desiredPos = newPosGenerated();
            Turn(MathF.Min(1f, 2f * Time.DeltaTime));
            return;
        }
        Turn(MathF.Min(1f, 1.3f * Time.DeltaTime));
        Vector3 p = Transform.Position;
        Transform.Position = p + (desiredPos - p) * MathF.Min(1f, Time.DeltaTime * speed);
    }

    /// <summary>
    /// The turn eases the rotation's Euler angles, taken as a point, toward the waypoint and looks
    /// along the result: a slow, wandering sway rather than an aim.
    /// </summary>
    void Turn(float fraction)
    {
        Vector3 e = Transform.EulerAngles;
        Transform.Rotation = MathX.LookRotation(e + (desiredPos - e) * fraction);
    }

    /// <summary>A new waypoint, each coordinate between -ratioPos and ratioPos.</summary>
    public Vector3 newPosGenerated()
    {
        float x = World.Random.Range(-ratioPos, ratioPos);
        float y = World.Random.Range(-ratioPos, ratioPos);
        float z = World.Random.Range(-ratioPos, ratioPos);
        return new Vector3(x, y, z);
    }

    /// <summary>The viruses' dodge, with the boss's own speed.</summary>
    public void ScapeForBullet()
    {
        if (!ItsAvoid || Dodge.Target(this, Transform, _own) is not { } t) return;
        Vector3 p = Transform.Position;
        Transform.Position = p + (t - p) * MathF.Min(1f, Time.DeltaTime * speed);
    }
}
