using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Conversation;

/// <summary>
/// Shows a conversation page by page: a click while a page types speeds it up (once), a click on a typed page goes
/// to the next one; the last page's callback runs when that page is reached, and the last page stays until the
/// caller closes the popup unless a click may close it.
/// </summary>
public class ConversationPopupController : WindowController
{
    private readonly ConversationPopup _view;
    private readonly ConversationPopupWindowData _data;
    private int _index;
    private bool _isShown;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public ConversationPopupController(ConversationPopup window, WindowCloseInfo windowCloseInfo, LifetimeScope parentScope, IWindowData windowData)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = window;
        _data = (ConversationPopupWindowData)windowData;
    }

    /// <summary>The index of the page shown.</summary>
    public int PageIndex => _index;

    private bool IsLast => _index == _data.Contents.Length - 1;

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.LayoutType = _data.LayoutType;

        // The view is shared: a battle's popup that paused leaves no pause caption for the next one.
        _view.IsPausing = false;
        if (_data.Contents.Length == 1)
        {
            _data.LastConversationShownCallback?.Invoke();
        }

        _view.ClickableArea?.OnClick.AddListener(ClickableArea_Clicked);
        _view.ShowAnimationCompleted += View_ShowAnimationCompleted;
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        ShowPage();
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ClickableArea?.OnClick.RemoveListener(ClickableArea_Clicked);
        _view.ShowAnimationCompleted -= View_ShowAnimationCompleted;
        base.OnDispose();
    }

    private void ShowPage()
    {
        if (_data.Contents.Length > 0)
        {
            _view.RefreshVisuals(_data.Contents[_index], IsLast, _data.CanCloseByClick, _data.LayoutType);
        }
    }

    private void View_ShowAnimationCompleted() => _isShown = true;

    // A click that comes while the popup still slides in was aimed at what stood there before it (the control that
    // opened it): it neither speeds the text up nor turns the page.
    private void ClickableArea_Clicked()
    {
        if (!_isShown)
        {
            return;
        }

        if (_view.IsTextAnimationInProgress)
        {
            if (!_view.IsSpeedingUpText)
            {
                _view.SpeedUpText();
            }

            return;
        }

        if (_index + 1 >= _data.Contents.Length)
        {
            // The index stays on the last page, so a later show still shows it.
            if (_data.CanCloseByClick)
            {
                Close();
            }

            return;
        }

        _index++;
        if (IsLast)
        {
            _data.LastConversationShownCallback?.Invoke();
        }

        ShowPage();
    }
}
