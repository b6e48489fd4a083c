using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>The chosen merchant's panel: picture, name, specialisation and the trade, craft and upgrade buttons.</summary>
public sealed partial class MerchantSelectablePanel : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private TextLabel? _specializationDescLabel = null;
    [ViewPart] private Button? _craftButton = null;
    [ViewPart] private TextLabel? _craftButtonLabel = null;
    [ViewPart] private Button? _tradeButton = null;
    [ViewPart] private TextLabel? _tradeButtonLabel = null;
    [ViewPart] private Button? _upgradeButton = null;
    [ViewPart] private TextLabel? _upgradeLabel = null;
    [ViewPart] private SceneObject? _upgradeButtonAlert = null;
    [ViewPart] private SceneObject? _shopButtonAlertBubbleRoot = null;
    [ViewPart] private TextLabel? _shopButtonAlertBubbleLabel = null;

    /// <summary>Raised by the trade button.</summary>
    public event Action? TradeButtonClicked;

    /// <summary>Raised by the craft button.</summary>
    public event Action? CraftButtonClicked;

    /// <summary>Raised by the upgrade button.</summary>
    public event Action? UpgradeButtonClicked;

    /// <summary>The craft button's caption.</summary>
    public TextLabel? CraftButtonLabel => _craftButtonLabel;

    /// <summary>The trade button.</summary>
    public Button? TradeButton => _tradeButton;

    /// <summary>The craft button.</summary>
    public Button? CraftButton => _craftButton;

    /// <summary>The upgrade button.</summary>
    public Button? UpgradeButton => _upgradeButton;

    /// <summary>The trade button's caption.</summary>
    public string TradeButtonText => _tradeButtonLabel?.Text ?? string.Empty;

    /// <summary>The name, the specialisation and the upgrade caption shown.</summary>
    public (string Name, string Description, string Upgrade) Texts =>
        (_nameLabel?.Text ?? string.Empty, _specializationDescLabel?.Text ?? string.Empty, _upgradeLabel?.Text ?? string.Empty);

    /// <summary>Whether the upgrade button's alert shows.</summary>
    public bool IsUpgradeAlertShown => _upgradeButtonAlert?.ActiveSelf == true;

    /// <summary>Whether the shop button's bubble shows, and its count.</summary>
    public (bool Shown, string Count) ShopBubble => (_shopButtonAlertBubbleRoot?.ActiveSelf == true, _shopButtonAlertBubbleLabel?.Text ?? string.Empty);

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        if (localizationService.Strings is { } strings)
        {
            ViewParts.Write(_tradeButtonLabel, strings.TradeButton);
        }
    }

    /// <summary>Shows the panel with the merchant's picture and texts.</summary>
    public void Show(Sprite? sprite, string nameText, string descText, string upgradeButtonLabel, bool hasAlert)
    {
        SceneObject.SetActive(true);
        ItemSprites.Show(_icon, sprite);
        _icon?.SetNativeSize();
        ViewParts.Write(_nameLabel, nameText);
        ViewParts.Write(_specializationDescLabel, descText);
        ViewParts.Write(_upgradeLabel, upgradeButtonLabel);
        _upgradeButtonAlert?.SetActive(hasAlert);
    }

    /// <summary>Hides the panel.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The shop button's bubble with <paramref name="count"/>; none at 0.</summary>
    public void SetShopButtonAlertBubble(int count)
    {
        _shopButtonAlertBubbleRoot?.SetActive(count > 0);
        ViewParts.Write(_shopButtonAlertBubbleLabel, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _tradeButton?.OnClick.AddListener(() => TradeButtonClicked?.Invoke());
        _craftButton?.OnClick.AddListener(() => CraftButtonClicked?.Invoke());
        _upgradeButton?.OnClick.AddListener(() => UpgradeButtonClicked?.Invoke());
    }
}
