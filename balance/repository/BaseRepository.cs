using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository.Base;

/// <summary>
/// Holds one balance item, announces each replacement through <see cref="Changed"/> and offers a keyed lookup
/// that falls back to the entry of the default key.
/// </summary>
/// <typeparam name="T">The balance item's type.</typeparam>
public abstract partial class BaseRepository<T>
    where T : class
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository with its first item; no handler can be subscribed yet, so none is called.</summary>
    /// <param name="data">The first item.</param>
    /// <param name="logger">The repository's log.</param>
    protected BaseRepository(T? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);

        // The logger comes first and the first item goes through the non-virtual path, so no derived step runs
        // during construction without its logger.
        _logger = logger;
        ReplaceData(data);
    }

    /// <summary>Raised after every replacement of <see cref="Data"/>, also when the new item is null or the same.</summary>
    public event Action? Changed;

    /// <summary>The held balance item.</summary>
    public T? Data { get; private set; }

    /// <summary>The repository's log.</summary>
    protected IBalanceLogger Logger => _logger;

    /// <summary>Replaces the item, then calls every <see cref="Changed"/> handler in the order of subscription.</summary>
    /// <param name="data">The new item.</param>
    public void SetData(T? data)
    {
        ReplaceData(data);
        RaiseChanged();
    }

    /// <summary>Replaces the item without announcing it; the balance root announces after its whole pass.</summary>
    /// <param name="data">The new item.</param>
    internal void ReplaceData(T? data)
    {
        Data = data;
        OnDataReplaced();
    }

    /// <summary>Calls the handlers subscribed at this moment.</summary>
    internal void RaiseChanged() => Changed?.Invoke();

    /// <summary>Calls every handler subscribed at this moment, each one even when an earlier one throws.</summary>
    /// <param name="failures">Where the handlers' errors are collected.</param>
    internal void RaiseChanged(List<Exception> failures) => ChangedHandlers.Raise(Changed, failures);

    /// <summary>
    /// Runs after each replacement, before any handler is called, so a derived class drops what it derived
    /// from the old item before anyone can ask it.
    /// </summary>
    protected virtual void OnDataReplaced()
    {
    }
}
