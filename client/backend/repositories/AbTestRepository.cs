using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The A/B test the server put the player in. The first slice initializes it (<see cref="Initialized"/>, never
/// <see cref="BackendRepository{TSelf}.Changed"/>); later slices announce a real change only.
/// </summary>
public sealed class AbTestRepository : BackendRepository<AbTestRepository>
{
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the repository, not yet initialized.</summary>
    public AbTestRepository(ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<AbTestRepository>();
    }

    /// <summary>Raised once, for the first slice.</summary>
    public event EventHandler<AbTestRepository, EventArgs>? Initialized;

    /// <summary>The test's name, or null when no test applies.</summary>
    public string? ActiveTest { get; private set; }

    /// <summary>False until the first slice arrived.</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public override void Update(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.AbTest is not { } slice)
        {
            return;
        }

        var value = slice.Length == 0 ? null : slice;
        var isChanged = !string.Equals(value, ActiveTest, StringComparison.Ordinal);
        ActiveTest = value;
        if (!IsInitialized)
        {
            IsInitialized = true;
            _logger.LogDebug("A/B test: " + (value ?? "none"));
            Initialized?.Invoke(this, EventArgs.Empty);
            return;
        }

        if (isChanged)
        {
            RaiseChanged();
        }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Initialized = null;
        }

        base.Dispose(disposing);
    }
}
