using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>A button of the workbench service popup, with the tooltip on repairing without tools following the popup's label.</summary>
public class RepairPressButtonBaseState : PressButtonBaseState
{
    private static readonly Vector2 TipOffset = new(0, 150);

    /// <summary>Creates the state; the service popup is looked up now.</summary>
    public RepairPressButtonBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        HelperService = tutorialHelperService ?? throw new ArgumentNullException(nameof(tutorialHelperService));
        Popup = uiService.GetWindow<EquipmentServicesPopup>();
    }

    /// <summary>The tutorial helper.</summary>
    protected TutorialHelperService HelperService { get; }

    /// <summary>The service popup.</summary>
    protected EquipmentServicesPopup? Popup { get; }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsSkipped)
        {
            Highlighter.Show(TutorialOverlay.Tip(Vector3.Zero, Text(LocalizationStrings.Keys.RepairingWithoutToolboxDecreasesDurability), Vector2.Zero));
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        if (IsButtonAlive)
        {
            Highlighter.RefreshToolTipPosition(TutorialOverlay.PositionOf(Popup?.Label), TipOffset);
        }
    }

    /// <inheritdoc />
    protected override Button? GetButton() => Popup is { IsDestroyed: false } popup ? popup.ConfirmButton : null;
}
