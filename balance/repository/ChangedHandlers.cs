namespace Kestrin.GameBalance.Repository.Base;

/// <summary>
/// Calls change handlers one by one and keeps their failures, so that a throwing handler of one repository
/// does not leave the handlers after it, or other repositories, unannounced of data that is already replaced.
/// </summary>
internal static class ChangedHandlers
{
    /// <summary>Calls every handler of <paramref name="handlers"/> in subscription order.</summary>
    /// <param name="handlers">The event's delegate; null when nobody subscribed.</param>
    /// <param name="failures">Where each handler's error is added.</param>
    public static void Raise(Action? handlers, List<Exception> failures)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception error)
            {
                failures.Add(error);
            }
        }
    }

    /// <summary>Throws the failures together once every handler has run.</summary>
    /// <param name="failures">The collected errors.</param>
    /// <exception cref="AggregateException">At least one handler failed.</exception>
    public static void ThrowIfAny(List<Exception> failures)
    {
        if (failures.Count > 0)
        {
            throw new AggregateException("Balance change handlers failed; the new balance is in place.", failures);
        }
    }
}
