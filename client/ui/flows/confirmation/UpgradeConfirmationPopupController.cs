/*
 * Adds a price line and a priced yes button to the yes/no popup, leaving answers and closing to
 * ConfirmationPopupController. The constructor narrows the base's data to its own type, and
 * Refresh lets the base write the shared texts before filling in the extra parts.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A question with a bottom price line and the price on its yes button.</summary>
public sealed class UpgradeConfirmationPopupController : ConfirmationPopupController
{
    private readonly UpgradeConfirmationPopup _view;
    private readonly UpgradeConfirmationPopupWindowData? _data;
    private readonly UICostService _costService;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public UpgradeConfirmationPopupController(IEnumerable<IWindowData> data, WindowCloseInfo windowCloseInfo, UpgradeConfirmationPopup window, LifetimeScope parentScope, UICostService costService)
        : base(data, windowCloseInfo, window, parentScope)
    {
        _data = (UpgradeConfirmationPopupWindowData?)Data;
        _view = window;
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Without data the base has already passed null texts to the view, and the extra parts
        // keep what they showed.
        if (_data is null)
        {
            return;
        }

        _view.BottomMessageLabel = _data.BottomMessageLabel;
        _view.BottomMessagePriceLabel = _data.BottomMessagePriceLabel;
        if (_view.YesButtonUICost is { } cost)
        {
            _costService.Setup(cost, _data.YesButtonCost);
        }

        // Despite the setter's name, the icon passed is the bottom line's, not one belonging to
        // the yes button's price.
        _view.SetButtonIcon(_data.BottomMessagePriceIcon);
    }
}
