using Microsoft.AspNetCore.Http;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The calls whose message is still arriving or waits for a place to be read. A stop refuses them first and waits until their answers are sent, and
/// only then closes the listener: a refusal the listener's close overtook left its connection open until the stop
/// time-out, with nothing left to wait for.
/// </summary>
public sealed class MessageWaits : IDisposable
{
    private readonly CancellationTokenSource _stopping = new();
    private readonly TaskCompletionSource _drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _count;

    /// <summary>Cancelled when the stop begins: every wait ends and is answered 14.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>How many calls wait for their message, or for their refusal to go out, now.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>Counts one more waiting call; each goes with one <see cref="Leave"/>.</summary>
    public void Enter() => Interlocked.Increment(ref _count);

    /// <summary>
    /// Counts <paramref name="context"/>'s call until the returned action runs or its answer went out, whichever
    /// comes first; either may come any number of times, the call leaves once.
    /// </summary>
    public Action EnterUntilAnswered(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var left = 0;
        void LeaveOnce()
        {
            if (Interlocked.Exchange(ref left, 1) == 0)
            {
                Leave();
            }
        }

        Enter();
        context.Response.OnCompleted(() =>
        {
            LeaveOnce();
            return Task.CompletedTask;
        });
        return LeaveOnce;
    }

    /// <summary>A call's message arrived, or its answer went out.</summary>
    public void Leave()
    {
        if (Interlocked.Decrement(ref _count) == 0 && _stopping.IsCancellationRequested)
        {
            _drained.TrySetResult();
        }
    }

    /// <summary>Ends every wait and returns once their answers went out, or after <paramref name="timeout"/>.</summary>
    public async Task StopAsync(TimeSpan timeout)
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        if (Count == 0)
        {
            return;
        }

        try
        {
            await _drained.Task.WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // The listener's own stop time-out follows; a refusal not out by then goes with the connection.
        }
    }

    /// <inheritdoc />
    public void Dispose() => _stopping.Dispose();
}
