/*
 * Makes the formatters for what a backend call sends as its arguments, by exact lookup in one
 * static table of factories. CallArgumentResolver asks GetFormatter from the static initializer of
 * its per-type cache, so through it each factory runs at most once per type, and the result, null
 * included, is kept there. The tuple and list formatters made here hold no element formatters;
 * they ask the options' resolver for them at each use. That resolver must therefore also answer
 * for element types without a row here, such as InventoryLocationDto, InventoryItemType, int and
 * bool.
 */
using Kestrin.Backend.Generated.Formatters;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Resolvers;

/// <summary>The table of <see cref="CallArgumentResolver"/>: 17 argument tuples, 2 lists and 10 enumerations.</summary>
internal static class CallArgumentResolverGetFormatterHelper
{
    /// <summary>
    /// A key is the closed generic type, so the order of arguments counts: (MerchantType,
    /// InventoryLocationDto) and (InventoryLocationDto, MerchantType) need a row each. The key and
    /// the formatter's type arguments must agree, because the factory returns object and a mismatch
    /// fails only at the cast in the resolver's cache. A repeated key would silently replace the
    /// earlier row. For example, a location with the int 5 finds
    /// ArgumentTupleFormatter&lt;InventoryLocationDto, int&gt;, which writes an array header of 2,
    /// the location in its own layout, then 5. Nullable reference marks are not part of the type,
    /// so they need no extra rows.
    /// </summary>
    private static readonly Dictionary<Type, Func<object>> Entries = new()
    {
        [typeof(ArgumentTuple<byte, byte>)] = () => new ArgumentTupleFormatter<byte, byte>(),
        [typeof(ArgumentTuple<OpenGameDto, LoginDataDto>)] = () => new ArgumentTupleFormatter<OpenGameDto, LoginDataDto>(),
        [typeof(ArgumentTuple<InventoryLocationDto, bool, bool>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, bool, bool>(),
        [typeof(ArgumentTuple<InventoryLocationDto, InventoryLocationDto, int>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, InventoryLocationDto, int>(),
        [typeof(ArgumentTuple<InventoryLocationDto, InventoryLocationDto>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, InventoryLocationDto>(),
        [typeof(ArgumentTuple<InventoryLocationDto, ShotWeaponAttachmentType>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, ShotWeaponAttachmentType>(),
        [typeof(ArgumentTuple<InventoryLocationDto, MerchantType>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, MerchantType>(),
        [typeof(ArgumentTuple<InventoryLocationDto, int>)] = () => new ArgumentTupleFormatter<InventoryLocationDto, int>(),
        [typeof(ArgumentTuple<InventoryItemId, InventoryLocationDto>)] = () => new ArgumentTupleFormatter<InventoryItemId, InventoryLocationDto>(),
        [typeof(ArgumentTuple<MerchantType, InventoryLocationDto>)] = () => new ArgumentTupleFormatter<MerchantType, InventoryLocationDto>(),
        [typeof(ArgumentTuple<MerchantType, InventoryItemId, int>)] = () => new ArgumentTupleFormatter<MerchantType, InventoryItemId, int>(),
        [typeof(ArgumentTuple<BundleType, bool>)] = () => new ArgumentTupleFormatter<BundleType, bool>(),
        [typeof(ArgumentTuple<InventorySlotType, IReadOnlyList<InventoryItemType>, TierOrder>)] = () => new ArgumentTupleFormatter<InventorySlotType, IReadOnlyList<InventoryItemType>, TierOrder>(),
        [typeof(ArgumentTuple<IReadOnlyList<InventoryLocationDto>, MerchantType>)] = () => new ArgumentTupleFormatter<IReadOnlyList<InventoryLocationDto>, MerchantType>(),
        [typeof(ArgumentTuple<Version, int, string>)] = () => new ArgumentTupleFormatter<Version, int, string>(),
        [typeof(ArgumentTuple<short, bool>)] = () => new ArgumentTupleFormatter<short, bool>(),
        [typeof(ArgumentTuple<string, bool>)] = () => new ArgumentTupleFormatter<string, bool>(),
        [typeof(IReadOnlyList<InventoryLocationDto>)] = () => new InterfaceReadOnlyListFormatter<InventoryLocationDto>(),
        [typeof(IReadOnlyList<InventoryItemType>)] = () => new InterfaceReadOnlyListFormatter<InventoryItemType>(),
        [typeof(TierOrder)] = () => new TierOrderFormatter(),
        [typeof(TutorialStep)] = () => new TutorialStepFormatter(),
        [typeof(CharacterType)] = () => new CharacterTypeFormatter(),
        [typeof(CharacterSkillType)] = () => new CharacterSkillTypeFormatter(),
        [typeof(ShotWeaponAttachmentType)] = () => new ShotWeaponAttachmentTypeFormatter(),
        [typeof(InventoryItemId)] = () => new InventoryItemIdFormatter(),
        [typeof(MerchantType)] = () => new MerchantTypeFormatter(),
        [typeof(BundleType)] = () => new BundleTypeFormatter(),
        [typeof(ReviveType)] = () => new ReviveTypeFormatter(),
        [typeof(InventorySlotType)] = () => new InventorySlotTypeFormatter(),
    };

    /// <summary>The types the table answers for.</summary>
    internal static IReadOnlyCollection<Type> Types => Entries.Keys;

    /// <summary>A new formatter for a type of the table; null for any other type.</summary>
    /// <param name="type">The type asked about.</param>
    /// <returns>The formatter, or null.</returns>
    internal static object? GetFormatter(Type type) => Entries.TryGetValue(type, out var create) ? create() : null;
}
