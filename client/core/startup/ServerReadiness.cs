using System.Globalization;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// Completes when the servers the client talks to are ready (at once for configured ones; when the local ones have
/// started otherwise). The backend address and key are in the connection settings by then.
/// </summary>
public sealed class ServerReadiness(Task ready)
{
    /// <summary>How long the client waits for the servers; the local backend's first start on a busy machine takes over 10 s.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly Task _ready = ready ?? throw new ArgumentNullException(nameof(ready));

    /// <summary>Servers that need no waiting.</summary>
    public static ServerReadiness Ready { get; } = new(Task.CompletedTask);

    /// <summary>Whether the servers are ready.</summary>
    public bool IsReady => _ready.IsCompletedSuccessfully;

    /// <summary>Waits (on the engine's real-time clock) until the servers are ready.</summary>
    /// <exception cref="TimeoutException">They were not ready within <see cref="Timeout"/>.</exception>
    public async Task WaitAsync(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!_ready.IsCompleted)
        {
            using var cancel = new CancellationTokenSource();
            var delay = engine.Tasks.Delay(Timeout, DelayType.Realtime, cancel.Token).AsTask();
            if (await Task.WhenAny(_ready, delay) != _ready)
            {
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "The servers were not ready within {0} s.", Timeout.TotalSeconds));
            }

            cancel.Cancel();
        }

        await _ready;
    }
}
