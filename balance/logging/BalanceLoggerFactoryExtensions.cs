namespace Kestrin.GameBalance.Logging;

/// <summary>Category-by-type shorthand for <see cref="IBalanceLoggerFactory"/>.</summary>
public static class BalanceLoggerFactoryExtensions
{
    /// <summary>A log whose category is the full name of <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The class that logs.</typeparam>
    /// <param name="factory">The factory.</param>
    /// <returns>The log.</returns>
    public static IBalanceLogger CreateLogger<T>(this IBalanceLoggerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return factory.CreateLogger(typeof(T).FullName ?? typeof(T).Name);
    }
}
