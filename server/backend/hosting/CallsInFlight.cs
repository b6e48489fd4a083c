namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The places of the calls the host reads and serves now, <see cref="BackendHostOptions.MaxCallsInFlight"/> of them;
/// a call that finds none free may wait for one, the waiting calls taking them in turn.
/// </summary>
public sealed class CallsInFlight : IDisposable
{
    private readonly SemaphoreSlim _places;
    private int _waiting;

    /// <summary>Creates the places.</summary>
    /// <param name="limit">How many may be in flight at once.</param>
    public CallsInFlight(int limit)
    {
        Limit = limit;
        _places = new SemaphoreSlim(limit, limit);
    }

    /// <summary>How many are in flight now.</summary>
    public int Count => Limit - _places.CurrentCount;

    /// <summary>How many wait for a place now.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>The bound.</summary>
    public int Limit { get; }

    /// <summary>Takes a free place, or returns false when every place is taken; a taken place goes back with <see cref="Leave"/>.</summary>
    public bool TryEnter() => _places.Wait(0);

    /// <summary>Waits for a place, after the calls that waited before; a taken place goes back with <see cref="Leave"/>.</summary>
    /// <param name="cancellationToken">Ends the wait without a place.</param>
    /// <exception cref="OperationCanceledException">The wait ended without a place.</exception>
    public async Task EnterAsync(CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _waiting);
        try
        {
            await _places.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }
    }

    /// <summary>Gives a place back.</summary>
    public void Leave() => _places.Release();

    /// <inheritdoc/>
    public void Dispose() => _places.Dispose();
}
