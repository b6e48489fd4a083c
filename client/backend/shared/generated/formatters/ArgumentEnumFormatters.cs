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
using MessagePack;

// The call-argument resolver's own enumeration formatters; they encode exactly like the data-object resolver's.
namespace Kestrin.Backend.Generated.Formatters;

/// <summary>The sort direction argument, one byte.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TierOrderFormatter : EnumFormatter<TierOrder>;

/// <summary>The tutorial step argument, uint16.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TutorialStepFormatter : EnumFormatter<TutorialStep>;

/// <summary>The character argument, int16.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class CharacterTypeFormatter : EnumFormatter<CharacterType>;

/// <summary>The skill argument, one byte.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class CharacterSkillTypeFormatter : EnumFormatter<CharacterSkillType>;

/// <summary>The attachment slot argument, one byte.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ShotWeaponAttachmentTypeFormatter : EnumFormatter<ShotWeaponAttachmentType>;

/// <summary>The catalogue id argument, int32.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class InventoryItemIdFormatter : EnumFormatter<InventoryItemId>;

/// <summary>The merchant argument, int32.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class MerchantTypeFormatter : EnumFormatter<MerchantType>;

/// <summary>The shop tab argument, int16.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class BundleTypeFormatter : EnumFormatter<BundleType>;

/// <summary>The revive kind argument, one byte.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ReviveTypeFormatter : EnumFormatter<ReviveType>;

/// <summary>The slot argument, one byte.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class InventorySlotTypeFormatter : EnumFormatter<InventorySlotType>;
