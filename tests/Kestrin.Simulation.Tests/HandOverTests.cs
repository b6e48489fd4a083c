/*
 * Checks the balance data handed to the simulation: containers are equal while they hold the same
 * repository objects, fixed-point values convert raw for raw, and asking for shared data that is
 * not there throws an error naming it.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;

namespace Kestrin.Simulation.Tests;

public sealed class HandOverTests
{
    [Fact]
    public void ContainersCompareTheirRepositoriesByIdentity()
    {
        var a = BattleFixture.HandOver().Repositories;
        var same = a with { };
        Assert.Equal(a, same);
        Assert.Equal(a.GetHashCode(), same.GetHashCode());
        Assert.NotEqual(a, a with { NoiseRepository = new NoiseRepository(null, NullBalanceLogger.Instance) });
        Assert.False(a.Equals(null));
        Assert.False(a.Equals((object)a.BotRepository));
    }

    [Fact]
    public void ToFPKeepsTheRawValue()
    {
        // 98304 is 1.5 at 65536 per unit; long.MinValue shows that the conversion neither scales
        // nor clamps at the end of the range.
        Assert.Equal(FP.FromRaw(98304), FixedPoint.FromRaw(98304).ToFP());
        Assert.Equal(long.MinValue, FixedPoint.FromRaw(long.MinValue).ToFP().RawValue);
    }

    [Fact]
    public void ABattleCannotStartBeforeTheBalanceIsHandedOver()
    {
        var error = Assert.Throws<InvalidOperationException>(BalanceHandOver.FromSharedData);
        Assert.Contains("SharedData.", error.Message, StringComparison.Ordinal);
    }
}
