namespace Kestrin.GameBalance.Logging;

/// <summary>
/// Makes the logs of the balance classes, one per class. The application adapts its own logging to it, as it
/// does for <see cref="IBalanceLogger"/>.
/// </summary>
public interface IBalanceLoggerFactory
{
    /// <summary>A log whose category is the given name.</summary>
    /// <param name="categoryName">The category, by convention the full name of the class that logs.</param>
    /// <returns>The log.</returns>
    IBalanceLogger CreateLogger(string categoryName);
}
