using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// A shop bundle's widget: its reward cards, its price, the bought and notification marks and a sale label; a tap
/// runs the primary click action, then the added ones. The least the bundle presenter fills; the main-menu windows'
/// issue replaces it whole.
/// </summary>
public partial class UIBundle : UiBehaviour
{
    [ViewPart] private UIRewardItem[] _rewardItems = [];
    [ViewPart] private UICost? _cost = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _boughtMark = null;
    [ViewPart] private SceneObject? _notification = null;
    [ViewPart] private SceneObject? _saleGroup = null;
    [ViewPart] private TextLabel? _saleLabel = null;
    private readonly List<Action> _clickActions = [];
    private Action? _primaryAction;

    /// <summary>The reward cards, in order.</summary>
    public IReadOnlyList<UIRewardItem> RewardItems => _rewardItems;

    /// <summary>The price.</summary>
    public UICost? Cost => _cost;

    /// <summary>Whether the bundle shows as bought.</summary>
    public bool IsBought { get; private set; }

    /// <summary>Whether the bundle shows its notification mark.</summary>
    public bool IsNotified { get; private set; }

    /// <summary>The sale label shown; null when none shows.</summary>
    public string? SaleText { get; private set; }

    /// <summary>Replaces the primary click action.</summary>
    public void SetupClickAction(Action? action) => _primaryAction = action;

    /// <summary>Adds a click action run after the primary one.</summary>
    public void AddClickAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _clickActions.Add(action);
    }

    /// <summary>Removes the primary and the added click actions.</summary>
    public void RemoveAllClickActions()
    {
        _primaryAction = null;
        _clickActions.Clear();
    }

    /// <summary>Shows the bought mark.</summary>
    public void SetIsBought(bool isBought)
    {
        IsBought = isBought;
        _boughtMark?.SetActive(isBought);
    }

    /// <summary>Shows the notification mark.</summary>
    public void SetIsNotified(bool isNotified)
    {
        IsNotified = isNotified;
        _notification?.SetActive(isNotified);
    }

    /// <summary>Shows the sale label; none hides it.</summary>
    public void SetSaleLabel(string? saleText)
    {
        SaleText = string.IsNullOrEmpty(saleText) ? null : saleText;
        _saleGroup?.SetActive(SaleText is not null);
        ViewParts.Write(_saleLabel, SaleText);
    }

    /// <summary>Runs the click actions as a tap does.</summary>
    public void Tap()
    {
        _primaryAction?.Invoke();
        foreach (var action in _clickActions.ToArray())
        {
            action();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Tap);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Tap);
        base.OnDisable();
    }
}
