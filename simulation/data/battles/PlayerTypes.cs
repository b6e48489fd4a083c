/*
 * Lays out the stored data of a player and of its battle statistics. Enum values are kept as small
 * integers, and typed properties cast them on access. Collections are held as pointers that need a
 * frame to resolve. One damage creator record is embedded both in the death and in the knockout
 * statistics, so either can tell who struck last.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation.Data.Battles;

/// <summary>A joined player: its slot, its character, and its equipment and progress.</summary>
[SimComponent(1249)]
public partial struct Player
{
    public PlayerRef Ref;
    public EntityRef Entity;
    public short CharacterId;
    public EntityRef Character;
    public CharacterEquipment CharacterEquipment;
    public Armory Armory;
    public WeaponMastery WeaponMastery;
    public SkillTree SkillTree;
    /// <summary>
    /// Zero or above selects a bot setup and makes bot control required; a negative value means
    /// none.
    /// </summary>
    public int PlayerBotSetupId;

    /// <summary>A player without character or progress; a human player (no bot setup).</summary>
    public Player(EntityRef entity, PlayerRef playerRef)
    {
        this = default;
        Entity = entity;
        Ref = playerRef;
        Character = EntityRef.None;
        // Must be set after the reset above, because the zeroed value would count as bot setup 0.
        PlayerBotSetupId = -1;
    }

    public CharacterType CharacterType
    {
        readonly get => (CharacterType)CharacterId;
        set => CharacterId = (short)value;
    }
}

/// <summary>A player's statistics in this battle.</summary>
[SimComponent(1283)]
public partial struct PlayerStatistic
{
    public EntityRef Entity;
    public PlayerRef PlayerRef;
    /// <summary>
    /// Kills by character type, with the type cast to short as the key.
    /// </summary>
    public QDictionaryPtr<short, short> KillsPtr;
    public int KillsInARow;
    public FP KillsInARowTimeout;
    public int LastKillFrame;
    public int Deaths;
    public int LastDeathFrame;
    public QDictionaryPtr<AchievementType, int> AchievementsPtr;
    /// <summary>
    /// Damage by shot weapon, with the weapon name cast to byte as the key.
    /// </summary>
    public QDictionaryPtr<byte, int> ShotWeaponDamageDealtPtr;
    /// <summary>
    /// Damage kept outside the weapon dictionary; GetTotalDamageDealt adds both.
    /// </summary>
    public int OtherDamageDealt;
    public int HealthDamageReceived;
    public int ArmorDamageReceived;
    public EntityRef RevengePlayer;
    public FP RevengePlayerTimeout;
    public QListPtr<Quest> QuestsPtr;
    public FP RunDistance;
    public QDictionaryPtr<int, short> OpenedLootBoxesPtr;
    public QDictionaryPtr<int, short> ConsumableUsagesPtr;
    public DeathStatistic DeathStatistic;
    public KnockoutStatistic KnockoutStatistic;
    public QString128 SpawnPointName;
    public QString128 ExitZoneName;

    /// <summary>Empty statistics of a player.</summary>
    public PlayerStatistic(EntityRef entity, PlayerRef playerRef)
    {
        // Leaves the collection pointers at their default; no dictionary or list is allocated
        // here.
        this = default;
        Entity = entity;
        PlayerRef = playerRef;
    }

    /// <summary>
    /// Computed on each read from the two stored parts, so 30 armour and 45 health damage give 75.
    /// </summary>
    public readonly int TotalDamageReceived => ArmorDamageReceived + HealthDamageReceived;
}

/// <summary>A daily quest's progress in this battle.</summary>
[SimStruct(569)]
public partial struct Quest
{
    public short Id;
    public byte TypeId;
    public int Score;
    public int ScoreRequired;

    public DailyQuestType Type
    {
        readonly get => (DailyQuestType)TypeId;
        // The cast keeps only the low 8 bits in an unchecked context, so quest types must fit in a
        // byte.
        set => TypeId = (byte)value;
    }
}

/// <summary>Who dealt a blow.</summary>
[SimStruct(317)]
public partial struct DamageCreatorStatistic
{
    public DamageCreatorType DamageCreatorType;
    public short CharacterTypeId;
    /// <summary>
    /// Reported only for a Pvp blow; GetInventoryWeapon and GetKilledWeapon return an empty item
    /// for other creators.
    /// </summary>
    public InventoryItem InventoryWeapon;
    /// <summary>
    /// Chooses between Bot and Player in the reported name of a Pvp source.
    /// </summary>
    public QBoolean IsBot;

    public readonly CharacterType CharacterType => (CharacterType)CharacterTypeId;
}

/// <summary>How a player died.</summary>
[SimStruct(353)]
public partial struct DeathStatistic
{
    public DeathStatisticType Type;
    /// <summary>
    /// Consulted for the name and weapon only when Type is Character.
    /// </summary>
    public DamageCreatorStatistic LastDamageCreator;
}

/// <summary>How often and how long a player was knocked out, and by whom last.</summary>
[SimStruct(479)]
public partial struct KnockoutStatistic
{
    public int Count;
    public FP TotalTime;
    public DamageCreatorStatistic LastDamageCreator;
}
