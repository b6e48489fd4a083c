using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>The complete build of a bot a map places: a monster, an escort or a boss.</summary>
/// <param name="Id">Setup id, its key; maps name setups by a byte.</param>
/// <param name="CharacterType">The character the bot is created as.</param>
/// <param name="Level">The character level it is created at.</param>
/// <param name="SettingsId">Behaviour profile id for the win-rate lookup.</param>
/// <param name="PlayerSettingsId">Player-bot settings id recorded on the bot.</param>
/// <param name="BuffId">Weapon buff id.</param>
/// <param name="DropBoxId">Numeric id of the loot box dropped at its death; 0 drops nothing.</param>
/// <param name="ShotWeapon">Gun in the first shot slot; None gives none.</param>
/// <param name="MeleeWeapon">Melee weapon; None gives none.</param>
/// <param name="AmmoName">Ammunition loaded to the magazine's capacity.</param>
/// <param name="BotIndicationType">Marker shown above the bot.</param>
/// <param name="OverrideWeaponValue">From 0 up: the weapon value player bots assume for it; below 0: no override.</param>
/// <param name="OverrideArmorValue">The same for the armor value.</param>
[BalanceRecord]
public sealed partial record BotSetup(
    int Id,
    CharacterType CharacterType,
    byte Level,
    byte SettingsId,
    byte PlayerSettingsId,
    byte BuffId,
    int DropBoxId,
    ShotWeaponName ShotWeapon,
    MeleeWeaponName MeleeWeapon,
    AmmoName AmmoName,
    BotIndicationType BotIndicationType,
    FixedPoint OverrideWeaponValue,
    FixedPoint OverrideArmorValue)
{
    /// <summary>Setup id, its key; maps name setups by a byte.</summary>
    public int Id { get; } = Id;

    /// <summary>The character the bot is created as.</summary>
    public CharacterType CharacterType { get; } = CharacterType;

    /// <summary>The character level it is created at.</summary>
    public byte Level { get; } = Level;

    /// <summary>Behaviour profile id for the win-rate lookup.</summary>
    public byte SettingsId { get; } = SettingsId;

    /// <summary>Player-bot settings id recorded on the bot.</summary>
    public byte PlayerSettingsId { get; } = PlayerSettingsId;

    /// <summary>Weapon buff id.</summary>
    public byte BuffId { get; } = BuffId;

    /// <summary>Numeric id of the loot box dropped at its death; 0 drops nothing.</summary>
    public int DropBoxId { get; } = DropBoxId;

    /// <summary>Gun in the first shot slot; None gives none.</summary>
    public ShotWeaponName ShotWeapon { get; } = ShotWeapon;

    /// <summary>Melee weapon; None gives none.</summary>
    public MeleeWeaponName MeleeWeapon { get; } = MeleeWeapon;

    /// <summary>Ammunition loaded to the magazine's capacity.</summary>
    public AmmoName AmmoName { get; } = AmmoName;

    /// <summary>Marker shown above the bot.</summary>
    public BotIndicationType BotIndicationType { get; } = BotIndicationType;

    /// <summary>From 0 up: the weapon value player bots assume for it; below 0: no override.</summary>
    public FixedPoint OverrideWeaponValue { get; } = OverrideWeaponValue;

    /// <summary>The same for the armor value.</summary>
    public FixedPoint OverrideArmorValue { get; } = OverrideArmorValue;
}
