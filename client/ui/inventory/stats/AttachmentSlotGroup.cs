using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>What one slot of a weapon shows: the attachment's icon and tier, and whether one is installed.</summary>
/// <param name="Sprite">The attachment's (or the empty slot's) icon.</param>
/// <param name="TierSprite">The installed attachment's tier tile.</param>
/// <param name="TierColor">The installed attachment's tier colour.</param>
/// <param name="IsActive">Whether an attachment is installed.</param>
public readonly record struct AttachmentSlotView(Sprite? Sprite, Sprite? TierSprite, UiColor TierColor, bool IsActive);

/// <summary>The fixed set of a weapon's attachment slots, one per attachment type, in template order.</summary>
public sealed partial class AttachmentSlotGroup : UiBehaviour
{
    [ViewPart] private ShotWeaponAttachmentSlot[] _attachmentSlots = [];

    /// <summary>Raised with the attachment type of a clicked slot; starts as a handler that does nothing.</summary>
    public event Action<ShotWeaponAttachmentType> OnClicked = static _ => { };

    /// <summary>The slots.</summary>
    public IReadOnlyList<ShotWeaponAttachmentSlot> AttachmentSlots => _attachmentSlots;

    /// <summary>Locks every slot, then sets up the first slot of each entry's type; entries without a slot are ignored.</summary>
    public void SetupAttachmentSlots(InventorySlotType slotType, Vector2Byte position, IEnumerable<KeyValuePair<ShotWeaponAttachmentType, AttachmentSlotView>> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        foreach (var slot in _attachmentSlots)
        {
            slot.SetupLocked();
        }

        foreach (var (type, view) in slots)
        {
            var slot = Array.Find(_attachmentSlots, s => s.AttachmentType == type);
            slot?.Setup(slotType, position, view.Sprite, view.TierSprite, view.TierColor, view.IsActive, RaiseClicked);
        }
    }

    /// <summary>Selects the unlocked slots that <paramref name="condition"/> accepts; locked and question slots stay.</summary>
    public void SelectAttachmentSlots(Func<InventorySlotType, Vector2Byte, ShotWeaponAttachmentType, UICost?, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        foreach (var slot in _attachmentSlots)
        {
            if (slot.IsLocked)
            {
                continue;
            }

            if (condition(slot.SlotType, slot.Position, slot.AttachmentType, slot.UICost))
            {
                slot.ShowSelection();
            }
            else
            {
                slot.HideSelection();
            }
        }
    }

    /// <summary>Hides every slot's selection.</summary>
    public void UnselectAttachmentSlots()
    {
        foreach (var slot in _attachmentSlots)
        {
            slot.HideSelection();
        }
    }

    /// <summary>Question marks on the first <paramref name="activeCount"/> slots, the others locked.</summary>
    public void SetQuestions(int activeCount)
    {
        for (var i = 0; i < _attachmentSlots.Length; i++)
        {
            if (i < activeCount)
            {
                _attachmentSlots[i].SetQuestion();
            }
            else
            {
                _attachmentSlots[i].SetupLocked();
            }
        }
    }

    private void RaiseClicked(ShotWeaponAttachmentType type) => OnClicked(type);
}
