using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// Sends awaited continuations back to the loop thread: work posted from any thread runs in the next frame's update,
/// in the order it was posted. Once the engine shut down, posted work is dropped (with a warning) and
/// <see cref="Send"/> fails, so no thread waits forever for a loop that no longer runs.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly EngineRuntime _runtime;
    private readonly Queue<WorkItem> _posted = new();
    private bool _closed;
    private bool _warnedAboutLatePosts;

    internal LoopSynchronizationContext(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Number of work items waiting for the next frame.</summary>
    public int PendingCount
    {
        get
        {
            lock (_posted)
            {
                return _posted.Count;
            }
        }
    }

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!TryPost(d, state) && !_warnedAboutLatePosts)
        {
            _warnedAboutLatePosts = true;
            _runtime.Logger.LogWarning("Work was posted to the loop after the engine shut down; it will not run.");
        }
    }

    /// <inheritdoc />
    /// <remarks>On the loop thread the callback runs at once; from another thread this waits until the loop has run it.</remarks>
    /// <exception cref="InvalidOperationException">The engine has shut down (before or while waiting), or the callback failed.</exception>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (_runtime.IsLoopThread)
        {
            d(state);
            return;
        }

        var sent = new SentWork(d, state);
        if (!TryEnqueue(new WorkItem(null, null, sent)))
        {
            throw new InvalidOperationException("The engine has shut down: nothing runs on its loop any more.");
        }

        sent.Done.Wait();
        if (sent.Failure is { } failure)
        {
            throw failure is ObjectDisposedException
                ? new InvalidOperationException("The engine shut down before the work sent to its loop could run.")
                : new InvalidOperationException("Work sent to the loop thread failed.", failure);
        }
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Queues work for the next frame; false once the engine shut down.</summary>
    internal bool TryPost(SendOrPostCallback d, object? state) => TryEnqueue(new WorkItem(d, state, null));

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPosted()
    {
        int count;
        lock (_posted)
        {
            count = _posted.Count;
        }

        for (var i = 0; i < count; i++)
        {
            WorkItem item;
            lock (_posted)
            {
                if (!_posted.TryDequeue(out item))
                {
                    break;
                }
            }

            if (item.Sent is { } sent)
            {
                sent.Run();
                continue;
            }

            try
            {
                item.Callback!(item.State);
            }
            catch (Exception e)
            {
                _runtime.ReportFailure(e, "posted work");
            }
        }
    }

    /// <summary>Refuses further work and releases every thread still waiting in <see cref="Send"/>.</summary>
    internal void Close()
    {
        WorkItem[] dropped;
        lock (_posted)
        {
            _closed = true;
            dropped = [.. _posted];
            _posted.Clear();
        }

        foreach (var item in dropped)
        {
            item.Sent?.Abandon();
        }
    }

    private bool TryEnqueue(WorkItem item)
    {
        lock (_posted)
        {
            if (_closed)
            {
                return false;
            }

            _posted.Enqueue(item);
            return true;
        }
    }

    private readonly record struct WorkItem(SendOrPostCallback? Callback, object? State, SentWork? Sent);

    private sealed class SentWork(SendOrPostCallback callback, object? state)
    {
        public ManualResetEventSlim Done { get; } = new();

        public Exception? Failure { get; private set; }

        public void Run()
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Failure = e;
            }
            finally
            {
                Done.Set();
            }
        }

        public void Abandon()
        {
            Failure = new ObjectDisposedException(nameof(EngineRuntime));
            Done.Set();
        }
    }
}
