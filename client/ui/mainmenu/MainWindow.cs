using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The hub over the hangar's character: the player card, the inventory capacity, the shop, activities, base and
/// battle tiles, the current map with its timer and the map button.
/// </summary>
public sealed partial class MainWindow : Window
{
    [ViewPart] private PlayerInfo? _playerInfo = null;
    [ViewPart] private RankIcon? _playerRatingIcon = null;
    [ViewPart] private TextLabel? _playerRating = null;
    [ViewPart] private TextLabel? _inventoryLabelHeader = null;
    [ViewPart] private TextLabel? _inventoryCapacityHeader = null;
    [ViewPart] private MainWindowEquipmentInfo? _equipmentInfo = null;
    [ViewPart] private TextLabel? _battleButtonLabel = null;
    [ViewPart] private TextLabel? _mapNameLabel = null;
    [ViewPart] private TextLabel? _nextMapTimerLabel = null;
    [ViewPart] private TextLabel? _shopSoonLabel = null;
    [ViewPart] private MenuTile? _shopButton = null;
    [ViewPart] private MenuTile? _activitiesButton = null;
    [ViewPart] private MenuTile? _baseButton = null;
    [ViewPart] private MenuTile? _battleButton = null;
    [ViewPart] private MapButton? _mapButton = null;
    [ViewPart] private List<MapIconData> _mapIconsData = [];
    [ViewPart] private RectTransform? _badgesRoot = null;
    [ViewPart] private UIAdsRewardsBadge? _adsRewardsBadge = null;
    [ViewPart(Optional = true)] private MainWindowTutorialGroup? _mainWindowTutorialGroup = null;
    private readonly Dictionary<Kestrin.Backend.Repositories.Shops.BundleState, TriggerOfferBadge> _triggerOffersBadges = [];

    /// <summary>Raised when the map button is clicked.</summary>
    public event Action? MapClicked;

    /// <inheritdoc />
    public override bool AsksBeforeQuit => true;

    /// <inheritdoc />
    public override IReadOnlyList<ItemType> CurrencyGroup => PreBattleCurrencyGroup;

    /// <summary>The player card.</summary>
    public PlayerInfo? PlayerInfo => _playerInfo;

    /// <summary>The rank's emblem and stars.</summary>
    public RankIcon? PlayerRatingIcon => _playerRatingIcon;

    /// <summary>The rank text.</summary>
    public TextLabel? PlayerRating => _playerRating;

    /// <summary>The used and total inventory cells.</summary>
    public TextLabel? InventoryCapacityHeader => _inventoryCapacityHeader;

    /// <summary>The equipment summary.</summary>
    public MainWindowEquipmentInfo? EquipmentInfo => _equipmentInfo;

    /// <summary>The current battle map's name.</summary>
    public TextLabel? MapNameLabel => _mapNameLabel;

    /// <summary>The time until the next map.</summary>
    public TextLabel? NextMapTimerLabel => _nextMapTimerLabel;

    /// <summary>The shop tile.</summary>
    public MenuTile? ShopButton => _shopButton;

    /// <summary>The activities tile.</summary>
    public MenuTile? ActivitiesButton => _activitiesButton;

    /// <summary>The base tile.</summary>
    public MenuTile? BaseButton => _baseButton;

    /// <summary>The battle tile.</summary>
    public MenuTile? BattleButton => _battleButton;

    /// <summary>The map button.</summary>
    public MapButton? MapButton => _mapButton;

    /// <summary>The ad chain's badge.</summary>
    public UIAdsRewardsBadge? AdsRewardsBadge => _adsRewardsBadge;

    /// <summary>Where the trigger-offer badges stand.</summary>
    public RectTransform? BadgesRoot => _badgesRoot;

    /// <summary>The trigger-offer badges by offer.</summary>
    public Dictionary<Kestrin.Backend.Repositories.Shops.BundleState, TriggerOfferBadge> TriggerOffersBadges => _triggerOffersBadges;

    /// <summary>The player's name shown.</summary>
    public string Nick => _playerInfo?.NicknameLabel?.Text ?? string.Empty;

    /// <summary>The tutorial's anchors.</summary>
    public MainWindowTutorialGroup? MainWindowTutorialGroup => _mainWindowTutorialGroup;

    /// <summary>Sets whether the four tiles and the map button can be pressed (the tutorial leads to one of them).</summary>
    public void ToggleButtons(bool flag)
    {
        _shopButton?.SetInteractable(flag);
        _activitiesButton?.SetInteractable(flag);
        _baseButton?.SetInteractable(flag);
        _battleButton?.SetInteractable(flag);
        _mapButton?.SetInteractable(flag);
    }

    /// <summary>The battle tile's picture of <paramref name="battleScene"/>, or null when the scene has none.</summary>
    public MapIconData? GetMapIconData(BattleScene battleScene) => _mapIconsData.Find(d => d.BattleScene == battleScene);

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_battleButtonLabel, strings.GoToBattle);
        ViewParts.Write(_shopSoonLabel, strings.ComingSoon);
        ViewParts.Write(_inventoryLabelHeader, strings.MainWindowInventory);
        ViewParts.Write(_adsRewardsBadge?.Caption, strings.MainWindowAdsRewards);
        _shopButton?.SetLabel(strings.Shop);
        _activitiesButton?.SetLabel(strings.Activities);
        _baseButton?.SetLabel(strings.Base);
        _mapButton?.SetLabel(strings.Map);
        if (_equipmentInfo is { } equipment)
        {
            ViewParts.Write(equipment.ArmorHeader, strings.MainWindowArmor);
            ViewParts.Write(equipment.WeaponsHeader, strings.MainWindowWeapons);
            equipment.Weapon1?.SetTitle(LocalizationService.LocalizeWeapon(1));
            equipment.Weapon2?.SetTitle(LocalizationService.LocalizeWeapon(2));
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (_mapButton is not null)
        {
            _mapButton.Clicked += OnMapClicked;
        }
    }

    private void OnMapClicked() => MapClicked?.Invoke();
}
