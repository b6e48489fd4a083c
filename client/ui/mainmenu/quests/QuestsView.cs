using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>The collapsible in-battle quest list: the rows its caller adds, a show and a hide button, tinted by the map's state.</summary>
public sealed partial class QuestsView : UiBehaviour, IComponentInjectable
{
    /// <summary>The dark tint of the buttons and the list's background.</summary>
    public static readonly UiColor DarkTint = new(0.12941177f, 0.10980392f, 0.11764706f, 1);

    [ViewPart] private Button? _showButton = null;
    [ViewPart] private Image? _showButtonImage = null;
    [ViewPart] private CanvasGroup? _showButtonCanvasGroup = null;
    [ViewPart] private RectTransform? _questsList = null;
    [ViewPart] private CanvasGroup? _questsListCanvasGroup = null;
    [ViewPart] private Button? _hideButton = null;
    [ViewPart] private Image? _hideButtonImage = null;
    [ViewPart] private Image? _questsListBackgroundImage = null;
    [ViewPart] private RectTransform? _questViewRoot = null;
    [ViewPart] private QuestInfoView? _questInfoViewPrefab = null;
    private TweenerService? _tweenerService;

    /// <summary>The row template callers make rows from.</summary>
    public QuestInfoView? QuestInfoViewPrefab => _questInfoViewPrefab;

    /// <summary>The show button.</summary>
    public Button? ShowButton => _showButton;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Slides the list in (fading the show button out) or out (fading it back).</summary>
    public void ShowList(bool isShow)
    {
        if (_questsList is null || _questsListCanvasGroup is null)
        {
            return;
        }

        // Before injection (a view woken by its builder) the list takes its end state at once.
        if (_tweenerService is null)
        {
            var local = _questsList.LocalPosition;
            _questsList.LocalPosition = local with { X = isShow ? 0 : -_questsList.Rect.Width };
            _questsListCanvasGroup.Alpha = isShow ? 1 : 0;
            if (_showButtonCanvasGroup is not null)
            {
                _showButtonCanvasGroup.Alpha = isShow ? 0 : 1;
            }

            return;
        }

        _tweenerService.Fade(_showButtonCanvasGroup, isShow ? 0 : 1, 0.5f);
        _tweenerService.PlayQuestsViewAnimation(isShow, _questsList, _questsListCanvasGroup);
    }

    /// <summary>Puts a row under the list, keeping its local placement.</summary>
    public void AddQuestInfoView(QuestInfoView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.SetParent(_questViewRoot, worldPositionStays: false);
    }

    /// <summary>
    /// Fits the list's height to the rows shown, so one quest does not sit in a mostly empty panel; with none shown
    /// it keeps the strip above the rows, where its hide button sits, but shows neither the list nor its show button:
    /// an empty dark strip tells the player nothing.
    /// </summary>
    public void FitListToRows()
    {
        if (_questsList is null || _questViewRoot is null)
        {
            return;
        }

        var spacing = _questViewRoot.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0;
        float rowsHeight = 0;
        var shown = 0;
        var rows = _questViewRoot;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            if (rows.GetChild(i).SceneObject is { ActiveSelf: true } row && row.GetRectTransform() is { } rect)
            {
                rowsHeight += rect.Rect.Height + (shown > 0 ? spacing : 0);
                shown++;
            }
        }

        // The rows hang below the list's top edge; the same margin as at the sides is left under the last one.
        var top = -_questViewRoot.AnchoredPosition.Y;
        var margin = _questViewRoot.AnchoredPosition.X;
        _questsList.SizeDelta = _questsList.SizeDelta with { Y = top + rowsHeight + margin };
        _questsList.SceneObject.SetActive(shown > 0);
        _showButton?.SceneObject.SetActive(shown > 0);
    }

    /// <summary>Tints the show button, the hide button and the list's background for the caller's state.</summary>
    public void SetView(bool activeState)
    {
        SetImageView(_showButtonImage, activeState ? 0.08f : 0.9f, activeState ? UiColor.White : DarkTint);
        SetImageView(_hideButtonImage, 0.2f, DarkTint);
        SetImageView(_questsListBackgroundImage, activeState ? 0.4f : 0.9f, DarkTint);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ShowList(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _showButton?.OnClick.AddListener(Show);
        _hideButton?.OnClick.AddListener(Hide);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _showButton?.OnClick.RemoveListener(Show);
        _hideButton?.OnClick.RemoveListener(Hide);
        base.OnDisable();
    }

    private void Show() => ShowList(true);

    private void Hide() => ShowList(false);

    // The colour's own alpha is ignored: the tint takes the given one.
    private void SetImageView(Image? image, float alpha, UiColor color) => _tweenerService?.DoColor(image, color.WithAlpha(alpha), 0.25f);
}
