using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The widgets every item card has: title, icon, tier, value and scrap lines, counter, claim and close buttons, back side.</summary>
public sealed partial class CommonInfo : UiBehaviour
{
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private Button[] _closeButtons = [];
    [ViewPart] private RectTransform? _iconRootSize = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _tierBackground = null;
    [ViewPart] private TextLabel? _tierLabel = null;
    [ViewPart] private SceneObject? _valueRoot = null;
    [ViewPart] private TextLabel? _itemValueTitleLabel = null;
    [ViewPart] private TextLabel? _itemValueLabel = null;
    [ViewPart] private SceneObject? _claimedButtonRoot = null;
    [ViewPart] private Button? _claimedButton = null;
    [ViewPart] private TextLabel? _claimedButtonLabel = null;
    [ViewPart] private TextLabel? _counterLabel = null;
    [ViewPart] private SceneObject? _firstSellIcon = null;
    [ViewPart] private SceneObject? _scrapValueRoot = null;
    [ViewPart] private TextLabel? _scrapValueLabel = null;
    [ViewPart] private TextLabel? _scrapCountLabel = null;
    [ViewPart] private UICommonButton? _switchSideButton = null;
    [ViewPart] private CanvasGroup[] _hideFrontItems = [];
    [ViewPart] private CanvasGroup? _backSideCanvasGroup = null;
    [ViewPart] private TextLabel? _itemInfoTitleLabel = null;
    [ViewPart] private TextLabel? _itemInfoLabel = null;

    /// <summary>The card's visibility.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The item's name.</summary>
    public TextLabel? TitleLabel => _titleLabel;

    /// <summary>The buttons that close the card.</summary>
    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    /// <summary>The box the icon is fitted into.</summary>
    public RectTransform? IconRootSize => _iconRootSize;

    /// <summary>The item's icon.</summary>
    public Image? Icon => _icon;

    /// <summary>The tier tile behind the icon.</summary>
    public Image? TierBackground => _tierBackground;

    /// <summary>The tier's name.</summary>
    public TextLabel? TierLabel => _tierLabel;

    /// <summary>The value line.</summary>
    public SceneObject? ValueRoot => _valueRoot;

    /// <summary>The value line's caption.</summary>
    public TextLabel? ItemValueTitleLabel => _itemValueTitleLabel;

    /// <summary>The value.</summary>
    public TextLabel? ItemValueLabel => _itemValueLabel;

    /// <summary>The claim button's holder.</summary>
    public SceneObject? ClaimedButtonRoot => _claimedButtonRoot;

    /// <summary>The claim button.</summary>
    public Button? ClaimedButton => _claimedButton;

    /// <summary>The claim button's caption.</summary>
    public TextLabel? ClaimedButtonLabel => _claimedButtonLabel;

    /// <summary>A short text: ammunition, stack count.</summary>
    public TextLabel? CounterLabel => _counterLabel;

    /// <summary>The marker that the buyer asks for this item.</summary>
    public SceneObject? FirstSellIcon => _firstSellIcon;

    /// <summary>The scrap line.</summary>
    public SceneObject? ScrapValueRoot => _scrapValueRoot;

    /// <summary>The scrap line's caption.</summary>
    public TextLabel? ScrapValueLabel => _scrapValueLabel;

    /// <summary>The scrap count.</summary>
    public TextLabel? ScrapCountLabel => _scrapCountLabel;

    /// <summary>Turns the card over.</summary>
    public UICommonButton? SwitchSideButton => _switchSideButton;

    /// <summary>The front's content, hidden while the back shows.</summary>
    public IReadOnlyList<CanvasGroup> HideFrontItems => _hideFrontItems;

    /// <summary>The back side.</summary>
    public CanvasGroup? BackSideCanvasGroup => _backSideCanvasGroup;

    /// <summary>The back side's title.</summary>
    public TextLabel? ItemInfoTitleLabel => _itemInfoTitleLabel;

    /// <summary>The back side's text.</summary>
    public TextLabel? ItemInfoLabel => _itemInfoLabel;
}
