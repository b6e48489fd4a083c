using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The shared items of one load, substitutes filled in and every index built, so that handing them to the
/// repositories cannot fail half-way.
/// </summary>
internal sealed class SharedBalanceUpdate
{
    private SharedBalanceUpdate(SharedBalanceRaw raw, DailyQuestSettings dailyQuests)
    {
        Raw = raw;
        DailyQuests = dailyQuests;
        Weapons = WeaponIndex.Build(raw.Weapons ?? [], raw.ShotWeaponAttachments ?? []);
        Consumables = ConsumableIndex.Build(raw.Consumables ?? []);
        Armors = ArmorRepository.Index(raw.Armors ?? []);
        Quests = DailyQuestSettingsRepository.Index(dailyQuests);
        SkillTrees = SkillTreeIndex.Build(raw.CharacterSkillTrees);

        // Lookups that are built on first use would fail on every call for a balance with repeated keys, so
        // the keys are checked here and such a balance is refused before anything of it is applied.
        ShopSettingsRepository.BuildAllBundles(raw.ShopSettings);
        InventoryRepository.BuildToolboxes(raw.Inventory);
        InventoryRepository.BuildAttachments(raw.Inventory);
    }

    public SharedBalanceRaw Raw { get; }

    public WeaponIndex Weapons { get; }

    public ConsumableIndex Consumables { get; }

    public Dictionary<ArmorName, Armor> Armors { get; }

    public DailyQuestSettings DailyQuests { get; }

    public Dictionary<short, IDailyQuest> Quests { get; }

    public SkillTreeIndex SkillTrees { get; }

    public Inventory Inventory => Raw.Inventory ?? new Inventory();

    public Loot Loot => Raw.Loot ?? new Loot();

    public BattleArmorySettings BattleArmory => Raw.BattleArmory ?? new BattleArmorySettings();

    public WeaponMastery WeaponMastery => Raw.WeaponMastery ?? new WeaponMastery();

    /// <summary>Checks and indexes every shared item.</summary>
    /// <exception cref="ArgumentNullException">The version item is absent.</exception>
    /// <exception cref="ArgumentException">An item repeats a name, type or id its index keys on.</exception>
    public static SharedBalanceUpdate Prepare(SharedBalanceRaw data)
    {
        if (data.VersionDetail is null)
        {
            throw new ArgumentNullException(nameof(data), "The balance has no \"VersionDetail\" item.");
        }

        return new SharedBalanceUpdate(data, data.DailyQuestSettings ?? new DailyQuestSettings());
    }
}
