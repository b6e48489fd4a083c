
/*
 * Pins down how the pool hands items out, grows and rejects misuse. Count covers only the items
 * waiting to be taken, and the factory's counter shows when a new one is made. The second test
 * checks the exception types, parameter names and messages callers see.
 */
using Kestrin.Client.UI.Inventory.Grid;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class PoolTests
{
    [Fact]
    public void TakingReusesTheLastRecycled_AndAnEmptyPoolMakesOnlyWhenAllowed()
    {
        var made = 0;
        var pool = new Pool<object>(() => new { N = made++ }, 3, allowTakingWhenEmpty: true);
        Assert.Equal((3, 0), (pool.Count, pool.GetActive().Count));

        var a = pool.Take()!;
        var b = pool.Take()!;
        pool.Recycle(a);
        Assert.Same(a, pool.Take());

        pool.Take();
        // One item was left after a came back out; the take above uses it, so this one calls the
        // factory a fourth time.
        pool.Take();
        Assert.Equal(4, made);
        Assert.True(pool.CanTake);
        var closed = new Pool<object>(() => new object(), 0, allowTakingWhenEmpty: false);
        Assert.False(closed.CanTake);
        Assert.Null(closed.Take());
        // The returned list is detached: adding to it leaves Count at 0.
        pool.GetInactive().Add(b);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void BadUse_FailsWithItsOwnErrors()
    {
        var pool = new Pool<object>(() => new object(), 0, true);
        var item = pool.Take()!;
        pool.Recycle(item);

        Assert.Equal("pCreator", Assert.Throws<ArgumentNullException>(() => new Pool<object>(null!, 0, true)).ParamName);
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => new Pool<object>(() => new object(), -1, true));
        Assert.Equal("pInitialCount", negative.ParamName);
        // Only the start is compared, since .NET appends the parameter name to the message.
        Assert.StartsWith("Initial count cannot be negative", negative.Message, StringComparison.Ordinal);
        Assert.Equal("An item was recycled even though it was not part of the pool", Assert.Throws<InvalidOperationException>(() => pool.Recycle(item)).Message);
    }
}
