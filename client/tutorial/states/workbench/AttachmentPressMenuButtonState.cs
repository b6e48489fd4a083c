/*
 * Highlights the attachments button of the equipment window's workbench view and turns the
 * attachment tutorial mode on for the window that button opens. Each tick moves the hand by the
 * workbench offset while the button is alive, and the step ends once the attachment window's
 * controller is shown.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the workbench's attachments button; ends when the attachment window is shown, which runs in its tutorial mode.</summary>
public sealed class AttachmentPressMenuButtonState : PressButtonShowBaseState
{
    private readonly AttachmentTutorialMode _mode;
    private readonly EquipmentWindow? _window;

    /// <summary>Creates the state; the grid inventory window is looked up now.</summary>
    public AttachmentPressMenuButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        _mode = new AttachmentTutorialMode(tutorialHelperService);
        _window = uiService.GetWindow<EquipmentWindow>();
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // IsSkipped is only meaningful after base.Enter, so here the mode goes on second. A
        // skipped step leaves it untouched.
        if (!IsSkipped)
        {
            _mode.On();
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        // Runs after base.Tick so that the position with the workbench offset is the last one set
        // in the tick; the other way round, the base refresh could override it.
        if (IsButtonAlive)
        {
            Highlighter.RefreshHandPosition(TutorialOverlay.HandPointOf(HighlightedButton), WorkbenchHand.Offset);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Called without a check, so Off also runs for a skipped step that never called On.
        _mode.Off();
        base.Exit();
    }

    /// <inheritdoc />
    protected override Button? GetButton() => _window is { IsDestroyed: false } window ? window.WorkbenchView?.AttachmentsButton?.Button : null;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => controller is MainMenuAttachmentWindowController;
}
