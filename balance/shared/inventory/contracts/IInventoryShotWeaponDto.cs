using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>A gun.</summary>
public interface IInventoryShotWeaponDto : IInventoryItemDto, IDurabilityState
{
    /// <summary>The loaded ammunition.</summary>
    AmmoName AmmoName { get; }

    /// <summary>Rounds in the magazine.</summary>
    int AmmoCount { get; }

    /// <summary>The fitted attachment per slot the gun has; an empty slot maps to <c>None</c>.</summary>
    IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> AttachmentSlots { get; }

    /// <summary>The fitted attachment names.</summary>
    /// <returns>A new array.</returns>
    ShotWeaponAttachmentName[] GetAttachments();
}
