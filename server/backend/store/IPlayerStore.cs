namespace Kestrin.Server.Backend.Store;

/// <summary>Where the players' state lives. Each call works in a unit of its own; many units read at once, and writes go one at a time.</summary>
public interface IPlayerStore : IDisposable
{
    /// <summary>A unit of work on a connection of its own: reads at once, writes kept until <see cref="IPlayerStoreTransaction.CommitAsync"/>.</summary>
    /// <exception cref="StoreBusyException">No connection came free within the busy time-out.</exception>
    IPlayerStoreTransaction Begin();

    /// <summary>A unit of work as <see cref="Begin"/> makes it, once a connection of the store's bounded pool is free.</summary>
    /// <exception cref="OperationCanceledException">None came free before <paramref name="cancellationToken"/> ended the wait.</exception>
    ValueTask<IPlayerStoreTransaction> BeginAsync(CancellationToken cancellationToken);

    /// <summary>Removes up to <paramref name="limit"/> answers recorded before a time, oldest first, in one transaction; returns how many.</summary>
    Task<int> DeleteAnswersBeforeAsync(DateTimeOffset before, int limit, CancellationToken cancellationToken);

    /// <summary>Removes up to <paramref name="count"/> of the oldest answers in one transaction; returns how many.</summary>
    Task<int> DeleteOldestAnswersAsync(int count, CancellationToken cancellationToken);
}
