/*
 * Highlights the confirm button of the attachment window through the base class and keeps the
 * attachment tutorial mode on from Enter to Exit. The step's end is recognised by the popup's
 * controller type, not by its window type.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the attachment window's confirm button; ends when the confirmation popup is shown.</summary>
public sealed class AttachmentPressFirstEquipButtonState : PressButtonShowBaseState
{
    private readonly AttachmentTutorialMode _mode;
    private readonly AttachmentWindow? _window;

    /// <summary>Creates the state; the attachment window is looked up now.</summary>
    public AttachmentPressFirstEquipButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, TutorialHelperService tutorialHelperService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        _mode = new AttachmentTutorialMode(tutorialHelperService ?? throw new ArgumentNullException(nameof(tutorialHelperService)));
        // Looked up once, at construction, so the window has to exist by then: with null here
        // GetButton returns null for the life of the step.
        _window = uiService.GetWindow<AttachmentWindow>();
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        // On before the base call, so that an exit made during base.Enter still finds the mode on
        // and its Off comes last.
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
    protected override Button? GetButton() => _window is { IsDestroyed: false } window ? window.ConfirmButton?.Button : null;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => controller is AttachmentConfirmationPopupController;
}
