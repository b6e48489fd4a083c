using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the workbench's upgrade button; ends when the craft-info popup is shown.</summary>
public sealed class ItemUpgradePressFirstButtonState : PressButtonShowBaseState
{
    private readonly EquipmentWindow? _window;

    /// <summary>Creates the state; the grid inventory window is looked up now.</summary>
    public ItemUpgradePressFirstButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<EquipmentWindow>();

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        if (IsButtonAlive)
        {
            Highlighter.RefreshHandPosition(TutorialOverlay.HandPointOf(HighlightedButton), WorkbenchHand.Offset);
        }
    }

    /// <inheritdoc />
    protected override Button? GetButton() => _window is { IsDestroyed: false } window ? window.WorkbenchView?.UpgradeButton?.Button : null;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => controller is WorkbenchCraftItemInfoPopupController;
}
