using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// The scene's physics: the registered rigid bodies and colliders, the fixed step (bodies
/// integrate, then trigger contacts that began are reported) and the ray and overlap queries.
/// Rays and overlaps see every collider that counts, trigger volumes included.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    readonly TriggerContacts _contacts;
    int _lastId;

    internal PhysicsWorld(World world) => _contacts = new TriggerContacts(world);

    /// <summary>Colliders in the scene, counting or not (templates never join).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies in the scene, counting or not.</summary>
    public int BodyCount => _bodies.Count;

    internal void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.Id = ++_lastId;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.RegistryIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
    }

    internal void Register(Rigidbody b)
    {
        if (b.RegistryIndex >= 0) return;
        b.RegistryIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        int i = b.RegistryIndex;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b) return;
        var last = _bodies[^1];
        _bodies[i] = last;
        last.RegistryIndex = i;
        _bodies.RemoveAt(_bodies.Count - 1);
        b.RegistryIndex = -1;
    }

    /// <summary>One fixed step: bodies integrate, then new trigger overlaps are reported.</summary>
    internal void Step(float dt)
    {
        // Integration runs no game code, so the list cannot change under it.
        foreach (var b in _bodies)
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.Integrate(dt);
        _contacts.Step(_colliders);
    }

    // ---- rays --------------------------------------------------------------------------------

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>; a miss leaves the empty hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Nearest(origin, direction, maxDistance, fromOutside: false, passing: null, out hit);

    /// <summary>
    /// The nearest collider the ray strikes, leaving out those it starts inside (struck at distance 0),
    /// such as the camera's own trigger volume, and the objects tagged <paramref name="passing"/>
    /// (when given), which it goes through. It allocates nothing, unlike sorting
    /// <see cref="RaycastAll(Vector3, Vector3, float)"/>, for a ray cast every frame.
    /// </summary>
    public bool RaycastFromOutside(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, string? passing = null) =>
        Nearest(origin, direction, maxDistance, fromOutside: true, passing, out hit);

    bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, bool fromOutside, string? passing, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeMaths.NormalizeDirection(ref direction) || !(maxDistance >= 0f)) return false;
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = default;
        foreach (var c in _colliders)
        {
            if (!c.Counts) continue;
            if (!c.ShapeNearRay(origin, direction, MathF.Min(maxDistance, bestDistance), out var shape)) continue;
            if (!shape.Raycast(origin, direction, maxDistance, out float d, out Vector3 n) || d >= bestDistance) continue;
            if (fromOutside && d <= 0f) continue;
            if (passing != null && c.GameObject.Tag == passing) continue;
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every collider on the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        if (!ShapeMaths.NormalizeDirection(ref direction) || !(maxDistance >= 0f)) return [];
        var hits = new List<RaycastHit>();
        foreach (var c in _colliders)
        {
            if (!c.Counts) continue;
            if (c.ShapeNearRay(origin, direction, maxDistance, out var shape) && shape.Raycast(origin, direction, maxDistance, out float d, out Vector3 n))
                hits.Add(new RaycastHit(c, origin + direction * d, n, d));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>Every collider that touches or lies inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var probe = Shape.Sphere(center, MathF.Max(radius, 0f));
        var found = new List<Collider>();
        foreach (var c in _colliders)
            if (c.Counts && c.WorldShape().Overlaps(probe)) found.Add(c);
        return found.ToArray();
    }
}
