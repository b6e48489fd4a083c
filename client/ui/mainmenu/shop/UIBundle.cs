using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>
/// One shop bundle: its reward cards, its price (or "claimed" once bought), a highlight while it can be bought, a
/// notification mark and a sale ribbon. The whole view is one button that runs its click actions in order.
/// </summary>
public partial class UIBundle : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private UICost? _cost = null;
    [ViewPart] private UIRewardItem[] _rewardItems = [];
    [ViewPart] private SceneObject? _notificationContainer = null;
    [ViewPart] private TextLabel? _claimedLabel = null;
    [ViewPart] private SceneObject? _flare = null;
    [ViewPart(Optional = true)] private UISellLabel? _sellLabel = null;
    private readonly List<Action> _clickActions = [];

    /// <summary>The reward cards, in order.</summary>
    public IReadOnlyList<UIRewardItem> RewardItems => _rewardItems;

    /// <summary>The price.</summary>
    public UICost? Cost => _cost;

    /// <summary>Whether the bundle shows as bought.</summary>
    public bool IsBought { get; private set; }

    /// <summary>Whether the bundle shows its notification mark.</summary>
    public bool IsNotified { get; private set; }

    /// <summary>The sale text shown; null when none shows.</summary>
    public string? SaleText { get; private set; }

    /// <summary>The texts, once injected.</summary>
    protected LocalizationService? Localization { get; private set; }

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        Localization = localizationService;
        OnInjected();
    }

    /// <summary>Replaces every click action with <paramref name="action"/>.</summary>
    public void SetupClickAction(Action? action)
    {
        _clickActions.Clear();
        if (action is not null)
        {
            _clickActions.Add(action);
        }
    }

    /// <summary>Adds a click action run after the ones there.</summary>
    public void AddClickAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _clickActions.Add(action);
    }

    /// <summary>Removes every click action.</summary>
    public void RemoveAllClickActions() => _clickActions.Clear();

    /// <summary>Bought: "claimed" instead of the price and the highlight, every reward checked.</summary>
    public void SetIsBought(bool isBought)
    {
        IsBought = isBought;
        _claimedLabel?.SceneObject.SetActive(isBought);
        _cost?.SceneObject.SetActive(!isBought);
        _flare?.SetActive(!isBought);
        foreach (var item in _rewardItems)
        {
            item.IsCheck = isBought;
        }
    }

    /// <summary>Shows the notification mark.</summary>
    public void SetIsNotified(bool isNotified)
    {
        IsNotified = isNotified;
        _notificationContainer?.SetActive(isNotified);
    }

    /// <summary>Shows the sale ribbon with <paramref name="saleText"/>; none hides it.</summary>
    public void SetSaleLabel(string? saleText)
    {
        SaleText = string.IsNullOrEmpty(saleText) ? null : saleText;
        _sellLabel?.Setup(SaleText);
    }

    /// <summary>Runs the click actions as a tap does.</summary>
    public void Tap()
    {
        // A step may change the list (a popup closing replaces its view's actions).
        foreach (var action in _clickActions.ToArray())
        {
            action();
        }
    }

    /// <summary>Hook: the texts arrived.</summary>
    protected virtual void OnInjected() => WriteLabels();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(Tap);
        WriteLabels();
    }

    private void WriteLabels()
    {
        if (Localization?.Strings is { } strings)
        {
            ViewParts.Write(_claimedLabel, strings.Claimed);
        }
    }
}
