/*
 * Supplies the quest icon table from code: Register puts a factory under QuestsVisualConfig.Path,
 * and the factory turns the name pairs of IconNames into entries that hold sprites. The sprites
 * are looked up by name in the icons of the LoadableIconData asset. The default icon serves types
 * with no entry; a listed type whose icon name is not found still gets an entry, with a null
 * sprite.
 */
using Kestrin.Client.Core.Feedback;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>Registers the quest icon table, each quest type pictured by an item icon of what the quest asks for.</summary>
public static class QuestsVisualConfigAsset
{
    /// <summary>The icon shown for a type the table does not list.</summary>
    public const string DefaultIconName = "icon_grade";

    /// <summary>The icon names by quest type.</summary>
    public static readonly IReadOnlyList<(DailyQuestType Type, string Icon)> IconNames =
    [
        (DailyQuestType.KillEnemy, "Damage"), (DailyQuestType.KillEnemySpecificWeapon, "AKM"), (DailyQuestType.RepairDurability, "CommonToolbox"),
        (DailyQuestType.RestoreHealth, "Bandage"), (DailyQuestType.DealDamage, "Firerate"), (DailyQuestType.RunDistance, "MovementReduction"),
        (DailyQuestType.LootContainer, "lootbox_01"), (DailyQuestType.LootAirDrop, "lootbox_03"), (DailyQuestType.LootLockedLootBox, "lootbox_05"),
        (DailyQuestType.ExtractItemValue, "money"), (DailyQuestType.ExtractItemTier, "TierEpic"), (DailyQuestType.ExtractItemId, "MapFull"),
        (DailyQuestType.UnlockWeaponUpgrade, "Sight"), (DailyQuestType.UpgradeStashLevel, "BackpackTactical"), (DailyQuestType.BuyMerchantItemGold, "Gold"),
        (DailyQuestType.SellMerchantItemGold, "money_big"), (DailyQuestType.DisassembleScrap, "Metal"), (DailyQuestType.DisassembleWeapon, "CommonBolts"),
        (DailyQuestType.EquipAttachment, "ExtMag"), (DailyQuestType.UpgradeWeaponTier, "TierLegendary"), (DailyQuestType.MasterWeaponLevel, "icon_reputation"),
    ];

    /// <summary>Registers the table with <paramref name="engine"/> (once), built from the icon data when first loaded.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A table that already loads from this path is kept, so a repeated call changes nothing.
        if (engine.Resources.Load<QuestsVisualConfig>(QuestsVisualConfig.Path) is not null)
        {
            return;
        }

        engine.Resources.RegisterAsset(QuestsVisualConfig.Path, () =>
        {
            // Read inside the factory, so the icon data must be loadable when the table is built,
            // not yet when Register is called. Without that data the list is empty and each lookup
            // below gives null.
            var icons = engine.Resources.Load<LoadableIconData>(LoadableIconData.Path)?.Icons ?? [];
            Sprite? Find(string name)
            {
                // The match is exact and case-sensitive, and the first icon of that name wins.
                foreach (var icon in icons)
                {
                    if (icon.Name == name)
                    {
                        return icon;
                    }
                }

                return null;
            }

            var entries = new List<QuestVisualConfigEntry>();
            foreach (var (type, name) in IconNames)
            {
                entries.Add(new QuestVisualConfigEntry(type, Find(name)));
            }

            return new QuestsVisualConfig(Find(DefaultIconName), entries);
        });
    }
}
