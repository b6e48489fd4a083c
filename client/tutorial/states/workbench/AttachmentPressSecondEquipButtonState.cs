/*
 * Highlights the buy button of the confirmation popup, with the attachment tutorial mode on from
 * Enter to Exit. No exit condition is overridden here, so PressButtonBaseState alone decides when
 * the step ends.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the confirmation popup's buy button; the attachment window's tutorial mode ends with it.</summary>
public sealed class AttachmentPressSecondEquipButtonState : PressButtonBaseState
{
    private readonly AttachmentTutorialMode _mode;
    private readonly AttachmentConfirmationPopup? _window;

    /// <summary>Creates the state; the confirmation popup is looked up now.</summary>
    public AttachmentPressSecondEquipButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        _mode = new AttachmentTutorialMode(tutorialHelperService ?? throw new ArgumentNullException(nameof(tutorialHelperService)));
        // The popup must already exist when the state is constructed, because the lookup is not
        // repeated; a null or destroyed popup makes GetButton return null.
        _window = uiService.GetWindow<AttachmentConfirmationPopup>();
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        // Turned on ahead of base.Enter, so an exit made inside that call is still followed by no
        // further On.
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
    protected override Button? GetButton() => _window is { IsDestroyed: false } window ? window.BuyButton?.Button : null;
}
