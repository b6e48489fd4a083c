/*
 * Ties one popup window to the answer its opener awaits through the shared data: a yes click, a no
 * click or disposal completes it, and only the first of them counts.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>Shows the confirmation popup's texts and answers with its buttons; closing it declines.</summary>
public sealed class ConfirmationPopupController(WindowCloseInfo windowCloseInfo, ConfirmationPopup window, LifetimeScope parentScope, IWindowData data)
    : WindowController(windowCloseInfo, window, parentScope)
{
    /// <summary>
    /// Window data of another type fails the cast during construction.
    /// </summary>
    private readonly ConfirmationPopupData _data = (ConfirmationPopupData)data;

    /// <inheritdoc />
    public override void Refresh()
    {
        window.SetVisual(_data.Title, _data.Message, _data.YesText, _data.NoText);
        base.Refresh();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        window.YesClicked += OnYes;
        window.NoClicked += OnNo;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        window.YesClicked -= OnYes;
        window.NoClicked -= OnNo;
        // Releases a caller still waiting when no button was clicked; after a yes, this attempt
        // returns false and true stands.
        _data.Answer.TrySetResult(false);
        base.OnDispose();
    }

    private void OnYes()
    {
        // Answered before closing, since disposal's false would win if it came first.
        _data.Answer.TrySetResult(true);
        Close();
    }

    private void OnNo()
    {
        _data.Answer.TrySetResult(false);
        Close();
    }
}
