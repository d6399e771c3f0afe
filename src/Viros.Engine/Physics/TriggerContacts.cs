using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// Finds the trigger overlaps of a step and reports the ones that began since the step before.
/// A pair counts when at least one side is a trigger and at least one side belongs to a rigid body
/// (two colliders of one body never pair). The broad phase sorts the shapes' boxes along x and
/// sweeps, so only neighbours along x are tested exactly.
/// </summary>
internal sealed class TriggerContacts
{
    struct Entry
    {
        public Collider Collider;
        public Rigidbody? Body;
        public Shape Shape;
        public Vector3 Min, Max;
    }

    readonly World _world;
    Entry[] _entries = new Entry[256];
    int _count;
    // Sized for a crowded level up front, so that a step with more overlaps than any before does not grow them.
    HashSet<long> _overlapping = new(1024), _next = new(1024);
    // The pairs found, and those being reported (lists that take turns, so a report allocates nothing).
    List<(Collider a, Collider b)> _began = new(64), _reporting = new(64);
    readonly List<Behaviour> _receivers = new(16);
    // A comparison sorted with over a span: sorting an array with a comparer wraps it in a new delegate each time.
    static readonly Comparison<Entry> ByMinX = static (a, b) => a.Min.X.CompareTo(b.Min.X);

    public TriggerContacts(World world) => _world = world;

    public void Step(List<Collider> colliders)
    {
        Gather(colliders);
        Sweep();
        (_overlapping, _next) = (_next, _overlapping);
        _next.Clear();
        Report();
    }

    void Gather(List<Collider> colliders)
    {
        if (_entries.Length < colliders.Count) _entries = new Entry[Math.Max(colliders.Count, _entries.Length * 2)];
        _count = 0;
        foreach (var c in colliders)
        {
            if (!c.Counts) continue;
            ref Entry e = ref _entries[_count++];
            e.Collider = c;
            e.Body = c.AttachedRigidbody;
            e.Shape = c.WorldShape();
            Bounds b = e.Shape.Bounds();
            e.Min = b.Min;
            e.Max = b.Max;
        }
        _entries.AsSpan(0, _count).Sort(ByMinX);
    }

    void Sweep()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry a = ref _entries[i];
            for (int j = i + 1; j < _count; j++)
            {
                ref Entry b = ref _entries[j];
                if (b.Min.X > a.Max.X) break;
                if (b.Min.Y > a.Max.Y || a.Min.Y > b.Max.Y || b.Min.Z > a.Max.Z || a.Min.Z > b.Max.Z) continue;
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Body == null && b.Body == null) continue;
                if (a.Body == b.Body) continue;
                if (!a.Shape.Overlaps(b.Shape)) continue;
                var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                long key = ((long)first.Id << 32) | (uint)second.Id;
                _next.Add(key);
                if (!_overlapping.Contains(key)) _began.Add((first, second));
            }
        }
        for (int i = 0; i < _count; i++) _entries[i] = default; // let removed objects go
    }

    /// <summary>
    /// Calls run after the whole sweep, so what a callback removes, moves or creates cannot upset
    /// this step's search; once a callback has removed or switched off a side, that pair says no more.
    /// </summary>
    void Report()
    {
        if (_began.Count == 0) return;
        (_began, _reporting) = (_reporting, _began);
        foreach (var (a, b) in _reporting)
        {
            if (!a.Counts || !b.Counts) continue;
            Notify(a, b);
            // The first side's callback may have removed or hidden either side at once.
            if (a.Counts && b.Counts) Notify(b, a);
        }
        _reporting.Clear();
    }

    /// <summary>The collider's own object hears of the contact, and the object of its rigid body when that is a parent.</summary>
    void Notify(Collider self, Collider other)
    {
        if (self.IsDestroyed) return;
        GameObject own = self.GameObject;
        Deliver(own, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != own) Deliver(body.GameObject, other);
    }

    void Deliver(GameObject target, Collider other)
    {
        _receivers.Clear();
        foreach (var c in target.Components) if (c is Behaviour b) _receivers.Add(b);
        // A copy of the object's behaviours: a callback may add or remove components.
        foreach (var b in _receivers)
        {
            if (!b.Awoken || !b.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { _world.ReportException(b, "OnTriggerEnter", e); }
        }
    }
}
