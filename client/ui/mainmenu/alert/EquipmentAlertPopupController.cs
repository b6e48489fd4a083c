using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Starts the scheduled battle from the equipment alert's continue button and closes the alert.</summary>
public sealed class EquipmentAlertPopupController(WindowCloseInfo windowCloseInfo, EquipmentAlertPopup window, LifetimeScope parentScope, IBattleSelectorService battleSelectorService, UIService uiService)
    : WindowController(windowCloseInfo, window, parentScope)
{
    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        window.ContinueClicked += Window_ContinueClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        window.ContinueClicked -= Window_ContinueClicked;
        base.OnDispose();
    }

    private void Window_ContinueClicked()
    {
        Close();
        BattleStart.StartDefault(uiService, battleSelectorService);
    }
}
