using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A collider's shape in world space for one query: a sphere, or a box turned by a rotation.</summary>
internal readonly struct Shape
{
    public readonly bool IsBox;
    public readonly Vector3 Center;
    public readonly float Radius;
    /// <summary>Half the box's size along each of its own axes.</summary>
    public readonly Vector3 Half;
    public readonly Quaternion Rotation;
    // The box's own axes in world space, kept so overlap tests need no rotation per call.
    public readonly Vector3 AxisX, AxisY, AxisZ;

    Shape(bool isBox, Vector3 center, float radius, Vector3 half, Quaternion rotation)
    {
        IsBox = isBox;
        Center = center;
        Radius = radius;
        Half = half;
        Rotation = rotation;
        if (!isBox)
        {
            (AxisX, AxisY, AxisZ) = (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
            return;
        }
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
    }

    /// <summary>True when a ray along the unit <paramref name="dir"/> could meet a sphere within the length; a cheap first test.</summary>
    public static bool RayMeetsSphere(Vector3 origin, Vector3 dir, float maxDistance, Vector3 center, float radius)
    {
        Vector3 m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return true;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        return disc >= 0f && -b - MathF.Sqrt(disc) <= maxDistance;
    }

    public static Shape Sphere(Vector3 center, float radius) => new(false, center, radius, new Vector3(radius), Quaternion.Identity);

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(true, center, 0f, half, rotation);

    public Bounds Bounds()
    {
        if (!IsBox) return new Bounds(Center, new Vector3(2f * Radius));
        Vector3 e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        return new Bounds(Center, 2f * e);
    }

    /// <summary>The world point expressed along the box's own axes, relative to its centre.</summary>
    Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>True when the shapes touch or overlap.</summary>
    public bool Overlaps(in Shape other)
    {
        if (!IsBox && !other.IsBox)
        {
            float r = Radius + other.Radius;
            return Vector3.DistanceSquared(Center, other.Center) <= r * r;
        }
        if (IsBox && other.IsBox) return BoxesOverlap(this, other);
        ref readonly Shape box = ref IsBox ? ref this : ref other;
        ref readonly Shape sphere = ref IsBox ? ref other : ref this;
        Vector3 l = box.ToLocal(sphere.Center);
        Vector3 outside = l - Vector3.Clamp(l, -box.Half, box.Half);
        return outside.LengthSquared() <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating-axis test over the 15 axes of two turned boxes.</summary>
    static bool BoxesOverlap(in Shape a, in Shape b)
    {
        Span<Vector3> au = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bu = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ae = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> be = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        // R[i,j] = a's axis i along b's axis j; the small padding keeps near-parallel edge axes from
        // producing false separations out of rounding noise.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float Pad = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Pad;
            }
        Vector3 d = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, au[0]), Vector3.Dot(d, au[1]), Vector3.Dot(d, au[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = be[0] * absR[i * 3] + be[1] * absR[i * 3 + 1] + be[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ae[0] * absR[j] + ae[1] * absR[3 + j] + ae[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + be[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ae[i1] * absR[i2 * 3 + j] + ae[i2] * absR[i1 * 3 + j];
                float rb = be[j1] * absR[i * 3 + j2] + be[j2] * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where a ray along the unit <paramref name="dir"/> first meets the shape, within
    /// <paramref name="maxDistance"/>. A ray that starts inside meets it at distance 0, with the
    /// normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -dir;
        if (IsBox) return RaycastBox(origin, dir, maxDistance, ref distance, ref normal);

        Vector3 m = origin - Center;
        float c = m.LengthSquared() - Radius * Radius;
        if (c <= 0f) return true;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        Vector3 n = origin + dir * distance - Center;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    bool RaycastBox(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        Vector3 o = ToLocal(origin);
        Vector3 d = new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = Half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            // The face entered first is the one the ray meets from outside, so its normal points against the ray.
            float enterSign = -MathF.Sign(di);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) { tNear = t1; axis = i; sign = enterSign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) return false;
        }
        if (axis < 0 || tNear <= 0f) return true; // starts inside (or on) the box
        if (tNear > maxDistance) return false;
        distance = tNear;
        Vector3 local = Vector3.Zero;
        local[axis] = sign;
        normal = ToWorldDirection(local);
        return true;
    }
}
