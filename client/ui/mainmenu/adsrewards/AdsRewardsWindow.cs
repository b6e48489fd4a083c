using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.AdsRewards;

/// <summary>The ad chain: a row of reward cards joined by a line, the reset countdown and the watch button of the current card.</summary>
public sealed partial class AdsRewardsWindow : Window
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _resetInLabel = null;
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private AdsRewardCard? _adsRewardCardPrefab = null;
    [ViewPart] private ScrollView? _scroll = null;
    private readonly List<AdsRewardCard> _rewardCards = [];
    private int _pendingLines = -1;
    private bool _waitedForLayout;

    /// <summary>Raised with the card whose watch button was clicked.</summary>
    public event Action<AdsRewardCard>? GetClicked;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    /// <summary>The reset countdown.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The cards made so far, in creation order.</summary>
    public IReadOnlyList<AdsRewardCard> RewardCards => _rewardCards;

    /// <summary>The card at <paramref name="index"/>, shown; made from the template when first asked for (ask 0, 1, 2... in order).</summary>
    public AdsRewardCard GetAdsRewardCard(int index)
    {
        if (index < _rewardCards.Count)
        {
            _rewardCards[index].SceneObject.SetActive(true);
            return _rewardCards[index];
        }

        var card = Runtime.Instantiate(_adsRewardCardPrefab!, _scroll?.Content);
        card.SceneObject.SetActive(true);
        card.GetClicked += Card_GetClicked;
        _rewardCards.Add(card);
        return card;
    }

    /// <summary>Hides the cards from <paramref name="count"/> on; the lines are drawn on the next frame, once layout has placed the cards.</summary>
    public void SetActiveCards(int count)
    {
        for (var i = count; i < _rewardCards.Count; i++)
        {
            _rewardCards[i].SceneObject.SetActive(false);
        }

        _pendingLines = count;
        _waitedForLayout = false;
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_label, strings.FreeRewards);
        ViewParts.Write(_resetInLabel, strings.ResetsIn + ":");
        ViewParts.Write(_messageLabel, strings.NewRewardsAvailableEveryday);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();

        // A short chain still spans the viewport.
        if (_scroll?.Content?.SceneObject is { } content && _scroll.Viewport is { } viewport)
        {
            var element = content.GetComponent<LayoutElement>() ?? content.AddComponent<LayoutElement>();
            element.MinWidth = viewport.Rect.Width;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_pendingLines < 0)
        {
            return;
        }

        // Layout places the cards after this frame's updates: the lines wait for the next one.
        if (!_waitedForLayout)
        {
            _waitedForLayout = true;
            return;
        }

        var count = _pendingLines;
        _pendingLines = -1;
        for (var i = 0; i < _rewardCards.Count; i++)
        {
            var target = i + 1 < count && i + 1 < _rewardCards.Count ? _rewardCards[i + 1].CircleRoot : null;
            _rewardCards[i].SetLineSize(target);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var card in _rewardCards)
        {
            card.GetClicked -= Card_GetClicked;
            card.SceneObject.Destroy();
        }

        _rewardCards.Clear();
        base.OnDestroy();
    }

    private void Card_GetClicked(AdsRewardCard card)
    {
        PlayClickSound();
        GetClicked?.Invoke(card);
    }
}
