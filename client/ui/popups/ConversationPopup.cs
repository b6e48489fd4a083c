using System.Collections;
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>
/// A conversation page by page: portrait, speaker and a text that types itself out, with a continue or close button
/// once the page is complete. The panel slides in from the top or the left while the view fades.
/// </summary>
public sealed partial class ConversationPopup : PopupWindow
{
    /// <summary>Anchored y of the hidden panel, top layout.</summary>
    public const float TopHiddenPositionY = 600f;

    /// <summary>Anchored x of the hidden panel, left layout.</summary>
    public const float LeftHiddenPositionX = -600f;

    /// <summary>Anchored y of the shown panel, top layout.</summary>
    public const float TopShownPositionY = -40f;

    /// <summary>Anchored x of the shown panel, left layout.</summary>
    public const float LeftShownPositionX = -20f;

    /// <summary>Duration of the slides, in seconds.</summary>
    public const float ShowHideAnimationDurationSec = 0.5f;

    /// <summary>Pause after each typed character, in seconds.</summary>
    public const float FillTextDelayDefaultSec = 0.03f;

    /// <summary>The same pause while the text is sped up.</summary>
    public const float FillTextDelayFastSec = 0.005f;

    /// <summary>The last page's button colour.</summary>
    public static readonly UiColor CloseColor = UiColor.FromBytes(169, 66, 52);

    /// <summary>The other pages' button colour.</summary>
    public static readonly UiColor ContinueColor = UiColor.FromBytes(70, 116, 207);

    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _contentLabel = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private RectTransform? _iconRoot = null;
    [ViewPart] private SceneObject? _closeButtonRoot = null;
    [ViewPart] private Image? _closeButtonBackground = null;
    [ViewPart] private TextLabel? _closeButtonLabel = null;
    [ViewPart] private Button? _clickableArea = null;
    [ViewPart] private RectTransform? _root = null;
    [ViewPart(Optional = true)] private TextLabel? _pauseLabel = null;
    private Routine? _fillTextCoroutine;
    private bool _isSpeedingUpText;

    /// <summary>The area whose clicks the controller handles.</summary>
    public Button? ClickableArea => _clickableArea;

    /// <summary>Whether the text types fast.</summary>
    public bool IsSpeedingUpText => _isSpeedingUpText;

    /// <summary>Whether the text is typing.</summary>
    public bool IsTextAnimationInProgress { get; private set; }

    /// <summary>The layout the slides use.</summary>
    public ConversationPopupLayoutType LayoutType { get; set; } = ConversationPopupLayoutType.Top;

    /// <summary>
    /// Whether the battle stands still while the popup is open; each page then says so and how to go on, since the
    /// frozen view and the free cursor alone do not tell a player.
    /// </summary>
    public bool IsPausing { get; set; }

    /// <summary>The pause caption shown with the page, or null when there is none.</summary>
    public string? PauseHint => _pauseLabel is { SceneObject.ActiveSelf: true } label ? label.Text : null;

    /// <summary>Shows one page and starts typing it.</summary>
    public void RefreshVisuals(IConversationPopupContent content, bool isLast, bool canCloseByClick, ConversationPopupLayoutType layoutType)
    {
        ArgumentNullException.ThrowIfNull(content);
        _isSpeedingUpText = false;
        IsTextAnimationInProgress = false;
        ViewParts.Write(_titleLabel, content.Title);
        _closeButtonRoot?.SetActive(false);
        var showButton = !isLast || canCloseByClick;
        if (SceneObject.ActiveInHierarchy)
        {
            _fillTextCoroutine = StartRoutine(FillTextRoutine(content.Content ?? string.Empty, showButton));
        }
        else
        {
            // No routine runs on a hidden view: the page is set complete.
            ViewParts.Write(_contentLabel, content.Content);
            if (_contentLabel is not null)
            {
                _contentLabel.MaxVisibleCharacters = -1;
            }

            _closeButtonRoot?.SetActive(showButton);
        }
        if (_icon is not null)
        {
            _icon.Sprite = content.Sprite;
        }

        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_closeButtonLabel, isLast ? strings.CloseBtn : strings.Continue);
        }

        if (_closeButtonBackground is not null)
        {
            _closeButtonBackground.Color = isLast ? CloseColor : ContinueColor;
        }

        ShowPauseHint(isLast, canCloseByClick);
        Anchor(layoutType);
    }

    // A page with a button names it; a last page that stays until the step is done (the map to open, the spot to
    // tap) points at the step's hand instead.
    private void ShowPauseHint(bool isLast, bool canCloseByClick)
    {
        if (_pauseLabel is null)
        {
            return;
        }

        var strings = LocalizationService?.Strings;
        var text = !IsPausing || strings is null ? null : !isLast ? strings.ConversationPausedNextPage : canCloseByClick ? strings.ConversationPausedClose : strings.ConversationPausedFollowHand;
        _pauseLabel.SceneObject.SetActive(text is not null);
        ViewParts.Write(_pauseLabel, text);
    }

    /// <summary>Types the rest of the text fast.</summary>
    public void SpeedUpText() => _isSpeedingUpText = true;

    /// <inheritdoc />
    public override void Hide(bool isForcibly = false)
    {
        if (isForcibly)
        {
            // A forced hide has no slide out; a slide in still running would go on moving the hidden panel.
            TweenerService?.Kill(_root);
        }

        base.Hide(isForcibly);
        if (_fillTextCoroutine is not null)
        {
            StopRoutine(_fillTextCoroutine);
        }
    }

    // The slide and the fade end together: the show and the hide complete once, when both have.
    /// <inheritdoc />
    protected override void ShowAnimation(Action onComplete)
    {
        TweenerService?.Kill(_root);
        var done = Slides ? Once(onComplete) : onComplete;
        if (Slides)
        {
            Slide(show: true, done);
        }

        base.ShowAnimation(done);
    }

    /// <inheritdoc />
    protected override void PlayHideAnimation(Action? onComplete)
    {
        TweenerService?.Kill(_root);
        var done = Slides && onComplete is not null ? Once(onComplete) : onComplete;
        if (Slides)
        {
            Slide(show: false, done);
        }

        base.PlayHideAnimation(done);
    }

    private bool Slides => _root is not null && TweenerService is not null && LayoutType is ConversationPopupLayoutType.Left or ConversationPopupLayoutType.Top;

    private static Action Once(Action onComplete)
    {
        var parts = 2;
        return () =>
        {
            if (--parts == 0)
            {
                onComplete();
            }
        };
    }

    private void Slide(bool show, Action? callback)
    {
        var (root, tweener) = (_root!, TweenerService!);
        var ease = show ? EaseType.OutCirc : EaseType.InCirc;
        if (LayoutType == ConversationPopupLayoutType.Left)
        {
            if (show)
            {
                root.AnchoredPosition = new Vector2(LeftHiddenPositionX, 0);
            }

            tweener.DoAnchorPositionX(root, show ? LeftShownPositionX : LeftHiddenPositionX, ShowHideAnimationDurationSec, ease, callback);
        }
        else
        {
            if (show)
            {
                root.AnchoredPosition = new Vector2(0, TopHiddenPositionY);
            }

            tweener.DoAnchorPositionY(root, show ? TopShownPositionY : TopHiddenPositionY, ShowHideAnimationDurationSec, ease, callback);
        }
    }

    private void Anchor(ConversationPopupLayoutType layoutType)
    {
        if (_root is null || _iconRoot is null)
        {
            return;
        }

        var size = _iconRoot.SizeDelta;
        var isTop = layoutType == ConversationPopupLayoutType.Top;
        if (!isTop)
        {
            (_root.AnchorMin, _root.AnchorMax) = (new Vector2(0.05f, 0.15f), new Vector2(0.3f, 0.7f));
            _iconRoot.SetAnchor(AnchorPresets.TopCenter);
            _iconRoot.SetPivot(PivotPresets.BottomCenter);
        }
        else
        {
            (_root.AnchorMin, _root.AnchorMax) = (new Vector2(0.33f, 0.72f), new Vector2(0.77f, 1f));
            _iconRoot.SetAnchor(AnchorPresets.TopLeft);
            _iconRoot.SetPivot(PivotPresets.TopRight);
        }

        _iconRoot.SizeDelta = size;
        AnchorPauseHint(isTop);
    }

    // The wide top panel has room for the caption beside the button; the narrow side panel puts it on a row of its
    // own above the button, and its text ends above that row.
    private void AnchorPauseHint(bool isTop)
    {
        if (_pauseLabel?.RectTransform is not { } hint)
        {
            return;
        }

        (hint.AnchorMin, hint.AnchorMax) = (Vector2.Zero, new Vector2(1, 0));
        (hint.OffsetMin, hint.OffsetMax) = isTop
            ? (new Vector2(ConversationPopupBuilder.TextInset, ConversationPopupBuilder.ButtonBottom), new Vector2(-ConversationPopupBuilder.BesideButton, ConversationPopupBuilder.ButtonBottom + ConversationPopupBuilder.ButtonSize.Y))
            : (new Vector2(ConversationPopupBuilder.TextInset, ConversationPopupBuilder.TextBottom), new Vector2(-ConversationPopupBuilder.TextInset, ConversationPopupBuilder.TextBottom + ConversationPopupBuilder.PauseRowHeight));
        if (_contentLabel?.RectTransform is { } content)
        {
            var isHintRow = !isTop && _pauseLabel.SceneObject.ActiveSelf;
            content.OffsetMin = new Vector2(ConversationPopupBuilder.TextInset, ConversationPopupBuilder.TextBottom + (isHintRow ? ConversationPopupBuilder.PauseRowHeight : 0));
        }
    }

    private IEnumerator FillTextRoutine(string text, bool showButton)
    {
        _closeButtonRoot?.SetActive(false);
        IsTextAnimationInProgress = true;
        if (_contentLabel is not null)
        {
            _contentLabel.MaxVisibleCharacters = 0;
            _contentLabel.Text = text;
            while (_contentLabel.MaxVisibleCharacters < text.Length)
            {
                _contentLabel.MaxVisibleCharacters++;
                yield return RoutineWait.Seconds(_isSpeedingUpText ? FillTextDelayFastSec : FillTextDelayDefaultSec);
            }
        }

        IsTextAnimationInProgress = false;
        _closeButtonRoot?.SetActive(showButton);
    }
}
