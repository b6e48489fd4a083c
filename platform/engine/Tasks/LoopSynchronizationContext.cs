using System.Collections.Concurrent;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// Sends awaited continuations back to the loop thread: work posted from any thread runs in the next frame's update,
/// in the order it was posted.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly EngineRuntime _runtime;
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    internal LoopSynchronizationContext(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Number of work items waiting for the next frame.</summary>
    public int PendingCount => _posted.Count;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _posted.Enqueue((d, state));
    }

    /// <inheritdoc />
    /// <remarks>On the loop thread the callback runs at once; from another thread this waits until the loop has run it.</remarks>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (_runtime.IsLoopThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("Work sent to the loop thread failed.", failure);
        }
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPosted()
    {
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _runtime.ReportFailure(e, "posted work");
            }
        }
    }
}
