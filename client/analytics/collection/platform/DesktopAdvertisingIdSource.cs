namespace Talvane.Analytics.Client.Platform;

/// <summary>
/// A desktop has no advertising id: the answer is the all-zero id with tracking limited, given on the requesting
/// thread's synchronization context (the main loop in the game) after the request returns, as a device would.
/// </summary>
public sealed class DesktopAdvertisingIdSource : IAdvertisingIdSource
{
    /// <summary>The id a device without one reports.</summary>
    public const string ZeroId = "00000000-0000-0000-0000-000000000000";

    /// <inheritdoc />
    public void RequestAdvertisingId(int timeLimitMilliseconds, Action<string?, bool, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (timeLimitMilliseconds <= 0 || SynchronizationContext.Current is not { } context)
        {
            answer(ZeroId, true, "This platform has no advertising id.");
            return;
        }

        context.Post(_ => answer(ZeroId, true, "This platform has no advertising id."), null);
    }
}
