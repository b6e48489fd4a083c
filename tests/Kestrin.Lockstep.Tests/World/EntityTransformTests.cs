/*
 * Checks the direction vectors an EntityTransform gives for a yaw rotation, and that the engine's
 * own component types hold the first registry indexes and refuse a second registration. The
 * directions are compared through AssertNear, because a fixed-point rotation need not land exactly
 * on the axis.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.World;

public class EntityTransformTests
{
    /// <summary>
    /// At yaw 0 forward is +Z and right is +X; a yaw of 90 turns forward to +X and right to -Z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 1, 0, 0, 0, 0, -1)]
    [InlineData(180, 0, 0, -1, -1, 0, 0)]
    public void Directions_FollowTheRotation(int yaw, int fx, int fy, int fz, int rx, int ry, int rz)
    {
        var transform = new EntityTransform(FPVector3.One, FPQuaternion.Euler(0, yaw, 0));
        AssertNear(new FPVector3(fx, fy, fz), transform.Forward);
        AssertNear(-new FPVector3(fx, fy, fz), transform.Back);
        AssertNear(new FPVector3(rx, ry, rz), transform.Right);
        AssertNear(FPVector3.Up, transform.Up);
    }

    [Fact]
    public void EngineTypesComeFirst_AndCannotBeRegisteredAgain()
    {
        ToyComponents.EnsureRegistered();
        Assert.Equal(0, ComponentType<EntityTransform>.Index);
        Assert.Equal(1, ComponentType<NavAgent>.Index);
        Assert.Throws<ArgumentException>(() => new ComponentRegistryBuilder().Add<EntityTransform>());
        Assert.Throws<ArgumentException>(() => new ComponentRegistryBuilder().Add<NavAgent>());
    }

    /// <summary>
    /// The limit is on the squared distance, so a vector may be off by about 0.03 units.
    /// </summary>
    private static void AssertNear(FPVector3 expected, FPVector3 actual) =>
        Assert.True(FPVector3.DistanceSquared(expected, actual) < FP.FromFraction(1, 1000), $"{actual} is not near {expected}");
}
