namespace Kestrin.Lockstep.Numerics;

public partial struct FPQuaternion
{
    /// <summary>The rotation that turns forward (0, 0, 1) onto <paramref name="forward"/> and keeps up near world up.</summary>
    public static FPQuaternion LookRotation(FPVector3 forward) => LookRotation(forward, FPVector3.Up);

    /// <summary>
    /// The rotation that turns forward (0, 0, 1) onto <paramref name="forward"/> with its up axis in the plane of
    /// <paramref name="up"/>. A zero forward gives the identity; a forward along <paramref name="up"/> gives the
    /// shortest rotation from (0, 0, 1).
    /// </summary>
    public static FPQuaternion LookRotation(FPVector3 forward, FPVector3 up)
    {
        var f = forward.Normalized;
        if (f == FPVector3.Zero)
        {
            return Identity;
        }

        var r = FPVector3.Cross(up, f).Normalized;
        if (r == FPVector3.Zero)
        {
            return FromToRotation(FPVector3.Forward, f);
        }

        var u = FPVector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static FPQuaternion FromToRotation(FPVector3 from, FPVector3 to)
    {
        var a = from.Normalized;
        var b = to.Normalized;
        if (a == FPVector3.Zero || b == FPVector3.Zero)
        {
            return Identity;
        }

        var dot = FPVector3.Dot(a, b);
        if (dot.RawValue <= -FP.OneRaw + 16)
        {
            // Opposite directions: half a turn about any axis across them.
            var axis = FPVector3.Cross(FPVector3.Right, a);
            if (axis.SqrMagnitude.RawValue < 16)
            {
                axis = FPVector3.Cross(FPVector3.Up, a);
            }

            return AngleAxis(180, axis);
        }

        var cross = FPVector3.Cross(a, b);
        return new FPQuaternion(cross.X, cross.Y, cross.Z, FP.One + dot).Normalized;
    }

    /// <summary>The rotation of the orthonormal basis whose columns are right, up and forward.</summary>
    private static FPQuaternion FromBasis(FPVector3 r, FPVector3 u, FPVector3 f)
    {
        var trace = r.X + u.Y + f.Z;
        if (trace.RawValue > 0)
        {
            var s = FPMath.Sqrt(trace + FP.One) * 2;
            return new FPQuaternion((u.Z - f.Y) / s, (f.X - r.Z) / s, (r.Y - u.X) / s, s / 4);
        }

        if (r.X > u.Y && r.X > f.Z)
        {
            var s = FPMath.Sqrt(FP.One + r.X - u.Y - f.Z) * 2;
            return new FPQuaternion(s / 4, (u.X + r.Y) / s, (f.X + r.Z) / s, (u.Z - f.Y) / s);
        }

        if (u.Y > f.Z)
        {
            var s = FPMath.Sqrt(FP.One + u.Y - r.X - f.Z) * 2;
            return new FPQuaternion((u.X + r.Y) / s, s / 4, (f.Y + u.Z) / s, (f.X - r.Z) / s);
        }

        var t = FPMath.Sqrt(FP.One + f.Z - r.X - u.Y) * 2;
        return new FPQuaternion((f.X + r.Z) / t, (f.Y + u.Z) / t, t / 4, (r.Y - u.X) / t);
    }
}
