using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Popups;

/// <summary>Shown when the time capsules ran out: a counter, a "not today" toggle, a shop and a battle button.</summary>
public sealed partial class TimeCapsulePopup : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private TextLabel? _battleButtonLabel = null;
    [ViewPart] private TextLabel? _buyButtonLabel = null;
    [ViewPart] private TextLabel? _capsuleCountLabel = null;
    [ViewPart] private TextLabel? _toggleLabel = null;
    [ViewPart] private Button? _battleButton = null;
    [ViewPart] private Button? _buyButton = null;
    [ViewPart] private Toggle? _toggle = null;
    private Action? _buyCallback;
    private Action? _battleCallback;

    /// <summary>Gold and time capsules, so the bars show the capsules.</summary>
    public override IReadOnlyList<ItemType> CurrencyGroup => PreBattleCurrencyGroup;

    /// <summary>The title.</summary>
    public TextLabel? TitleLabel => _titleLabel;

    /// <summary>The message.</summary>
    public TextLabel? MessageLabel => _messageLabel;

    /// <summary>The battle button's caption.</summary>
    public TextLabel? BattleButtonLabel => _battleButtonLabel;

    /// <summary>The shop button's caption.</summary>
    public TextLabel? BuyButtonLabel => _buyButtonLabel;

    /// <summary>The capsule counter.</summary>
    public TextLabel? CapsuleCountLabel => _capsuleCountLabel;

    /// <summary>The toggle's caption.</summary>
    public TextLabel? ToggleLabel => _toggleLabel;

    /// <summary>The battle button.</summary>
    public Button? BattleButton => _battleButton;

    /// <summary>The shop button.</summary>
    public Button? BuyButton => _buyButton;

    /// <summary>The toggle that stops the popup for the rest of the day.</summary>
    public Toggle? Toggle => _toggle;

    /// <summary>Replaces both button actions.</summary>
    public void SetCallbacks(Action? buyCallback, Action? battleCallback) => (_buyCallback, _battleCallback) = (buyCallback, battleCallback);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _buyButton?.OnClick.AddListener(OnBuyButtonClick);
        _battleButton?.OnClick.AddListener(OnBattleButtonClick);
    }

    private void OnBuyButtonClick() => _buyCallback?.Invoke();

    private void OnBattleButtonClick() => _battleCallback?.Invoke();
}
