using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Game.enemies;

/// <summary>
/// The dodge shared by viruses and the boss: four rays from the flier along its forward, left,
/// right and back; the first that meets anything decides, and only a bubble or missile there makes
/// the flier jump. Its own colliders are left out of the rays, as a ray that starts inside a volume
/// does not see it.
/// </summary>
public static class Dodge
{
    /// <summary>Where the flier jumps toward, or null when it does not.</summary>
    public static Vector3? Target(Behaviour flier, Transform body)
    {
        var world = flier.World;
        Vector3 p = body.Position;
        if (!world.Services.GetOrAdd(() => new DodgeThreats()).Near(world, p)) return null;
        var own = flier.gameObject.GetComponentsInChildren<Collider>();
        foreach (var c in own) c.enabled = false;
        int side = -1;
        RaycastHit hit = default;
        try
        {
            Vector3[] directions = [body.Forward, -body.Right, body.Right, -body.Forward];
            for (int i = 0; i < directions.Length && side < 0; i++)
                if (world.Physics.Raycast(p, directions[i], FlyScript.DodgeReach, out hit)) side = i;
        }
        finally
        {
            foreach (var c in own) c.enabled = true;
        }
        if (side < 0 || hit.gameObject is not { } seen || !IsThreat(seen.Tag)) return null;
        return side switch
        {
            0 => p with { Y = p.Y * world.Random.Range(-10, 20) },
            1 => p with { X = p.X * 4f },
            2 => p with { X = p.X * -8f },
            _ => p with { Z = p.Z * world.Random.Range(-10, 20) },
        };
    }

    static bool IsThreat(string tag) => tag == FlyScript.DodgedTags[0] || tag == FlyScript.DodgedTags[1];

    /// <summary>
    /// The bubbles and missiles in flight, gathered once a frame. When none lies within a ray's
    /// reach of a flier, no ray can meet one first, so its dodge does nothing and casts no ray.
    /// Bubbles and missiles are fired as root objects; only the roots are looked at.
    /// </summary>
    sealed class DodgeThreats
    {
        readonly List<(Vector3 at, float size)> _threats = new();
        int _frame = -1;

        public bool Near(World world, Vector3 p)
        {
            if (_frame != world.Time.FrameCount) Gather(world);
            foreach (var (at, size) in _threats)
                if (Vector3.Distance(at, p) <= FlyScript.DodgeReach + size) return true;
            return false;
        }

        void Gather(World world)
        {
            _frame = world.Time.FrameCount;
            _threats.Clear();
            foreach (var g in world.Roots)
                if (g.ActiveSelf && !g.IsDestroyed && IsThreat(g.Tag)) _threats.Add((g.Transform.Position, Size(g)));
        }

        static float Size(GameObject g)
        {
            float size = 0f;
            foreach (var c in g.GetComponentsInChildren<Collider>())
            {
                var b = c.bounds;
                size = MathF.Max(size, b.extents.Length() + Vector3.Distance(b.center, g.Transform.Position));
            }
            return size;
        }
    }
}
