namespace Kestrin.Server.Backend.Hosting;

/// <summary>The count of calls the host reads and serves now, held under <see cref="BackendHostOptions.MaxCallsInFlight"/>.</summary>
/// <param name="limit">How many may be in flight at once.</param>
public sealed class CallsInFlight(int limit)
{
    private int _count;

    /// <summary>How many are in flight now.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>The bound.</summary>
    public int Limit => limit;

    /// <summary>Takes a place, or returns false when every place is taken; a taken place goes back with <see cref="Leave"/>.</summary>
    public bool TryEnter()
    {
        if (Interlocked.Increment(ref _count) <= limit)
        {
            return true;
        }

        Interlocked.Decrement(ref _count);
        return false;
    }

    /// <summary>Gives a place back.</summary>
    public void Leave() => Interlocked.Decrement(ref _count);
}
