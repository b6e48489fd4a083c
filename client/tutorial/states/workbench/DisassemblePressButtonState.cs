/*
 * Reuses the repair confirm-button step for disassembly, changing only what is drawn: Enter lets
 * the base class set up the highlight and then removes its tooltip, and Tick keeps the blocker and
 * hand on the button.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the service popup's confirm button, without the repair tooltip.</summary>
public sealed class DisassemblePressButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
    : RepairPressButtonBaseState(uiService, tutorialHighlighterController, tutorialHelperService, localizationService)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsSkipped)
        {
            Highlighter.HideToolTip();
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Replaces the base Tick without calling it. The check comes first because
        // HighlightedButton is nullable and is dereferenced as present below.
        if (IsButtonAlive)
        {
            Highlighter.RefreshBlockerFadeHand(HighlightedButton!);
        }
    }
}
