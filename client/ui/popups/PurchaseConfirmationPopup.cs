using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Buying one reward for in-game items: title, price, the reward and a yes button; the close buttons decline.</summary>
public sealed partial class PurchaseConfirmationPopup : Window
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private Button? _yesButton = null;
    [ViewPart] private UICost? _cost = null;
    [ViewPart] private UIRewardItem? _rewardItem = null;

    /// <summary>Raised when the yes button is clicked.</summary>
    public event Action? YesClicked;

    /// <summary>Always a popup.</summary>
    public override bool IsPopup
    {
        get => true;
        set { }
    }

    /// <summary>The price.</summary>
    public UICost? Cost => _cost;

    /// <summary>The reward to be bought.</summary>
    public UIRewardItem? RewardItem => _rewardItem;

    /// <summary>Sets the title.</summary>
    public void SetTitle(string titleLabel)
    {
        if (_titleLabel is not null)
        {
            _titleLabel.Text = titleLabel ?? string.Empty;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _yesButton?.OnClick.AddListener(OnYesButtonClick);
    }

    private void OnYesButtonClick()
    {
        YesClicked?.Invoke();
    }
}
