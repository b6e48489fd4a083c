using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>What the local player did in one battle; the maps are filled in place while it runs.</summary>
public sealed class BattleProgress
{
    /// <summary>A record for a battle of <paramref name="battleType"/> with every count at 0 and empty maps.</summary>
    public BattleProgress(BattleType battleType)
    {
        BattleType = battleType;
    }

    /// <summary>The battle's type, fixed at creation.</summary>
    public BattleType BattleType { get; }

    /// <summary>Battle time elapsed, in seconds.</summary>
    public int BattleDuration { get; set; }

    public int DamageDealt { get; set; }

    public int HealthDamageReceived { get; set; }

    public int ArmorDamageReceived { get; set; }

    /// <summary>Health plus armour damage taken.</summary>
    public int TotalDamageReceived { get; set; }

    public int Knockouts { get; set; }

    /// <summary>Time spent knocked out, in seconds.</summary>
    public float TimeInKnockouts { get; set; }

    /// <summary>The name of whatever knocked the player out last, or null.</summary>
    public string? LastKnockoutBy { get; set; }

    /// <summary>Kills per victim type.</summary>
    public Dictionary<CharacterType, short> Kills { get; } = [];

    /// <summary>Uses per consumable.</summary>
    public Dictionary<InventoryItemId, short> ConsumableUsages { get; } = [];

    /// <summary>Progress per battle quest id.</summary>
    public Dictionary<short, int> QuestProgress { get; } = [];

    /// <summary>Opened loot boxes per loot box key of the statistic.</summary>
    public Dictionary<int, short> OpenedLootBoxes { get; } = [];

    public short TotalOpenedLootBoxes { get; set; }

    /// <summary>Damage dealt per gun.</summary>
    public Dictionary<ShotWeaponName, int> ShotWeaponsDamageDealt { get; } = [];
}
