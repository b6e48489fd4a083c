using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// A time-limited offer: title, description, the time left, its rewards in a big and a small row, the price (with an
/// old price and a sale badge when there are any) and the buy button.
/// </summary>
public sealed partial class TriggerOfferPopup : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _descriptionLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private RectTransform? _bigRewardsRoot = null;
    [ViewPart] private RectTransform? _smallRewardsRoot = null;
    [ViewPart] private UIRewardItem? _rewardTemplate = null;
    [ViewPart] private UICost? _cost = null;
    [ViewPart] private UICost? _oldCost = null;
    [ViewPart] private TextLabel? _oldCostLabel = null;
    [ViewPart] private SceneObject? _saleRoot = null;
    [ViewPart] private TextLabel? _saleLabel = null;
    [ViewPart] private RectTransform? _infoRoot = null;
    [ViewPart] private Button? _buyButton = null;
    private readonly List<UIRewardItem> _rewards = [];

    /// <summary>Raised by the buy button.</summary>
    public event Action? BuyButtonClicked;

    /// <summary>The title.</summary>
    public TextLabel? TitleLabel => _titleLabel;

    /// <summary>The description.</summary>
    public TextLabel? DescriptionLabel => _descriptionLabel;

    /// <summary>The time left.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The row of big reward tiles.</summary>
    public RectTransform? BigRewardsRoot => _bigRewardsRoot;

    /// <summary>The row of small reward tiles.</summary>
    public RectTransform? SmallRewardsRoot => _smallRewardsRoot;

    /// <summary>The reward tile template.</summary>
    public UIRewardItem? RewardTemplate => _rewardTemplate;

    /// <summary>The reward tiles made for the current offer.</summary>
    public List<UIRewardItem> Rewards => _rewards;

    /// <summary>The price.</summary>
    public UICost? Cost => _cost;

    /// <summary>The old price.</summary>
    public UICost? OldCost => _oldCost;

    /// <summary>The old price's text.</summary>
    public TextLabel? OldCostLabel => _oldCostLabel;

    /// <summary>The sale badge.</summary>
    public SceneObject? SaleRoot => _saleRoot;

    /// <summary>The sale badge's text.</summary>
    public TextLabel? SaleLabel => _saleLabel;

    /// <summary>Where a reward's card shows.</summary>
    public RectTransform? InfoRoot => _infoRoot;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _buyButton?.OnClick.AddListener(BuyButton_OnClick);
    }

    private void BuyButton_OnClick() => BuyButtonClicked?.Invoke();
}
