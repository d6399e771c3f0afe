using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>
/// The dodge shared by viruses and the boss: four rays from the flier along its forward, left,
/// right and back; the first that meets anything decides, and only a bubble or missile there makes
/// the flier jump. Its own colliders are left out of the rays, as a ray that starts inside a volume
/// does not see it.
/// </summary>
public static class Dodge
{
    /// <summary>Where the flier jumps toward, or null when it does not.</summary>
    /// <param name="own">The flier's own colliders, which its rays pass through.</param>
    public static Vector3? Target(Behaviour flier, Transform body, IReadOnlyList<Collider> own)
    {
        var world = flier.World;
        Vector3 p = body.Position;
        Span<Vector3> directions = [body.Forward, -body.Right, body.Right, -body.Forward];
        // Rays after the last one a bubble crosses cannot meet a bubble first, so they are not cast.
        int last = world.Services.GetOrAdd(() => new DodgeThreats()).LastRayCrossed(world, p, directions);
        if (last < 0) return null;
        // By index: an interface's enumerator would be an allocation every frame.
        for (int i = 0; i < own.Count; i++) own[i].Enabled = false;
        int side = -1;
        RaycastHit hit = default;
        try
        {
            for (int i = 0; i <= last && side < 0; i++)
                if (world.Physics.Raycast(p, directions[i], FlyScript.DodgeReach, out hit)) side = i;
        }
        finally
        {
            for (int i = 0; i < own.Count; i++) own[i].Enabled = true;
        }
        if (side < 0 || hit.GameObject is not { } seen || !IsThreat(seen.Tag)) return null;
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
    /// The bubbles and missiles in flight, gathered once a frame. When none of them crosses any of a
    /// flier's four rays, no ray can meet one first, so its dodge does nothing and casts no ray.
    /// Bubbles and missiles are fired as root objects; only the roots are looked at.
    /// </summary>
    sealed class DodgeThreats
    {
        readonly List<(Vector3 at, float size)> _threats = new();
        readonly List<Collider> _colliders = new();
        int _frame = -1;

        /// <summary>The last of the rays that a bubble or missile crosses, or -1 when none does.</summary>
        public int LastRayCrossed(World world, Vector3 p, ReadOnlySpan<Vector3> directions)
        {
            if (_frame != world.Time.FrameCount) Gather(world);
            const float reach = FlyScript.DodgeReach;
            int last = -1;
            foreach (var (at, size) in _threats)
            {
                Vector3 d = at - p;
                float near = reach + size;
                if (d.LengthSquared() > near * near) continue;
                for (int i = directions.Length - 1; i > last; i--)
                {
                    // Distance from the threat's centre to the ray's segment, against its bounding radius.
                    float along = Math.Clamp(Vector3.Dot(d, directions[i]), 0f, reach);
                    if (Vector3.DistanceSquared(d, directions[i] * along) <= size * size) last = i;
                }
                if (last == directions.Length - 1) break;
            }
            return last;
        }

        void Gather(World world)
        {
            _frame = world.Time.FrameCount;
            _threats.Clear();
            foreach (var g in world.Roots)
                if (g.ActiveSelf && !g.IsDestroyed && IsThreat(g.Tag)) _threats.Add((g.Transform.Position, Size(g)));
        }

        float Size(GameObject g)
        {
            float size = 0f;
            g.GetComponentsInChildren(_colliders);
            foreach (var c in _colliders)
            {
                var b = c.Bounds;
                size = MathF.Max(size, b.Extents.Length() + Vector3.Distance(b.Center, g.Transform.Position));
            }
            return size;
        }
    }
}
