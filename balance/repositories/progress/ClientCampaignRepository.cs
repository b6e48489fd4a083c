using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>Holds the client campaign locations beside the shared ones.</summary>
public sealed class ClientCampaignRepository : SharedCampaignRepository
{
    private ClientCampaign? _data;

    /// <summary>Creates the repository over both campaign items.</summary>
    /// <param name="data">The client campaign.</param>
    /// <param name="sharedData">The shared campaign.</param>
    /// <param name="logger">The repository's log.</param>
    public ClientCampaignRepository(ClientCampaign? data, SharedCampaign? sharedData, IBalanceLogger logger)
        : base(sharedData, logger)
    {
        _data = data;
    }

    /// <summary>The client campaign as last set.</summary>
    public ClientCampaign? Data => _data;

    /// <summary>Replaces both campaign items.</summary>
    /// <param name="data">The new client campaign.</param>
    /// <param name="sharedData">The new shared campaign.</param>
    public void SetData(ClientCampaign? data, SharedCampaign? sharedData)
    {
        _data = data;
        SetData(sharedData);
    }
}
