/*
 * Checks the bot content of the balance: the win-rate tiers, the bot setups, the player-bot setups
 * and the ids they refer to. CheckBots goes through the tiers and the required default ids first,
 * then hands every setup, along with the tier list, to Setup or PlayerSetup, which share Settings
 * for the settings lookups. Slot, Gun and Armour each test one piece of a player bot's kit against
 * the catalogue. Callers build up the field path, so a Problem names the exact entry. BotContent,
 * Consumables and Armors are read as non-null and must be present before this runs.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    /// <summary>The settings id every win-rate tier must hold.</summary>
    public const int DefaultSettingsId = 0;

    /// <summary>The player-bot settings id that must exist.</summary>
    public const int DefaultPlayerSettingsId = 0;

    /// <summary>The buff id that must exist.</summary>
    public const int DefaultBuffId = 1;

    private void CheckBots()
    {
        var bots = _balance.BotContent!;
        var tiers = bots.SettingsData ?? [];
        if (tiers.Count == 0)
        {
            Problem("BotContent", "SettingsData", "no win-rate tiers");
        }

        for (var i = 0; i < tiers.Count; i++)
        {
            var tier = tiers[i];
            // A tier is compared only with the one before it, and equal values are reported too:
            // 40, 60, 50 gives a problem at index 2, and 40, 40 one at index 1.
            if (i > 0 && tier.WinPercentage <= tiers[i - 1].WinPercentage)
            {
                Problem("BotContent", "SettingsData[" + i + "].WinPercentage", "the tiers must ascend");
            }

            // A tier with no map at all counts as lacking the id, so it gets the same problem.
            if (!(tier.SettingsData?.ContainsKey(DefaultSettingsId) ?? false))
            {
                Problem("BotContent", "SettingsData[" + i + "].SettingsData", "no settings " + DefaultSettingsId);
            }

            foreach (var (id, settings) in tier.SettingsData ?? new Dictionary<int, BotSettings>())
            {
                // Equal factors are reported as well. A null entry is passed over because
                // KeysMatch reports it in CheckNames.
                if (settings is not null && settings.MinAttackRangeFactor >= settings.KeepDistanceRangeFactor)
                {
                    Problem("BotContent", "SettingsData[" + i + "].SettingsData[" + id + "].MinAttackRangeFactor", "must be below KeepDistanceRangeFactor");
                }
            }
        }

        // Players bring their extraction rate in percent, so only a last tier at 100 answers every battle.
        if (tiers.Count > 0 && tiers[^1].WinPercentage.RawValue < 100 * FixedPoint.RawOne)
        {
            Problem("BotContent", "SettingsData[" + (tiers.Count - 1) + "].WinPercentage", "the last tier must cover a win rate of 100");
        }

        if (!(bots.PlayerSettingsData?.ContainsKey(DefaultPlayerSettingsId) ?? false))
        {
            Problem("BotContent", "PlayerSettingsData", "no player settings " + DefaultPlayerSettingsId);
        }

        if (!(bots.BuffsData?.ContainsKey(DefaultBuffId) ?? false))
        {
            Problem("BotContent", "BuffsData", "no buff " + DefaultBuffId);
        }

        // A missing or empty map has a weight sum of 0, which PositiveWeights reports, so at least
        // one player-bot setup must exist. SetupsData has no such demand here.
        PositiveWeights("BotContent", "PlayerBotSetups", (bots.PlayerBotSetups ?? new Dictionary<int, PlayerBotSetup>()).Values.Select(s => s.Weight));
        foreach (var (id, setup) in bots.SetupsData ?? new Dictionary<int, BotSetup>())
        {
            Setup("SetupsData[" + id + "]", setup, tiers);
        }

        foreach (var (id, setup) in bots.PlayerBotSetups ?? new Dictionary<int, PlayerBotSetup>())
        {
            PlayerSetup("PlayerBotSetups[" + id + "]", setup, tiers);
        }
    }

    /// <summary>
    /// Three fields have a value that means nothing is set and skips their check: DropBoxId 0,
    /// ShotWeaponName.None and MeleeWeaponName.None. BuffId has none, so it must be a key of
    /// BuffsData in every setup.
    /// </summary>
    private void Setup(string field, BotSetup setup, IReadOnlyList<BotSettingsWinRateData> tiers)
    {
        RequireLevel("BotContent", field + ".Level", setup.CharacterType, setup.Level);
        Settings(field, setup.SettingsId, setup.PlayerSettingsId, tiers);
        var bots = _balance.BotContent!;
        if (!(bots.BuffsData?.ContainsKey(setup.BuffId) ?? false))
        {
            Problem("BotContent", field + ".BuffId", "no buff " + setup.BuffId);
        }

        if (setup.DropBoxId != 0 && !IsLootBox(setup.DropBoxId))
        {
            Problem("BotContent", field + ".DropBoxId", "no such loot box");
        }

        if (setup.ShotWeapon != ShotWeaponName.None)
        {
            var gun = Guns.FirstOrDefault(g => g.Name == setup.ShotWeapon);
            // OfType keeps only ammunition, so other consumable kinds and null entries never enter
            // the name comparison.
            var ammo = _balance.Consumables!.OfType<Ammo>().FirstOrDefault(a => a.Name == setup.AmmoName);
            // The gun comes first because its AmmoType is what the ammunition is measured against.
            // Without a gun there is nothing to compare, so a setup gets one of the two problems,
            // not both.
            if (gun is null)
            {
                Problem("BotContent", field + ".ShotWeapon", "no gun " + setup.ShotWeapon);
            }
            else if (ammo is null || ammo.Type != gun.AmmoType)
            {
                Problem("BotContent", field + ".AmmoName", setup.AmmoName + " is not ammunition of type " + gun.AmmoType);
            }
        }

        if (setup.MeleeWeapon != GameBalance.Data.Gameplay.Weapons.Melee.MeleeWeaponName.None && !MeleeWeapons.Any(m => m.Name == setup.MeleeWeapon))
        {
            Problem("BotContent", field + ".MeleeWeapon", "no melee weapon " + setup.MeleeWeapon);
        }
    }

    /// <summary>
    /// The tier in use depends on the player's win rate, so the settings id must exist in every
    /// tier. With three tiers and an id held by tiers 0 and 1, one problem names tier 2. Player
    /// settings are not split by tier and need a single lookup.
    /// </summary>
    private void Settings(string field, int settingsId, int playerSettingsId, IReadOnlyList<BotSettingsWinRateData> tiers)
    {
        for (var i = 0; i < tiers.Count; i++)
        {
            if (!(tiers[i].SettingsData?.ContainsKey(settingsId) ?? false))
            {
                Problem("BotContent", field + ".SettingsId", "no settings " + settingsId + " in win-rate tier " + i);
            }
        }

        if (!(_balance.BotContent!.PlayerSettingsData?.ContainsKey(playerSettingsId) ?? false))
        {
            Problem("BotContent", field + ".PlayerSettingsId", "no player settings " + playerSettingsId);
        }
    }

    private void PlayerSetup(string field, PlayerBotSetup setup, IReadOnlyList<BotSettingsWinRateData> tiers)
    {
        if (setup.CharacterType is not (CharacterType.Male or CharacterType.Female))
        {
            Problem("BotContent", field + ".CharacterType", "a player bot is a soldier");
        }

        // The level asked for is the constant 1, so a problem is placed on CharacterType, the only
        // part of this check that the setup supplies.
        RequireLevel("BotContent", field + ".CharacterType", setup.CharacterType, 1);
        Settings(field, setup.SettingsId, setup.PlayerSettingsId, tiers);
        // The checks above still run for a setup without equipment. Anything that does not need
        // the kit belongs before this return.
        if (setup.Equipment is not { } kit)
        {
            Problem("BotContent", field + ".Equipment", "missing");
            return;
        }

        Slot<InventoryBackpack>(field + ".Equipment.BackpackId", kit.BackpackId, required: true);
        Slot<InventoryMeleeWeapon>(field + ".Equipment.MeleeWeaponId", kit.MeleeWeaponId, required: false);
        Gun(field + ".Equipment.ShotWeapon1", kit.ShotWeapon1);
        Gun(field + ".Equipment.ShotWeapon2", kit.ShotWeapon2);
        Armour(field + ".Equipment.HeadArmor", kit.HeadArmor, ArmorType.Head);
        Armour(field + ".Equipment.BodyArmor", kit.BodyArmor, ArmorType.Body);
        Armour(field + ".Equipment.LegsArmor", kit.LegsArmor, ArmorType.Legs);
        // A null consumable is an empty slot and passes. A filled one needs both a catalogue
        // consumable and a count of at least 1, so a valid id with a count of 0 is reported.
        foreach (var (name, consumable) in new[] { ("Consumable1", kit.Consumable1), ("Consumable2", kit.Consumable2) })
        {
            if (consumable is not null && (Item<InventoryConsumable>(consumable.Id) is null || consumable.Count < 1))
            {
                Problem("BotContent", field + ".Equipment." + name, consumable.Id + " is not a consumable of the catalogue, or its count is below 1");
            }
        }
    }

    /// <summary>
    /// When the slot is not required, None passes as empty. When it is required, None is looked up
    /// like any other id.
    /// </summary>
    private void Slot<T>(string field, InventoryItemId id, bool required)
        where T : InventoryItem
    {
        if ((required || id != InventoryItemId.None) && !IsItem<T>(id))
        {
            Problem("BotContent", field, id + " is not a " + typeof(T).Name);
        }
    }

    private void Gun(string field, BotShotWeapon? gun)
    {
        if (gun is not null && !IsItem<InventoryShotWeapon>(gun.Id))
        {
            Problem("BotContent", field + ".Id", gun.Id + " is not a gun of the catalogue");
        }
    }

    private void Armour(string field, BotArmor? armour, ArmorType slot)
    {
        if (armour is null)
        {
            return;
        }

        // The slot is not read from the inventory item. Its Name leads to the record in Armors,
        // and the Type of that record decides: head armour in the LegsArmor slot passes the
        // catalogue lookup but fails on Type. An unknown id or a missing record leads to the same
        // problem.
        var item = Item<InventoryArmor>(armour.Id);
        var record = item is null ? null : _balance.Armors!.FirstOrDefault(a => a?.Name == item.Name);
        if (record is null || record.Type != slot)
        {
            Problem("BotContent", field + ".Id", armour.Id + " is not " + slot + " armour of the catalogue");
        }
    }
}
