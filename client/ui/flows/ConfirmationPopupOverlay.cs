using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The always-present confirmation overlay of the UI root: one question at a time, answered by its buttons. Its close
/// button (and Escape, through <see cref="Close"/>) answers too: "no" where the question has a no button, and the only
/// answer where it has just one (a notice the player can only acknowledge).
/// </summary>
public sealed class ConfirmationPopupOverlay : IConfirmationPopupOverlay, IInitializable, IDisposable
{
    private readonly ConfirmationPopup? _popup;
    private TaskCompletionSource<bool>? _answer;
    private bool _hasNo;

    /// <summary>Creates the overlay over the root's confirmation view.</summary>
    public ConfirmationPopupOverlay(UICommon uiCommon)
    {
        ArgumentNullException.ThrowIfNull(uiCommon);
        _popup = uiCommon.ConfirmationPopupOverlay;
    }

    /// <summary>Whether a question is shown.</summary>
    public bool IsShown => _answer is not null;

    /// <inheritdoc />
    public void Initialize()
    {
        if (_popup is null)
        {
            return;
        }

        _popup.YesClicked += OnYes;
        _popup.NoClicked += OnNo;
        _popup.CloseButtonClicked += OnClose;
        _popup.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
    {
        if (_popup is null)
        {
            throw new InvalidOperationException("The UI root has no confirmation overlay.");
        }

        // A new question replaces an unanswered one, which counts as declined.
        _answer?.TrySetResult(false);
        _answer = new TaskCompletionSource<bool>();
        _hasNo = !string.IsNullOrEmpty(noText);
        _popup.SetVisual(title, message, yesText, noText);
        _popup.SceneObject.SetActive(true);
        _popup.Show(true);
        return _answer.Task;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_popup is not null)
        {
            _popup.YesClicked -= OnYes;
            _popup.NoClicked -= OnNo;
            _popup.CloseButtonClicked -= OnClose;
        }

        _answer?.TrySetCanceled();
        _answer = null;
    }

    /// <summary>Closes the shown question as its close button does; false when none is shown.</summary>
    public bool Close()
    {
        if (_answer is null)
        {
            return false;
        }

        Answer(!_hasNo);
        return true;
    }

    private void OnClose() => Close();

    private void OnYes() => Answer(true);

    private void OnNo() => Answer(false);

    private void Answer(bool value)
    {
        var answer = _answer;
        _answer = null;
        if (_popup is { IsDestroyed: false } popup)
        {
            popup.Hide(true);
            popup.SceneObject.SetActive(false);
        }

        answer?.TrySetResult(value);
    }
}
