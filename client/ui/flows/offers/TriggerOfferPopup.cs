using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>
/// A time-limited offer: title, description, the time left, its rewards in a big and a small row, the price (with an
/// old price and a sale badge when there are any) and the buy button. Its controller fills it.
/// </summary>
public sealed partial class TriggerOfferPopup : PopupWindow
{
    [ViewPart] private RectTransform? _bigRewardsRoot = null;
    [ViewPart] private RectTransform? _smallRewardsRoot = null;
    [ViewPart] private SceneObject? _saleRoot = null;
    [ViewPart] private UIRewardItem? _itemPrefab = null;
    [ViewPart] private Button? _buyButton = null;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _descriptionLabel = null;
    [ViewPart] private TextLabel? _saleLabel = null;
    [ViewPart] private TextLabel? _endsInLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private UICost? _uiCost = null;
    [ViewPart] private UICost? _uiCostOld = null;
    [ViewPart] private TextLabel? _uiCostOldLabel = null;
    [ViewPart] private RectTransform? _infoRoot = null;
    private readonly List<UIRewardItem> _items = [];

    /// <summary>Raised by the buy button.</summary>
    public event Action? BuyButtonClicked;

    /// <summary>The row of big reward views.</summary>
    public RectTransform? BigRewardsRoot => _bigRewardsRoot;

    /// <summary>The row of small reward views.</summary>
    public RectTransform? SmallRewardsRoot => _smallRewardsRoot;

    /// <summary>The sale ribbon, shown only with a text.</summary>
    public SceneObject? SaleRoot => _saleRoot;

    /// <summary>The reward view template.</summary>
    public UIRewardItem? ItemPrefab => _itemPrefab;

    /// <summary>The offer's title.</summary>
    public TextLabel? TitleLabel => _titleLabel;

    /// <summary>The offer's description.</summary>
    public TextLabel? DescriptionLabel => _descriptionLabel;

    /// <summary>The sale ribbon's text.</summary>
    public TextLabel? SaleLabel => _saleLabel;

    /// <summary>The caption in front of the countdown.</summary>
    public TextLabel? EndsInLabel => _endsInLabel;

    /// <summary>The countdown to the offer's end.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The current price.</summary>
    public UICost? UICost => _uiCost;

    /// <summary>The former price, shown only when there is one.</summary>
    public UICost? UICostOld => _uiCostOld;

    /// <summary>The former price's text.</summary>
    public TextLabel? UICostOldLabel => _uiCostOldLabel;

    /// <summary>Where an item's information view is placed inside the popup.</summary>
    public RectTransform? InfoRoot => _infoRoot;

    /// <summary>The reward views made for the current offer.</summary>
    public List<UIRewardItem> Items => _items;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _buyButton?.OnClick.AddListener(BuyButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _buyButton?.OnClick.RemoveListener(BuyButton_OnClick);
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        ViewParts.Write(_endsInLabel, LocalizationService?.Strings?.EndsIn);
    }

    private void BuyButton_OnClick() => BuyButtonClicked?.Invoke();
}
