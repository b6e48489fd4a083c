namespace Kestrin.Server.Backend.Store;

/// <summary>Where the players' state lives. Each call works in a unit of its own; many units run at once.</summary>
public interface IPlayerStore : IDisposable
{
    /// <summary>A unit of work on a connection of its own: reads at once, writes in one transaction.</summary>
    IPlayerStoreTransaction Begin();
}
