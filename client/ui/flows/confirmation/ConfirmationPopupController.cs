using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>
/// Asks one yes-or-no question: yes answers true, no and every other close false. Only the first answer counts, and a
/// scope torn down without an answer (a soft restart) answers false, so no opener waits forever.
/// </summary>
public class ConfirmationPopupController : WindowController
{
    private readonly ConfirmationPopup _view;

    /// <summary>Creates the controller; data of another type is an invalid cast, absent data is kept absent.</summary>
    public ConfirmationPopupController(IEnumerable<IWindowData> data, WindowCloseInfo windowCloseInfo, ConfirmationPopup window, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = WindowDataOf<ConfirmationPopupWindowData>.From(data);
        _view = window;
    }

    /// <summary>Only for installation hooks of subclasses.</summary>
    protected ConfirmationPopupController()
    {
        _view = null!;
    }

    /// <summary>The opening's data, or none.</summary>
    protected ConfirmationPopupWindowData? Data { get; }

    /// <inheritdoc />
    public override void Refresh()
    {
        _view.SetVisual(Data?.Title, Data?.Message, Data?.YesText, Data?.NoText);
        base.Refresh();
    }

    /// <summary>Closing without an answer declines.</summary>
    public override void Close()
    {
        SendCompletionResult(false);
        base.Close();
    }

    /// <summary>Tries to answer; a later answer is ignored.</summary>
    protected virtual void SendCompletionResult(bool result) => Data?.CompletionSource.TrySetResult(result);

    /// <summary>Yes: answers true and closes.</summary>
    protected virtual void ConfirmationPopup_YesClicked()
    {
        SendCompletionResult(true);
        base.Close();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.YesClicked += ConfirmationPopup_YesClicked;
        _view.NoClicked += ConfirmationPopup_NoClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.YesClicked -= ConfirmationPopup_YesClicked;
        _view.NoClicked -= ConfirmationPopup_NoClicked;
        SendCompletionResult(false);
        base.OnDispose();
    }

    private void ConfirmationPopup_NoClicked()
    {
        SendCompletionResult(false);
        base.Close();
    }
}
