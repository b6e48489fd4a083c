using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The craft card of a blueprint.</summary>
public sealed class CraftBlueprintItemInfoView : CraftCommonItemInfoView;

/// <summary>The craft card of a gun: its attachment slots show as question marks.</summary>
public sealed partial class CraftShotWeaponItemInfoView : CraftCommonItemInfoView
{
    [ViewPart] private AttachmentSlotGroup? _attachmentSlotGroup = null;

    /// <summary>The gun's slots.</summary>
    public AttachmentSlotGroup? AttachmentSlotGroup => _attachmentSlotGroup;

    /// <summary>Clears the slots' selection, then question marks on the first <paramref name="activeCount"/> and locks on the rest.</summary>
    public void SetAttachmentSlots(int activeCount)
    {
        _attachmentSlotGroup?.UnselectAttachmentSlots();
        _attachmentSlotGroup?.SetQuestions(activeCount);
    }
}
