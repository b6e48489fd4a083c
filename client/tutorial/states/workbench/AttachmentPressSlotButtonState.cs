/*
 * Highlights the slot button in the attachment window whose type matches the weapon's free
 * attachment slot, with the attachment tutorial mode on from Enter to Exit. The type is fixed at
 * construction, while the slots are searched each time the base class asks for the button.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the attachment slot of the free attachment type; skipped when the window has no such slot.</summary>
public sealed class AttachmentPressSlotButtonState : PressButtonBaseState
{
    private readonly AttachmentTutorialMode _mode;
    private readonly AttachmentWindow? _window;
    private readonly Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType _attachmentType;

    /// <summary>Creates the state; the window and the free attachment type are looked up now.</summary>
    public AttachmentPressSlotButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, TutorialHelperService tutorialHelperService, IReadOnlyList<InventorySlotType> searchSlots)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        ArgumentNullException.ThrowIfNull(tutorialHelperService);
        _mode = new AttachmentTutorialMode(tutorialHelperService);
        _window = uiService.GetWindow<AttachmentWindow>();
        // Same query as AttachmentMoveWeaponState uses to pick the weapon, so both states should
        // get the same search slots to agree on the slot. A change to the inventory after
        // construction does not alter the type held here.
        _attachmentType = tutorialHelperService.GetWeaponEquippableAttachmentSlot(searchSlots ?? throw new ArgumentNullException(nameof(searchSlots))).AttachmentType;
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        _mode.On();
        base.Enter(onExit);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _mode.Off();
        base.Exit();
    }

    /// <inheritdoc />
    protected override Button? GetButton()
    {
        // One test covers a missing window, a destroyed one and a view without a slot group; past
        // it, both window and group are non-null.
        if (_window is not { IsDestroyed: false } window || window.ShotWeaponAttachmentsGroupView?.AttachmentSlotGroup is not { } group)
        {
            return null;
        }

        foreach (var slot in group.AttachmentSlots)
        {
            // The first match wins: if the slots' types were A, B, B and the free type B, the
            // second slot's button would be returned and the third never looked at.
            if (slot.AttachmentType == _attachmentType)
            {
                return slot.Button;
            }
        }

        return null;
    }
}
