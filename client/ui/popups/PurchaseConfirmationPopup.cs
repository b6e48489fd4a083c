using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Buying one reward for in-game items: title, price, the reward and a yes button; the close buttons decline.</summary>
public sealed class PurchaseConfirmationPopup : Window
{
    private TextLabel? _titleLabel = null;
    private Button? _yesButton = null;
    private UICost? _cost = null;
    private UIRewardItem? _rewardItem = null;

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
        PlayClickSound();
        YesClicked?.Invoke();
    }
}
