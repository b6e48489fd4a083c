using System.Collections.Concurrent;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    /// <summary>How many SQLite connections a store opens at most unless told otherwise.</summary>
    public const int DefaultMaxConnections = 32;

    // Most recently used first: the connection that wrote last still has its pages, the others must reload theirs.
    private readonly ConcurrentStack<PooledConnection> _idle = new();

    // One slot per connection in use. Connections are opened only for a slot, so no more are ever open than slots
    // (each holds two file descriptors and its page cache); a unit that finds none free waits for one.
    private readonly SemaphoreSlim _slots;
    private readonly int _maxConnections;

    /// <summary>How many connections units hold now.</summary>
    internal int ConnectionsInUse => _maxConnections - _slots.CurrentCount;

    /// <inheritdoc />
    public IPlayerStoreTransaction Begin()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_slots.Wait(_busyTimeout))
        {
            throw new StoreBusyException("Every connection of the player store is in use.");
        }

        return new Transaction(this, TakeOrOpen());
    }

    /// <inheritdoc />
    public async ValueTask<IPlayerStoreTransaction> BeginAsync(CancellationToken cancellationToken)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new Transaction(this, await RentAsync(cancellationToken).ConfigureAwait(false));
    }

    private async ValueTask<PooledConnection> RentAsync(CancellationToken cancellationToken)
    {
        await _slots.WaitAsync(cancellationToken).ConfigureAwait(false);
        return TakeOrOpen();
    }

    private PooledConnection TakeOrOpen()
    {
        try
        {
            return _idle.TryPop(out var connection) ? connection : OpenConnection();
        }
        catch
        {
            _slots.Release();
            throw;
        }
    }

    private void Return(PooledConnection connection)
    {
        if (_disposed)
        {
            connection.Dispose();
        }
        else
        {
            _idle.Push(connection);

            // A dispose that ran meanwhile has emptied the pool before this one came back.
            if (_disposed && _idle.TryPop(out var late))
            {
                late.Dispose();
            }
        }

        _slots.Release();
    }
}
