using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the craft button of the open craft-info popup; skipped when the popup is not open.</summary>
public sealed class ItemUpgradePressSecondButtonState : PressButtonBaseState
{
    private readonly Button? _craftButton;

    /// <summary>Creates the state; the popup is looked up now.</summary>
    public ItemUpgradePressSecondButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        if (uiService.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>(out var popup))
        {
            _craftButton = popup!.ActiveView?.CraftInfoRoot?.CraftButton;
        }
    }

    /// <inheritdoc />
    protected override Button? GetButton() => _craftButton;
}
