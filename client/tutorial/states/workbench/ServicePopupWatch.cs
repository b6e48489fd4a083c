/*
 * Turns the UI service's window-shown event into a single callback for the drag steps, which call
 * Start on entry and Stop on exit.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Popups;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Calls back when the workbench service popup is shown: the item reached its drop zone.</summary>
internal sealed class ServicePopupWatch(UIService uiService, Action onShown)
{
    private bool _isWatching;

    public void Start()
    {
        // The flag keeps repeated calls from subscribing twice, which would run the callback twice
        // per popup.
        if (!_isWatching)
        {
            uiService.WindowShown += UiService_WindowShown;
            _isWatching = true;
        }
    }

    public void Stop()
    {
        if (_isWatching)
        {
            uiService.WindowShown -= UiService_WindowShown;
            _isWatching = false;
        }
    }

    private void UiService_WindowShown(Window window, WindowController controller)
    {
        // Other windows are ignored and the watch stays armed; it never stops itself, so the owner
        // must call Stop.
        if (window is EquipmentServicesPopup)
        {
            onShown();
        }
    }
}
