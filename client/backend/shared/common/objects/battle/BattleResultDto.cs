using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Battle;

/// <summary>What the client reports when a battle ends.</summary>
[MessagePackObject]
public class BattleResultDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="type">How the battle ended for the player.</param>
    /// <param name="roomId">The relay room of the battle.</param>
    /// <param name="character">The character played.</param>
    /// <param name="equipment">The equipment the character leaves the battle with.</param>
    /// <param name="questProgress">The quest progress made, per quest id.</param>
    /// <param name="kills">The kills per kind of character.</param>
    /// <param name="totalOpenedLootBoxes">The loot boxes opened.</param>
    /// <param name="battleType">The battle type.</param>
    /// <param name="weaponMasteryDamageDealt">The damage dealt per weapon model.</param>
    [SerializationConstructor]
    public BattleResultDto(BattleResultType type, string? roomId, CharacterType character, CharacterEquipmentDto? equipment, IReadOnlyDictionary<short, int>? questProgress, IReadOnlyDictionary<CharacterType, short>? kills, short totalOpenedLootBoxes, BattleType battleType, Dictionary<ShotWeaponName, int>? weaponMasteryDamageDealt)
    {
        Type = type;
        RoomId = roomId;
        Character = character;
        Equipment = equipment;
        QuestProgress = questProgress;
        Kills = kills;
        TotalOpenedLootBoxes = totalOpenedLootBoxes;
        BattleType = battleType;
        WeaponMasteryDamageDealt = weaponMasteryDamageDealt;
    }

    /// <summary>How the battle ended for the player.</summary>
    [Key(0)]
    public BattleResultType Type { get; }

    /// <summary>The relay room of the battle.</summary>
    [Key(1)]
    public string? RoomId { get; }

    /// <summary>The character played.</summary>
    [Key(2)]
    public CharacterType Character { get; }

    /// <summary>The equipment the character leaves the battle with.</summary>
    [Key(3)]
    public CharacterEquipmentDto? Equipment { get; }

    /// <summary>The quest progress made, per quest id.</summary>
    [Key(4)]
    public IReadOnlyDictionary<short, int>? QuestProgress { get; }

    /// <summary>The kills per kind of character.</summary>
    [Key(5)]
    public IReadOnlyDictionary<CharacterType, short>? Kills { get; }

    /// <summary>The loot boxes opened.</summary>
    [Key(6)]
    public short TotalOpenedLootBoxes { get; }

    /// <summary>The battle type.</summary>
    [Key(7)]
    public BattleType BattleType { get; }

    /// <summary>The damage dealt per weapon model.</summary>
    [Key(8)]
    public Dictionary<ShotWeaponName, int>? WeaponMasteryDamageDealt { get; }
}
