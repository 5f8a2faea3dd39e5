using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Quaternion helpers in the engine's convention: left-handed, degrees, Euler order Z then X then Y
/// about world axes (q = Qy * Qx * Qz).
/// </summary>
public static class Rotation
{
    public static readonly Quaternion identity = Quaternion.Identity;

    /// <summary>Rotates about Z, then X, then Y (world axes), angles in degrees: q = Qy * Qx * Qz.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>
    /// The Euler angles of q (x, then y, then z as Euler takes them), each in [0, 360). Looking straight
    /// up or down (x = 90 or 270) the roll is folded into the yaw and z reads 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // worked in double: near x = ±90 the float formulas lose whole tenths of a degree
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double n = x * x + y * y + z * z + w * w;
        if (!double.IsFinite(n) || n < 1e-24) return Vector3.Zero;
        double inv = 1.0 / Math.Sqrt(n);
        x *= inv; y *= inv; z *= inv; w *= inv;

        // entries of the rotation matrix (column-vector form) of q = Qy * Qx * Qz
        double m12 = 2.0 * (y * z - w * x);          // -sin(ex)
        double m10 = 2.0 * (x * y + w * z);          //  cos(ex) sin(ez)
        double m11 = 1.0 - 2.0 * (x * x + z * z);    //  cos(ex) cos(ez)
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double ex, ey, ez;
        if (cosX > 1e-6)
        {
            ex = Math.Atan2(-m12, cosX);
            ey = Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            ez = Math.Atan2(m10, m11);
        }
        else
        {
            // gimbal: only y − z (looking up) or y + z (looking down) is defined; keep it all in y
            ex = m12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            ey = Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
            ez = 0.0;
        }
        const double toDeg = 180.0 / Math.PI;
        return new Vector3(Wrap360(ex * toDeg), Wrap360(ey * toDeg), Wrap360(ez * toDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360) (never 360 itself, never −0).</summary>
    static float Wrap360(double degrees)
    {
        double r = degrees % 360.0;
        if (r < 0) r += 360.0;
        float f = (float)r;
        if (f >= 360f) f = 0f;
        return f + 0f;
    }

    /// <summary>
    /// The rotation whose +Z points along forward and whose +Y leans toward up. Zero or non-finite
    /// forward gives identity. When forward is parallel to up, the right axis stays as close to +X as
    /// it can (looking straight up is a pure pitch).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (!Mathf.IsFinite(forward) || forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        if (!Mathf.IsFinite(up) || up.LengthSquared() < 1e-12f) up = Vector3.UnitY;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f * up.LengthSquared())
        {
            r = Vector3.UnitX - f * f.X;
            if (r.LengthSquared() < 1e-6f) r = Vector3.Cross(Vector3.UnitY, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return SafeNormalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (!Mathf.IsFinite(axis) || axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(SafeNormalize(a), SafeNormalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return to; // within reach: land exactly on the target
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SafeNormalize(Quaternion.Slerp(a, b, Mathf.Clamp01(t)));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => SafeNormalize(Quaternion.Slerp(a, b, t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => SafeNormalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return SafeNormalize(new Quaternion(c, 1f + d));
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(SafeNormalize(q));

    /// <summary>Normalises q; a zero or non-finite quaternion becomes identity.</summary>
    public static Quaternion SafeNormalize(Quaternion q)
    {
        float l = q.LengthSquared();
        if (!float.IsFinite(l) || l < 1e-12f) return Quaternion.Identity;
        return Math.Abs(l - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    /// <summary>Rotates v by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}

/// <summary>Vector helpers beyond System.Numerics.</summary>
public static class Vec
{
    public static readonly Vector3 zero = Vector3.Zero;
    public static readonly Vector3 one = Vector3.One;
    public static readonly Vector3 up = Vector3.UnitY;
    public static readonly Vector3 down = -Vector3.UnitY;
    public static readonly Vector3 forward = Vector3.UnitZ;
    public static readonly Vector3 back = -Vector3.UnitZ;
    public static readonly Vector3 right = Vector3.UnitX;
    public static readonly Vector3 left = -Vector3.UnitX;

    public static Vector3 Normalized(this Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f && float.IsFinite(l) ? v / l : Vector3.Zero;
    }

    public static float Magnitude(this Vector3 v) => v.Length();

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float l = d.Length();
        return l <= maxDelta || l == 0f ? target : current + d / l * maxDelta;
    }

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -a : a;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l = v.LengthSquared();
        return l > max * max ? v / MathF.Sqrt(l) * max : v;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 n)
    {
        float l = n.LengthSquared();
        return l < 1e-12f ? v : v - n * (Vector3.Dot(v, n) / l);
    }
}
