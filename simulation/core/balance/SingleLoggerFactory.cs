using Kestrin.GameBalance.Logging;

namespace Kestrin.Simulation.Core.Balance;

/// <summary>Hands the battle's one balance logger to every category.</summary>
public sealed class SingleLoggerFactory(IBalanceLogger logger) : IBalanceLoggerFactory
{
    private readonly IBalanceLogger _logger = logger ?? throw new ArgumentNullException(nameof(logger));

    /// <inheritdoc/>
    public IBalanceLogger CreateLogger(string categoryName) => _logger;
}
