using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>The boss's bullet: homes on the player and hurts on arrival.</summary>
public sealed class bulletBoss : Behaviour
{
    /// <summary>How near the player's eye a bullet must pass to strike: about the bullet's own size.</summary>
    public const float StrikeRadius = 0.75f;

    /// <summary>Life taken from the player, set by the boss when it fires.</summary>
    public float damage;

    Vector3? _last;

    protected override void Update()
    {
        var boss = World.FindObjectOfType<bossFighting>();
        var camera = Camera.Main(World);
        if (boss == null || camera == null) return;
        var eye = camera.Transform.Position;
        var from = _last ?? Transform.Position;
        Transform.Position = MoveTowards(Transform.Position, eye, boss.bulletspeed * Time.DeltaTime);
        _last = Transform.Position;
        // The bullet's own flight may carry it past the eye between two frames: it struck if its path went through.
        if (DistanceToSegment(eye, from, Transform.Position) >= StrikeRadius && Vector3.Distance(Transform.Position, eye) >= 0.001f) return;
        camera.GetComponent<GameSetup>()?.applyDamage(damage);
        Destroy(GameObject);
        Enabled = false;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
