using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A question with a checkbox: every answer also tells the checkbox's state at that moment.</summary>
public sealed class CheckboxConfirmationPopupController : ConfirmationPopupController
{
    private readonly CheckboxConfirmationPopup _view;
    private readonly CheckboxConfirmationPopupWindowData? _data;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public CheckboxConfirmationPopupController(IEnumerable<IWindowData> data, WindowCloseInfo windowCloseInfo, CheckboxConfirmationPopup window, LifetimeScope parentScope)
        : base(data, windowCloseInfo, window, parentScope)
    {
        _data = (CheckboxConfirmationPopupWindowData?)Data;
        _view = window;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        if (_data is not null)
        {
            _view.IsOnToggle = _data.IsOnToggleOnStart;
            _view.ToggleLabel = _data.ToggleLabel;
        }
    }

    /// <inheritdoc />
    protected override void SendCompletionResult(bool result)
    {
        base.SendCompletionResult(result);
        _data?.CompletionWithToggleSource.TrySetResult((result, _view.IsOnToggle));
    }
}
