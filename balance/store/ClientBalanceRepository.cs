using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;
using Kestrin.GameBalance.Serialization;
using PlayerSettings = Kestrin.GameBalance.Data.Gameplay.Player.Player;

namespace Kestrin.GameBalance.Repository;

/// <summary>The client's balance: the shared repositories plus those of the six client items.</summary>
public sealed class ClientBalanceRepository : SharedBalanceRepository
{
    /// <summary>Creates every shared and client repository with its starting data.</summary>
    /// <param name="loggerFactory">Makes one log per repository class.</param>
    public ClientBalanceRepository(IBalanceLoggerFactory loggerFactory)
        : base(loggerFactory)
    {
        Characters = new CharacterRepository([], loggerFactory.CreateLogger<CharacterRepository>());
        Battle = new BattleRepository(null, loggerFactory.CreateLogger<BattleRepository>());
        Noise = new NoiseRepository(null, loggerFactory.CreateLogger<NoiseRepository>());
        Player = new PlayerRepository(null, loggerFactory.CreateLogger<PlayerRepository>());
        Bots = new BotRepository(null, loggerFactory.CreateLogger<BotRepository>());
        ClientCampaign = new ClientCampaignRepository(null, null, loggerFactory.CreateLogger<ClientCampaignRepository>());
    }

    /// <summary>Item "Characters".</summary>
    public CharacterRepository Characters { get; }

    /// <summary>Item "Battle".</summary>
    public BattleRepository Battle { get; }

    /// <summary>Item "Noise".</summary>
    public NoiseRepository Noise { get; }

    /// <summary>Item "Player".</summary>
    public PlayerRepository Player { get; }

    /// <summary>Items "ClientCampaign" and "SharedCampaign".</summary>
    public ClientCampaignRepository ClientCampaign { get; }

    /// <summary>Item "BotContent".</summary>
    public BotRepository Bots { get; }

    /// <summary>Loads a client balance; a plain shared container is an invalid cast.</summary>
    /// <param name="data">The loaded items, a <see cref="ClientBalanceRaw"/>.</param>
    public override void SetData(SharedBalanceRaw data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetData((ClientBalanceRaw)data);
    }

    /// <summary>
    /// Loads a complete client balance in one step: every shared and client item is checked first, then all
    /// repositories receive their items, then the announcing ones announce. A failure changes nothing.
    /// </summary>
    /// <param name="data">The loaded items.</param>
    /// <exception cref="ArgumentNullException">Nothing is given, or the version or characters item is absent.</exception>
    /// <exception cref="ArgumentException">An item repeats a key its index needs unique; nothing is replaced.</exception>
    /// <exception cref="AggregateException">
    /// Change handlers failed. The new balance is in place and every other handler has been called.
    /// </exception>
    public void SetData(ClientBalanceRaw data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var shared = SharedBalanceUpdate.Prepare(data);
        if (data.Characters is null)
        {
            throw new ArgumentNullException(nameof(data), "The balance has no \"Characters\" item.");
        }

        var characters = CharacterRepository.Index(data.Characters);
        ApplyShared(shared);
        Characters.Apply(characters);
        Battle.ReplaceData(data.Battle ?? new Battle());
        Noise.ReplaceData(data.Noise ?? new Noise());
        Player.SetData(data.Player ?? new PlayerSettings());
        Bots.ReplaceData(data.BotContent);
        ClientCampaign.SetData(data.ClientCampaign ?? new ClientCampaign(), data.SharedCampaign ?? new SharedCampaign());
        var failures = new List<Exception>();
        AnnounceShared(failures);
        Battle.RaiseChanged(failures);
        Noise.RaiseChanged(failures);
        Bots.RaiseChanged(failures);
        ChangedHandlers.ThrowIfAny(failures);
    }
}
