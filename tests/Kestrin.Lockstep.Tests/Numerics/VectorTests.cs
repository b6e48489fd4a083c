/*
 * Checks 2D and 3D vectors and quaternions, exactly where the result is fixed by definition and
 * within a few raw units where rounding builds up. The Near helpers do the tolerant comparisons.
 * Two conventions are pinned that callers depend on: 2D angles are in radians and grow
 * counter-clockwise, while 3D angles are in degrees and are positive from Forward to Right around
 * Up.
 */
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Tests.Numerics;

public class VectorTests
{
    /// <summary>
    /// The tolerance counts raw units, so the default of 16 is about 0.00024.
    /// </summary>
    private static void Near(FP expected, FP actual, long tolerance = 16) =>
        Assert.InRange(actual.RawValue - expected.RawValue, -tolerance, tolerance);

    private static void Near(FPVector3 expected, FPVector3 actual, long tolerance = 16)
    {
        Near(expected.X, actual.X, tolerance);
        Near(expected.Y, actual.Y, tolerance);
        Near(expected.Z, actual.Z, tolerance);
    }

    [Fact]
    public void Normalize_KeepsZeroAndScalesToUnitLength()
    {
        Assert.Equal(FPVector2.Zero, FPVector2.Zero.Normalized);
        Assert.Equal(FPVector3.Zero, FPVector3.Zero.Normalized);
        var n = new FPVector2(3, 4).Normalized;
        // The components truncate: 0.6 × 65536 = 39321.6 and 0.8 × 65536 = 52428.8.
        Assert.Equal((39321L, 52428L), (n.X.RawValue, n.Y.RawValue));

        // Tiny vectors keep their direction: the length is taken from the raw components.
        var tiny = new FPVector3(FP.FromRaw(3), FP.Zero, FP.FromRaw(4)).Normalized;
        // A fixed-point square of raw 3 would be 9 >> 16 = 0 and lose the length. The raw integers
        // give √(9 + 16) = 5.
        Assert.Equal((39321L, 52428L), (tiny.X.RawValue, tiny.Z.RawValue));
        Assert.Equal(FP.FromInt(5), new FPVector3(3, 0, 4).Magnitude);
        Assert.Equal(FP.FromInt(25), new FPVector3(3, 0, 4).SqrMagnitude);
    }

    [Fact]
    public void SignedAngle2D_IsCounterClockwisePositive()
    {
        Assert.Equal(FP.PiOver2, FPVector2.RadiansSigned(FPVector2.Up, FPVector2.Left));
        Assert.Equal(-FP.PiOver2, FPVector2.RadiansSigned(FPVector2.Up, FPVector2.Right));
        Near(FP.Pi, FPVector2.Radians(FPVector2.Up, FPVector2.Down), 1);
        // A zero vector has no direction, and the angle is defined as zero instead of failing.
        Assert.Equal(FP.Zero, FPVector2.Radians(FPVector2.Zero, FPVector2.Up));
    }

    [Fact]
    public void Rotate2D_TurnsUpIntoMinusSinCos()
    {
        // Turning (0, 1) by an angle gives (-sin, cos). The truncated π/2 has a cosine of raw 1,
        // hence the tolerance of one.
        var rotated = FPVector2.Rotate(FPVector2.Up, FP.PiOver2);
        Near(FP.MinusOne, rotated.X, 1);
        Near(FP.Zero, rotated.Y, 1);
    }

    [Fact]
    public void Angle3D_IsInDegreesAndSigned()
    {
        // One raw unit of error in radians grows to about 57 in degrees, so the tolerance is wider
        // here; 64 is still only about 0.001 degrees.
        Near(FP.FromInt(90), FPVector3.Angle(FPVector3.Forward, FPVector3.Right), 64);
        Near(FP.FromInt(180), FPVector3.Angle(FPVector3.Forward, FPVector3.Back), 64);
        Assert.True(FPVector3.SignedAngle(FPVector3.Forward, FPVector3.Right, FPVector3.Up) > 0);
        Assert.True(FPVector3.SignedAngle(FPVector3.Forward, FPVector3.Left, FPVector3.Up) < 0);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, -1)]
    [InlineData(0, 0, -1)]
    [InlineData(2, 1, 3)]
    [InlineData(0, 1, 0)] // straight up: no right axis, shortest rotation instead
    public void LookRotation_TurnsForwardOntoTheDirection(int x, int y, int z)
    {
        var direction = new FPVector3(x, y, z);
        var rotation = FPQuaternion.LookRotation(direction);
        // The direction need not have unit length, so the rotated Forward is compared with its
        // normalized form.
        Near(direction.Normalized, rotation * FPVector3.Forward, 32);
    }

    [Fact]
    public void LookRotation_OfZero_IsIdentity() => Assert.Equal(FPQuaternion.Identity, FPQuaternion.LookRotation(FPVector3.Zero));

    [Fact]
    public void EulerAboutY_AndConjugate_RotateAndUndo()
    {
        // With Deg2Rad at raw 1143 the angle is 90 × 1143 = 102870, 73 raw units short of π/2.
        // About that much is left in Z, which the tolerance of 128 covers.
        var rotation = FPQuaternion.Euler(0, 90, 0);

        // 90 degrees go through the truncated Deg2Rad constant, so the turn is a hair short of a right angle.
        Near(FPVector3.Right, rotation * FPVector3.Forward, 128);
        Near(new FPVector3(1, 2, 3), rotation.Conjugate * (rotation * new FPVector3(1, 2, 3)), 64);
        Near(FPVector3.Forward, FPQuaternion.Inverse(rotation) * (rotation * FPVector3.Forward), 64);
    }

    [Fact]
    public void Hashes_FollowTheStructureRule()
    {
        var v = new FPVector3(FP.FromRaw(1), FP.FromRaw(2), FP.FromRaw(3));
        // Starts from 17, then multiplies by 31 and adds each component in order: 528, 16370,
        // 507473. Swapping components changes the hash.
        Assert.Equal(unchecked((((((17 * 31) + 1) * 31) + 2) * 31) + 3), v.GetHashCode());
        Assert.Equal(unchecked((((17 * 31) + 1) * 31) + 2), new FPVector2(FP.FromRaw(1), FP.FromRaw(2)).GetHashCode());
    }
}
