namespace Kestrin.GameBalance.Logging;

/// <summary>
/// The log the balance rules write to. The application adapts its own logging to it; the balance library
/// depends on nothing else.
/// </summary>
public interface IBalanceLogger
{
    /// <summary>Writes one message.</summary>
    /// <param name="level">How severe the message is.</param>
    /// <param name="message">The finished message text.</param>
    void Log(BalanceLogLevel level, string message);
}
