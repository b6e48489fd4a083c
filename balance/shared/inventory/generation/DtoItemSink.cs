/*
 * Bridges the generation rules and the stored items: generators pass each decided value to Add,
 * which picks the factory call by kind. Callers then read Result for a single item, or look in the
 * container they supplied. Because Result lives in a mutable struct, generators must take the sink
 * by ref; a copy would keep the item to itself.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Turns generated items into item objects through the place's factory, optionally adding each to a container.</summary>
/// <param name="creator">The factory.</param>
/// <param name="container">The container each item goes into, or null.</param>
internal struct DtoItemSink(IInventoryCreatorService creator, IInventoryContainerDto? container) : IGeneratedItemSink
{
    /// <summary>The last item made.</summary>
    public IInventoryItemDto? Result { get; private set; }

    /// <inheritdoc/>
    public void Add(in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments)
    {
        // The attachment span is valid only during this call, hence the array copy; a gun without
        // a given list passes null, not an empty array. Kinds without their own arm, Plain
        // included, become default items.
        IInventoryItemDto dto = item.Kind switch
        {
            GeneratedItemKind.Container => creator.CreateContainerDto(item.Id, item.Position, item.IsRotated, true),
            GeneratedItemKind.Consumable => creator.CreateConsumableDto(item.Id, item.Position, item.IsRotated, item.Count),
            GeneratedItemKind.ShotWeapon => creator.CreateShotWeaponDto(
                item.Id,
                item.Position,
                item.IsRotated,
                item.Durability,
                item.MaxDurability,
                0,
                item.HasAttachments ? attachments.ToArray() : null,
                item.AmmoName,
                item.AmmoCount),
            GeneratedItemKind.MeleeWeapon => creator.CreateMeleeWeaponDto(item.Id, item.Position, item.IsRotated, item.Durability, item.MaxDurability, 0),
            GeneratedItemKind.Armor => creator.CreateArmorDto(item.Id, item.Position, item.IsRotated, item.Durability, item.MaxDurability, 0),
            _ => creator.CreateDefaultItemDto(item.Id, item.Position, item.IsRotated),
        };
        // Each call overwrites this, so after three items only the third remains here.
        Result = dto;
        // This overload keeps the position and rotation already given to the factory.
        container?.Add(dto);
    }
}
