using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Serialization;
using PlayerSettings = Kestrin.GameBalance.Data.Gameplay.Player.Player;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The whole client balance: the shared items and six client items, each null until its item has been read.
/// It is also stored in one piece (the backend's balance update, the device's balance cache) as a 116-element
/// array, see <see cref="ClientBalanceRawFormatter"/>.
/// </summary>
[BalanceFormatter(typeof(ClientBalanceRawFormatter))]
public class ClientBalanceRaw : SharedBalanceRaw
{
    private static readonly string[] ClientItemNames = ["Characters", "Battle", "Noise", "Player", "ClientCampaign", "BotContent"];

    /// <summary>Item "Characters".</summary>
    public Character[]? Characters { get; set; }

    /// <summary>Item "Noise".</summary>
    public Noise? Noise { get; set; }

    /// <summary>Item "Battle".</summary>
    public Battle? Battle { get; set; }

    /// <summary>Item "Player".</summary>
    public PlayerSettings? Player { get; set; }

    /// <summary>Item "ClientCampaign".</summary>
    public ClientCampaign? ClientCampaign { get; set; }

    /// <summary>Item "BotContent".</summary>
    public BotsContent? BotContent { get; set; }

    /// <summary>The 21 shared item names followed by the six client names, in loading order; a new list each call.</summary>
    /// <returns>The 27 names.</returns>
    public static new List<string> GetItemNames()
    {
        var names = SharedBalanceRaw.GetItemNames();
        names.AddRange(ClientItemNames);
        return names;
    }

    /// <inheritdoc/>
    public override void Load(string itemName, BalanceSerializer serializer, byte[]? data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        ArgumentNullException.ThrowIfNull(serializer);
        switch (itemName)
        {
            case "Characters": Characters = Deserialize<Character[]>(itemName, serializer, data, cancellationToken); break;
            case "Battle": Battle = Deserialize<Battle>(itemName, serializer, data, cancellationToken); break;
            case "Noise": Noise = Deserialize<Noise>(itemName, serializer, data, cancellationToken); break;
            case "Player": Player = Deserialize<PlayerSettings>(itemName, serializer, data, cancellationToken); break;
            case "ClientCampaign": ClientCampaign = Deserialize<ClientCampaign>(itemName, serializer, data, cancellationToken); break;
            case "BotContent": BotContent = Deserialize<BotsContent>(itemName, serializer, data, cancellationToken); break;
            default: base.Load(itemName, serializer, data, cancellationToken); break;
        }
    }
}
