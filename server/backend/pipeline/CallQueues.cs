namespace Kestrin.Server.Backend.Pipeline;

/// <summary>
/// One queue per key (a player, or a request id for the account-creating call): calls of one key run one at a time
/// in arrival order, calls of different keys in parallel. A key holds at most its running call and
/// <c>maxWaiting</c> waiting ones; a key nobody holds or waits for takes no memory.
/// </summary>
/// <typeparam name="TKey">The key.</typeparam>
/// <param name="maxWaiting">How many calls of one key may wait behind the running one.</param>
public sealed class CallQueues<TKey>(int maxWaiting)
    where TKey : notnull
{
    private readonly Dictionary<TKey, Queue> _queues = [];

    /// <summary>Waits for the key's turn; dispose the turn to hand it on.</summary>
    /// <exception cref="CallQueueFullException">Too many calls of this key wait already.</exception>
    /// <exception cref="OperationCanceledException">The wait was cancelled; the turn was not taken.</exception>
    public async ValueTask<Turn> EnterAsync(TKey key, CancellationToken cancellationToken)
    {
        Queue queue;
        lock (_queues)
        {
            if (!_queues.TryGetValue(key, out queue!))
            {
                queue = new Queue();
                _queues.Add(key, queue);
            }

            // Entered counts the running call and the waiting ones.
            if (queue.Entered > maxWaiting)
            {
                throw new CallQueueFullException();
            }

            queue.Entered++;
        }

        try
        {
            await queue.Gate.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            Leave(key, queue);
            throw;
        }

        return new Turn(this, key, queue);
    }

    /// <summary>How many calls of a key run or wait.</summary>
    internal int Entered(TKey key)
    {
        lock (_queues)
        {
            return _queues.TryGetValue(key, out var queue) ? queue.Entered : 0;
        }
    }

    private void Leave(TKey key, Queue queue)
    {
        lock (_queues)
        {
            if (--queue.Entered == 0)
            {
                _queues.Remove(key);
            }
        }
    }

    /// <summary>The turn of one call; disposing it lets the next call of the key run.</summary>
    public sealed class Turn : IDisposable
    {
        private readonly CallQueues<TKey> _owner;
        private readonly TKey _key;
        private Queue? _queue;

        internal Turn(CallQueues<TKey> owner, TKey key, Queue queue)
        {
            _owner = owner;
            _key = key;
            _queue = queue;
        }

        /// <inheritdoc />
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _queue, null) is { } queue)
            {
                queue.Gate.Release();
                _owner.Leave(_key, queue);
            }
        }
    }

    // SemaphoreSlim serves its asynchronous waiters in the order they came.
    internal sealed class Queue
    {
        public SemaphoreSlim Gate { get; } = new(1, 1);

        public int Entered { get; set; }
    }
}
