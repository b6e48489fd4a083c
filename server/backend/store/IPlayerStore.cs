namespace Kestrin.Server.Backend.Store;

/// <summary>Where the players' state lives. Every call runs in one transaction of its own, one at a time.</summary>
public interface IPlayerStore : IDisposable
{
    /// <summary>Waits for the store and opens a write transaction.</summary>
    /// <exception cref="StoreBusyException">The store stayed locked by another process.</exception>
    Task<IPlayerStoreTransaction> BeginAsync(CancellationToken cancellationToken);
}
