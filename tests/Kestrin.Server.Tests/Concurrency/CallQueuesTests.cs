/*
 * Checks the per-key queue that makes calls of one key take turns. EnterAsync gives a turn that is
 * held until disposed, and Entered counts the running call together with the waiting ones. The
 * tests hold a turn by hand to make later calls queue up, then release it and look at order and
 * count.
 */
using Kestrin.Server.Backend.Pipeline;

namespace Kestrin.Server.Tests.Concurrency;

public sealed class CallQueuesTests
{
    [Fact]
    public async Task CallsOfOneKey_RunOneAtATimeInArrivalOrder_WhileAnotherKeyRunsAlongside()
    {
        var queues = new CallQueues<int>(maxWaiting: 8);
        var order = new List<int>();
        var first = await queues.EnterAsync(1, CancellationToken.None);
        // Each RunAsync runs up to its first await before the next one starts, so the three join
        // the queue as 2, 3, 4 while the first turn is still held.
        Task[] waiting = [RunAsync(queues, 1, order, 2), RunAsync(queues, 1, order, 3), RunAsync(queues, 1, order, 4)];

        // Key 2 gets its turn although key 1 is taken; the empty list shows that no call of key 1
        // slipped in.
        using (await queues.EnterAsync(2, CancellationToken.None))
        {
            Assert.Empty(order);
        }

        first.Dispose();
        await Task.WhenAll(waiting);

        Assert.Equal([2, 3, 4], order);
        Assert.Equal(0, queues.Entered(1));
    }

    /// <summary>
    /// With room for one waiting call, the first runs, the second waits and the third is refused.
    /// After the cancel the count falls from 2 to 1.
    /// </summary>
    [Fact]
    public async Task BeyondItsWaitingCalls_AKeyRefusesAtOnce_AndACancelledWaitLeavesNoTrace()
    {
        var queues = new CallQueues<int>(maxWaiting: 1);
        var running = await queues.EnterAsync(1, CancellationToken.None);
        using var cancel = new CancellationTokenSource();
        var waiting = queues.EnterAsync(1, cancel.Token).AsTask();

        await Assert.ThrowsAsync<CallQueueFullException>(() => queues.EnterAsync(1, CancellationToken.None).AsTask());
        await cancel.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        Assert.Equal(1, queues.Entered(1));

        running.Dispose();
        // Disposing a turn twice must release it only once: the count ends at 0, and the key can
        // be entered again.
        running.Dispose();
        Assert.Equal(0, queues.Entered(1));
        using var next = await queues.EnterAsync(1, CancellationToken.None);
    }

    private static async Task RunAsync(CallQueues<int> queues, int key, List<int> order, int n)
    {
        // Entered in turn, so arrival order is this loop's order.
        var turn = queues.EnterAsync(key, CancellationToken.None);
        using (await turn)
        {
            order.Add(n);
        }
    }
}
