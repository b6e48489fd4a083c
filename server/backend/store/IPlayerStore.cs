namespace Kestrin.Server.Backend.Store;

/// <summary>Where the players' state lives. Each call works in a unit of its own; many units read at once, and writes go one at a time.</summary>
public interface IPlayerStore : IDisposable
{
    /// <summary>A unit of work on a connection of its own: reads at once, writes kept until <see cref="IPlayerStoreTransaction.CommitAsync"/>.</summary>
    IPlayerStoreTransaction Begin();

    /// <summary>Removes up to <paramref name="limit"/> answers recorded before a time, oldest first, in one transaction; returns how many.</summary>
    Task<int> DeleteAnswersBeforeAsync(DateTimeOffset before, int limit, CancellationToken cancellationToken);

    /// <summary>Removes up to <paramref name="count"/> of the oldest answers in one transaction; returns how many.</summary>
    Task<int> DeleteOldestAnswersAsync(int count, CancellationToken cancellationToken);
}
