using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>One attachment change to confirm: fit or replace (an attachment given), remove (none given) or the tutorial's free fit (a tutorial name).</summary>
public sealed class AttachmentConfirmationPopupData(
    IInventoryLocation? attachmentInventory,
    IInventoryLocation weapon,
    ShotWeaponAttachmentType shotWeaponAttachmentType,
    Transform? parent,
    bool hasReplaceLock,
    bool hasEquipLock,
    bool hasUnequipLock,
    ShotWeaponAttachmentName tutorialAttachmentName) : IWindowData
{
    /// <summary>The attachment to fit; none when removing.</summary>
    public IInventoryLocation? AttachmentInventory { get; } = attachmentInventory;

    /// <summary>The weapon.</summary>
    public IInventoryLocation Weapon { get; } = weapon ?? throw new ArgumentNullException(nameof(weapon));

    /// <summary>The slot type to empty when removing; <c>None</c> otherwise.</summary>
    public ShotWeaponAttachmentType ShotWeaponAttachmentType { get; } = shotWeaponAttachmentType;

    /// <summary>Kept for callers; the popup does not read it.</summary>
    public Transform? Parent { get; } = parent;

    /// <summary>The replace button is disabled.</summary>
    public bool HasReplaceLock { get; } = hasReplaceLock;

    /// <summary>The fit button, the tutorial's included, is disabled.</summary>
    public bool HasEquipLock { get; } = hasEquipLock;

    /// <summary>The remove button is disabled.</summary>
    public bool HasUnequipLock { get; } = hasUnequipLock;

    /// <summary>The tutorial's attachment; not <c>None</c> makes the popup the tutorial's fit.</summary>
    public ShotWeaponAttachmentName TutorialAttachmentName { get; } = tutorialAttachmentName;
}
