using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Merchants;

/// <summary>One merchant's level, stock and quests. The stocks are written in the container layout without a union tag.</summary>
[MessagePackObject]
public class MerchantStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="type">Which merchant.</param>
    /// <param name="level">The merchant's level.</param>
    /// <param name="dailyInventory">The stock renewed at each stock renewal or reroll.</param>
    /// <param name="inventoryRerolls">The rerolls of the stock already used.</param>
    /// <param name="stableInventory">The stock that stays between renewals.</param>
    /// <param name="quests">The merchant's quests, those that gate its next level.</param>
    [SerializationConstructor]
    public MerchantStateDto(MerchantType type, int level, InventoryContainerDto? dailyInventory, int inventoryRerolls, InventoryContainerDto? stableInventory, IReadOnlyList<DailyQuestStateDto>? quests)
    {
        Type = type;
        Level = level;
        DailyInventory = dailyInventory;
        InventoryRerolls = inventoryRerolls;
        StableInventory = stableInventory;
        Quests = quests;
    }

    /// <summary>Which merchant.</summary>
    [Key(0)]
    public MerchantType Type { get; }

    /// <summary>The merchant's level.</summary>
    [Key(1)]
    public int Level { get; }

    /// <summary>The stock renewed at each stock renewal or reroll.</summary>
    [Key(2)]
    public InventoryContainerDto? DailyInventory { get; }

    /// <summary>The rerolls of the stock already used.</summary>
    [Key(3)]
    public int InventoryRerolls { get; }

    /// <summary>The stock that stays between renewals.</summary>
    [Key(4)]
    public InventoryContainerDto? StableInventory { get; }

    /// <summary>The merchant's quests, those that gate its next level.</summary>
    [Key(5)]
    public IReadOnlyList<DailyQuestStateDto>? Quests { get; }
}
