/*
 * Makes the formatters for the data the backend exchanges, by exact lookup in one static table of
 * factories. MainMessagePackResolver calls GetFormatter from the static initializer of its
 * per-type cache, so the table keeps no formatters itself and, through that cache, each factory
 * runs at most once per type. Collection formatters ask the options' resolver for their element
 * formatters when used, so an element type needs a row here or an answer elsewhere in the chain.
 * InventoryItemDto goes to the union formatter, which in turn asks for the concrete item kinds;
 * these have rows of their own among the generated layouts.
 */
using Kestrin.Backend.Core.Storage.Entities.Mailbox;
using Kestrin.Backend.Generated.Formatters;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack.Formatters;
using UnionFormatter = Kestrin.Backend.Generated.Formatters.Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDtoFormatter;

namespace Kestrin.Backend.Generated.Resolvers;

/// <summary>The table of <see cref="MainMessagePackResolver"/>: 87 types, each with the way to make its formatter.</summary>
internal static class MainMessagePackResolverGetFormatterHelper
{
    /// <summary>
    /// Types match exactly: IReadOnlyList&lt;byte&gt; has a row, while List&lt;byte&gt; would get
    /// null. The values are delegates, so filling the table creates no formatter, and a wrong row
    /// shows only when its type is first requested: the resolver's cache casts the result to the
    /// formatter interface of the key type. A repeated key would silently replace the earlier row.
    /// As an example, Dictionary&lt;InventorySlotType, InventoryItemDto&gt; gets a dictionary
    /// formatter that asks the resolver for the slot and the item; the union formatter then writes
    /// an armor value as [3, layout], and the layout comes from the InventoryArmorDto row.
    /// </summary>
    private static readonly Dictionary<Type, Func<object>> Entries = new()
    {
        // Collections.
        [typeof(Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>)] = () => new DictionaryFormatter<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(),
        [typeof(Dictionary<ShotWeaponName, int>)] = () => new DictionaryFormatter<ShotWeaponName, int>(),
        [typeof(Dictionary<InventorySlotType, InventoryItemDto>)] = () => new DictionaryFormatter<InventorySlotType, InventoryItemDto>(),
        [typeof(Dictionary<string, byte[]>)] = () => new DictionaryFormatter<string, byte[]>(),
        [typeof(IReadOnlyDictionary<byte, IReadOnlyList<byte>>)] = () => new InterfaceReadOnlyDictionaryFormatter<byte, IReadOnlyList<byte>>(),
        [typeof(IReadOnlyDictionary<CharacterType, short>)] = () => new InterfaceReadOnlyDictionaryFormatter<CharacterType, short>(),
        [typeof(IReadOnlyDictionary<CharacterSkillType, byte>)] = () => new InterfaceReadOnlyDictionaryFormatter<CharacterSkillType, byte>(),
        [typeof(IReadOnlyDictionary<ShotWeaponName, int>)] = () => new InterfaceReadOnlyDictionaryFormatter<ShotWeaponName, int>(),
        [typeof(IReadOnlyDictionary<short, int>)] = () => new InterfaceReadOnlyDictionaryFormatter<short, int>(),
        [typeof(IReadOnlyList<byte>)] = () => new InterfaceReadOnlyListFormatter<byte>(),
        [typeof(IReadOnlyList<MerchantStateDto>)] = () => new InterfaceReadOnlyListFormatter<MerchantStateDto>(),
        [typeof(IReadOnlyList<RestorableUserDto>)] = () => new InterfaceReadOnlyListFormatter<RestorableUserDto>(),
        [typeof(IReadOnlyList<DailyQuestStateDto>)] = () => new InterfaceReadOnlyListFormatter<DailyQuestStateDto>(),
        [typeof(IReadOnlyList<BundleStateDto>)] = () => new InterfaceReadOnlyListFormatter<BundleStateDto>(),
        [typeof(IReadOnlyList<TriggerBundleStateDto>)] = () => new InterfaceReadOnlyListFormatter<TriggerBundleStateDto>(),
        [typeof(IReadOnlyList<WeaponMasteryLevelStateDto>)] = () => new InterfaceReadOnlyListFormatter<WeaponMasteryLevelStateDto>(),
        [typeof(IReadOnlyList<TutorialStep>)] = () => new InterfaceReadOnlyListFormatter<TutorialStep>(),
        [typeof(List<ResponseError>)] = () => new ListFormatter<ResponseError>(),
        [typeof(List<MailboxItemDto>)] = () => new ListFormatter<MailboxItemDto>(),
        [typeof(List<PreviewMailboxItemDto>)] = () => new ListFormatter<PreviewMailboxItemDto>(),
        [typeof(List<CharacterItemDto>)] = () => new ListFormatter<CharacterItemDto>(),
        [typeof(List<InventoryItemDto>)] = () => new ListFormatter<InventoryItemDto>(),
        [typeof(List<LoginDataDto>)] = () => new ListFormatter<LoginDataDto>(),

        // Enumerations, each in its declared width.
        [typeof(BattleResultType)] = () => new EnumFormatter<BattleResultType>(),
        [typeof(CheatBlockType)] = () => new EnumFormatter<CheatBlockType>(),
        [typeof(LoginType)] = () => new EnumFormatter<LoginType>(),
        [typeof(MailboxItemType)] = () => new EnumFormatter<MailboxItemType>(),
        [typeof(ResponseError)] = () => new EnumFormatter<ResponseError>(),
        [typeof(AppPlatform)] = () => new EnumFormatter<AppPlatform>(),
        [typeof(BattleType)] = () => new EnumFormatter<BattleType>(),
        [typeof(RewardSource)] = () => new EnumFormatter<RewardSource>(),
        [typeof(TutorialStep)] = () => new EnumFormatter<TutorialStep>(),
        [typeof(CharacterType)] = () => new EnumFormatter<CharacterType>(),
        [typeof(AmmoName)] = () => new EnumFormatter<AmmoName>(),
        [typeof(CharacterSkillType)] = () => new EnumFormatter<CharacterSkillType>(),
        [typeof(ShotWeaponAttachmentName)] = () => new EnumFormatter<ShotWeaponAttachmentName>(),
        [typeof(ShotWeaponAttachmentType)] = () => new EnumFormatter<ShotWeaponAttachmentType>(),
        [typeof(ShotWeaponName)] = () => new EnumFormatter<ShotWeaponName>(),
        [typeof(InventoryItemId)] = () => new EnumFormatter<InventoryItemId>(),
        [typeof(MerchantType)] = () => new EnumFormatter<MerchantType>(),
        [typeof(InventoryEquipResult)] = () => new EnumFormatter<InventoryEquipResult>(),
        [typeof(InventorySlotType)] = () => new EnumFormatter<InventorySlotType>(),

        // The item union: its tag must be the fixed five-byte int32, which the generated one does not write.
        [typeof(InventoryItemDto)] = () => new UnionFormatter(),

        // Data objects, in the layouts the source generator writes from their attributes.
        [typeof(RewardClaimStateDto)] = Layout<RewardClaimStateDto>,
        [typeof(BattleResultDto)] = Layout<BattleResultDto>,
        [typeof(BattleStartDto)] = Layout<BattleStartDto>,
        [typeof(BattleStateDto)] = Layout<BattleStateDto>,
        [typeof(GameBalanceDto)] = Layout<GameBalanceDto>,
        [typeof(MailboxItemDto)] = Layout<MailboxItemDto>,
        [typeof(PreviewMailboxItemDto)] = Layout<PreviewMailboxItemDto>,
        [typeof(MerchantContainerDto)] = Layout<MerchantContainerDto>,
        [typeof(MerchantStateDto)] = Layout<MerchantStateDto>,
        [typeof(OpenGameDto)] = Layout<OpenGameDto>,
        [typeof(Response)] = Layout<Response>,
        [typeof(RestorableUserDto)] = Layout<RestorableUserDto>,
        [typeof(AdsRewardStateDto)] = Layout<AdsRewardStateDto>,
        [typeof(ArmoryStateDto)] = Layout<ArmoryStateDto>,
        [typeof(CharacterContainerDto)] = Layout<CharacterContainerDto>,
        [typeof(CharacterEquipmentDto)] = Layout<CharacterEquipmentDto>,
        [typeof(CharacterItemDto)] = Layout<CharacterItemDto>,
        [typeof(DailyQuestContainerDto)] = Layout<DailyQuestContainerDto>,
        [typeof(DailyQuestStateDto)] = Layout<DailyQuestStateDto>,
        [typeof(InventoryArmorDto)] = Layout<InventoryArmorDto>,
        [typeof(InventoryConsumableDto)] = Layout<InventoryConsumableDto>,
        [typeof(InventoryContainerDto)] = Layout<InventoryContainerDto>,
        [typeof(InventoryDefaultItemDto)] = Layout<InventoryDefaultItemDto>,
        [typeof(InventoryDto)] = Layout<InventoryDto>,
        [typeof(InventoryLocationDto)] = Layout<InventoryLocationDto>,
        [typeof(InventoryMeleeWeaponDto)] = Layout<InventoryMeleeWeaponDto>,
        [typeof(InventorySafePocketsDto)] = Layout<InventorySafePocketsDto>,
        [typeof(InventoryShotWeaponDto)] = Layout<InventoryShotWeaponDto>,
        [typeof(InventoryStashDto)] = Layout<InventoryStashDto>,
        [typeof(MailboxContainerDto)] = Layout<MailboxContainerDto>,
        [typeof(LoginDataDto)] = Layout<LoginDataDto>,
        [typeof(BundleStateDto)] = Layout<BundleStateDto>,
        [typeof(DailyShopStateDto)] = Layout<DailyShopStateDto>,
        [typeof(ShopStateDto)] = Layout<ShopStateDto>,
        [typeof(SubscriptionStateDto)] = Layout<SubscriptionStateDto>,
        [typeof(TriggerBundleStateDto)] = Layout<TriggerBundleStateDto>,
        [typeof(TriggerShopStateDto)] = Layout<TriggerShopStateDto>,
        [typeof(CharacterSkillTreeStateDto)] = Layout<CharacterSkillTreeStateDto>,
        [typeof(TimeCapsuleStateDto)] = Layout<TimeCapsuleStateDto>,
        [typeof(TrophyRoadProgressDto)] = Layout<TrophyRoadProgressDto>,
        [typeof(TutorialStateDto)] = Layout<TutorialStateDto>,
        [typeof(UserDto)] = Layout<UserDto>,
        [typeof(VirtualPaymentDto)] = Layout<VirtualPaymentDto>,
        [typeof(WeaponMasteryLevelStateDto)] = Layout<WeaponMasteryLevelStateDto>,
        [typeof(WeaponMasteryStateDto)] = Layout<WeaponMasteryStateDto>,
    };

    /// <summary>The types the table answers for.</summary>
    internal static IReadOnlyCollection<Type> Types => Entries.Keys;

    /// <summary>A new formatter for a type of the table; null for any other type.</summary>
    /// <param name="type">The type asked about.</param>
    /// <returns>The formatter, or null.</returns>
    internal static object? GetFormatter(Type type) => Entries.TryGetValue(type, out var create) ? create() : null;

    /// <summary>
    /// Fetches the generated formatter for T and turns a missing one into an exception. A null here
    /// would look like an unlisted type, and the chain would move on and hide the gap. The rows
    /// name this method without calling it, so the check runs at the first request for the type,
    /// not while the table is filled. That request comes from a static initializer in the
    /// resolver's cache, so the caller sees a TypeInitializationException with this error inside,
    /// again on each later request for the same type. A new data object needs both its MessagePack
    /// attributes and a row in the table.
    /// </summary>
    private static object Layout<T>() =>
        GeneratedFormatterResolver.Instance.GetFormatter<T>()
        ?? throw new InvalidOperationException("No generated layout for " + typeof(T).FullName);
}
