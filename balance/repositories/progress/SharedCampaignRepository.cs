using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>Holds the shared campaign locations.</summary>
public class SharedCampaignRepository
{
    private SharedCampaign? _sharedData;

    /// <summary>Creates the repository over the shared campaign.</summary>
    /// <param name="data">The shared campaign.</param>
    /// <param name="logger">The repository's log.</param>
    public SharedCampaignRepository(SharedCampaign? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Logger = logger;
        _sharedData = data;
    }

    /// <summary>The shared campaign as last set.</summary>
    public SharedCampaign? SharedData => _sharedData;

    /// <summary>The repository's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>Replaces the shared campaign.</summary>
    /// <param name="data">The new campaign.</param>
    public void SetData(SharedCampaign? data) => _sharedData = data;
}
