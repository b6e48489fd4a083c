/*
 * Converts a complete ClientBalanceRaw to and from a single MessagePack array in which an
 * element's position alone says which item it is. Serialize walks every position in ascending
 * order and writes either the item that belongs there or a nil, while Deserialize walks the
 * positions it finds and assigns or skips each one. The two switches must pair the same key with
 * the same property and type, since no names are stored that could reveal a mismatch. Each item's
 * content is left to the formatter that the resolver in the options supplies, so the class itself
 * holds no state. This path does not go through ClientBalanceRaw.Load, so a failure here is not
 * wrapped with the item's name.
 */
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Serialization;

/// <summary>
/// Stores a <see cref="ClientBalanceRaw"/> as one array of 116 elements: the shared items under keys 0 to 20
/// (their loading order), the client items under 102, 103, 106, 108, 109 and 115, nil everywhere else.
/// A reader skips every position it does not know, so a shorter or longer array still reads.
/// </summary>
public sealed class ClientBalanceRawFormatter : IMessagePackFormatter<ClientBalanceRaw?>
{
    /// <summary>The number of elements written.</summary>
    public const int Length = 116;

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, ClientBalanceRaw? value, MessagePackSerializerOptions options)
    {
        // A missing container becomes a single nil instead of an array, which Deserialize turns
        // back into null. That keeps it distinct from a container whose items are all null, which
        // still gets its array header.
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // The resolver has to know every item type requested below, because GetFormatterWithVerify
        // throws when it finds no formatter, even if the property is null.
        var resolver = options.Resolver;
        // The header promises exactly 116 elements, so the loop must write one value per key, gaps
        // included. With 27 items that leaves 89 nil fillers: 81 for keys 21 to 101, three for
        // 104, 105 and 107, and five for 110 to 114.
        writer.WriteArrayHeader(Length);
        // Keys are written in ascending order because the format stores no key, only the sequence.
        // The loop stops at 115, so an item with a higher key would also need a larger Length, or
        // its case would never be reached.
        for (var key = 0; key < Length; key++)
        {
            // Each branch must write exactly one complete value; none or two would shift every
            // later item to a wrong key.
            switch (key)
            {
                // The global:: prefix is needed because this namespace itself contains a nested
                // Kestrin segment, and a plain Kestrin would bind to that one first. A null
                // property is not handled here but passed on, so the item's formatter decides how
                // it is stored.
                case 0: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Common.Versions.AppVersionDetail?>().Serialize(ref writer, value.VersionDetail, options); break;
                case 1: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Common.Settings.CommonBalance?>().Serialize(ref writer, value.CommonBalance, options); break;
                case 2: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress?>().Serialize(ref writer, value.UserProgress, options); break;
                case 3: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Campaigns.SharedCampaign?>().Serialize(ref writer, value.SharedCampaign, options); break;
                case 4: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Shop.ShopSettings?>().Serialize(ref writer, value.ShopSettings, options); break;
                case 5: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Weapons.IWeapon[]?>().Serialize(ref writer, value.Weapons, options); break;
                case 6: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Consumables.Consumable[]?>().Serialize(ref writer, value.Consumables, options); break;
                case 7: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory?>().Serialize(ref writer, value.Inventory, options); break;
                case 8: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Settings.Loot?>().Serialize(ref writer, value.Loot, options); break;
                case 9: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Armors.Armor[]?>().Serialize(ref writer, value.Armors, options); break;
                case 10: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachment[]?>().Serialize(ref writer, value.ShotWeaponAttachments, options); break;
                case 11: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.DailyQuests.DailyQuestSettings?>().Serialize(ref writer, value.DailyQuestSettings, options); break;
                case 12: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.TrophyRoads.TrophyRoad?>().Serialize(ref writer, value.TrophyRoad, options); break;
                case 13: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Mailboxes.MailboxSettings?>().Serialize(ref writer, value.Mailbox, options); break;
                case 14: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.AdsRewards.AdsRewardSettings?>().Serialize(ref writer, value.AdsReward, options); break;
                case 15: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantSettings?>().Serialize(ref writer, value.Merchant, options); break;
                case 16: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Crafts.CraftSettings?>().Serialize(ref writer, value.Craft, options); break;
                case 17: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Armories.SharedArmorySettings?>().Serialize(ref writer, value.SharedArmory, options); break;
                case 18: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Armors.BattleArmorySettings?>().Serialize(ref writer, value.BattleArmory, options); break;
                case 19: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillTree[]?>().Serialize(ref writer, value.CharacterSkillTrees, options); break;
                case 20: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Mastery.WeaponMastery?>().Serialize(ref writer, value.WeaponMastery, options); break;
                // Client keys continue at 102 rather than 21 and do not follow the client loading
                // order: Battle is loaded before Noise, yet Noise has key 103 and Battle 106. The
                // case numbers are therefore the only source of these positions.
                case 102: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Characters.Character[]?>().Serialize(ref writer, value.Characters, options); break;
                case 103: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Noises.Noise?>().Serialize(ref writer, value.Noise, options); break;
                case 106: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Settings.Battle?>().Serialize(ref writer, value.Battle, options); break;
                case 108: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Player.Player?>().Serialize(ref writer, value.Player, options); break;
                case 109: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Campaigns.ClientCampaign?>().Serialize(ref writer, value.ClientCampaign, options); break;
                case 115: resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Bots.BotsContent?>().Serialize(ref writer, value.BotContent, options); break;
                // Holds the place of an unassigned key, so that for example Characters lands at
                // position 102 and not directly after WeaponMastery at 20.
                default: writer.WriteNil(); break;
            }
        }
    }

    /// <inheritdoc/>
    public ClientBalanceRaw? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // TryReadNil consumes the token only when it is nil; otherwise the reader stays in place
        // and the array header can be read next.
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts one more nesting level and throws if the options' depth limit is exceeded, which
        // stops deeply nested input before it exhausts the stack. It must be matched by the
        // decrement at the end.
        options.Security.DepthStep(ref reader);
        var resolver = options.Resolver;
        // The stored count governs the loop, not the Length constant. An array of 21 elements
        // fills the shared items and leaves the client items null, an empty array gives a
        // container with every item null, and in one of 120 the keys 116 to 119 are skipped.
        var length = reader.ReadArrayHeader();
        var value = new ClientBalanceRaw();
        for (var key = 0; key < length; key++)
        {
            // Each branch must consume exactly one element, whichever case is taken, or the
            // following keys would be read from the wrong data.
            switch (key)
            {
                // The type argument must equal the one Serialize uses for the same key, since that
                // formatter defines the layout being read.
                case 0: value.VersionDetail = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Common.Versions.AppVersionDetail?>().Deserialize(ref reader, options); break;
                case 1: value.CommonBalance = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Common.Settings.CommonBalance?>().Deserialize(ref reader, options); break;
                case 2: value.UserProgress = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress?>().Deserialize(ref reader, options); break;
                case 3: value.SharedCampaign = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Campaigns.SharedCampaign?>().Deserialize(ref reader, options); break;
                case 4: value.ShopSettings = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Shop.ShopSettings?>().Deserialize(ref reader, options); break;
                case 5: value.Weapons = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Weapons.IWeapon[]?>().Deserialize(ref reader, options); break;
                case 6: value.Consumables = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Consumables.Consumable[]?>().Deserialize(ref reader, options); break;
                case 7: value.Inventory = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory?>().Deserialize(ref reader, options); break;
                case 8: value.Loot = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Settings.Loot?>().Deserialize(ref reader, options); break;
                case 9: value.Armors = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Armors.Armor[]?>().Deserialize(ref reader, options); break;
                case 10: value.ShotWeaponAttachments = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachment[]?>().Deserialize(ref reader, options); break;
                case 11: value.DailyQuestSettings = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.DailyQuests.DailyQuestSettings?>().Deserialize(ref reader, options); break;
                case 12: value.TrophyRoad = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.TrophyRoads.TrophyRoad?>().Deserialize(ref reader, options); break;
                case 13: value.Mailbox = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Mailboxes.MailboxSettings?>().Deserialize(ref reader, options); break;
                case 14: value.AdsReward = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.AdsRewards.AdsRewardSettings?>().Deserialize(ref reader, options); break;
                case 15: value.Merchant = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantSettings?>().Deserialize(ref reader, options); break;
                case 16: value.Craft = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Crafts.CraftSettings?>().Deserialize(ref reader, options); break;
                case 17: value.SharedArmory = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Armories.SharedArmorySettings?>().Deserialize(ref reader, options); break;
                case 18: value.BattleArmory = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Armors.BattleArmorySettings?>().Deserialize(ref reader, options); break;
                case 19: value.CharacterSkillTrees = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillTree[]?>().Deserialize(ref reader, options); break;
                case 20: value.WeaponMastery = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Mastery.WeaponMastery?>().Deserialize(ref reader, options); break;
                case 102: value.Characters = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Characters.Character[]?>().Deserialize(ref reader, options); break;
                case 103: value.Noise = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Noises.Noise?>().Deserialize(ref reader, options); break;
                case 106: value.Battle = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Settings.Battle?>().Deserialize(ref reader, options); break;
                case 108: value.Player = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Player.Player?>().Deserialize(ref reader, options); break;
                case 109: value.ClientCampaign = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.MetaGame.Campaigns.ClientCampaign?>().Deserialize(ref reader, options); break;
                case 115: value.BotContent = resolver.GetFormatterWithVerify<global::Kestrin.GameBalance.Data.Gameplay.Bots.BotsContent?>().Deserialize(ref reader, options); break;
                // Skip passes over the whole element including anything nested in it, so an
                // unknown key may hold a nil or a full structure.
                default: reader.Skip(); break;
            }
        }

        // Restores the depth for whatever the caller reads next from the same reader. An exception
        // above bypasses this line, and the partly filled container is then not returned either.
        reader.Depth--;
        return value;
    }
}
