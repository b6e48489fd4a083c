using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>One weighted candidate build of a player bot.</summary>
/// <param name="Id">Setup id, its key; recorded on the player the build made.</param>
/// <param name="Weight">Weight of the build in the draw; a positive whole number.</param>
/// <param name="CharacterType">The character; None draws one of the player characters.</param>
/// <param name="Equipment">What the bot carries; nil gives the default equipment.</param>
/// <param name="SettingsId">Behaviour profile id for the win-rate lookup.</param>
/// <param name="PlayerSettingsId">Player-bot settings id.</param>
[BalanceRecord]
public sealed partial record PlayerBotSetup(
    int Id,
    int Weight,
    CharacterType CharacterType,
    BotEquipment? Equipment,
    byte SettingsId,
    byte PlayerSettingsId) : IWeightedItem<int>
{
    /// <summary>Setup id, its key; recorded on the player the build made.</summary>
    public int Id { get; } = Id;

    /// <summary>Weight of the build in the draw; a positive whole number.</summary>
    public int Weight { get; } = Weight;

    /// <summary>The character; None draws one of the player characters.</summary>
    public CharacterType CharacterType { get; } = CharacterType;

    /// <summary>What the bot carries; nil gives the default equipment.</summary>
    public BotEquipment? Equipment { get; } = Equipment;

    /// <summary>Behaviour profile id for the win-rate lookup.</summary>
    public byte SettingsId { get; } = SettingsId;

    /// <summary>Player-bot settings id.</summary>
    public byte PlayerSettingsId { get; } = PlayerSettingsId;
}
