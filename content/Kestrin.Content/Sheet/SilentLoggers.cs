/*
 * Answers every category with the one NullBalanceLogger instance, keeping service logs out of the
 * sheet's run.
 */
using Kestrin.GameBalance.Logging;

namespace Kestrin.Content.Sheet;

/// <summary>Loggers that drop every line.</summary>
internal sealed class SilentLoggers : IBalanceLoggerFactory
{
    public static readonly SilentLoggers Instance = new();

    public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
}
