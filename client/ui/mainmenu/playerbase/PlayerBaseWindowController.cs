/*
 * Connects the base window to the services behind its facilities. Refresh walks the window's tiles
 * and writes each one's title, icon, lock, descriptions and bottom text from the current service
 * state, then updates the merchant badges. Between refreshes, a change in the merchant repository
 * updates the badges alone. A tile press comes back through the window's TileClicked event, is
 * checked against the lock again and opens the matching window through UIService. OnInitialize and
 * OnDispose pair the two event subscriptions.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>
/// Fills the base's tiles (titles, locks with the battles still needed, description lines, stash fill and merchant
/// levels, merchant badges) and opens the facility of a pressed, unlocked tile.
/// </summary>
public sealed class PlayerBaseWindowController : WindowController
{
    /// <summary>
    /// Filled with the enum member's name, so Stash gives PlayerBaseTileStashDesc. Renaming a
    /// member of PlayerBaseTileType therefore changes the key its texts are looked up by.
    /// </summary>
    private const string DescriptionPrefixFormat = "PlayerBaseTile{0}Desc";

    private readonly IUIMerchantService _uiMerchantService;
    private readonly UIService _uiService;
    private readonly InventoryContainerCalculator _calculator;
    private readonly IUserInventoryProvider _inventory;
    private readonly MerchantMetaService<ResearchMerchantLevel> _research;
    private readonly MerchantMetaService<TradeMerchantLevel> _trade;
    private readonly MerchantMetaService<WorkbenchMerchantLevel> _workbench;
    private readonly MerchantContainerRepository _merchants;
    private readonly ArmoryMetaService _armory;
    private readonly WeaponMasteryMetaService _mastery;
    private readonly LocalizationService _localization;
    private readonly PlayerBaseWindow _window;
    private readonly IconService _icons;

    /// <summary>
    /// Only stores the services and rejects null ones; events are not subscribed until
    /// OnInitialize, so that OnDispose can undo exactly what was done there.
    /// </summary>
    public PlayerBaseWindowController(
        IUIMerchantService uiMerchantService,
        UIService uiService,
        InventoryContainerCalculator inventoryContainerCalculator,
        IUserInventoryProvider userInventoryProvider,
        MerchantMetaService<ResearchMerchantLevel> researchMerchant,
        MerchantMetaService<TradeMerchantLevel> tradeMerchant,
        MerchantMetaService<WorkbenchMerchantLevel> workbenchMerchant,
        MerchantContainerRepository merchantContainerRepository,
        ArmoryMetaService armoryMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        LocalizationService localizationService,
        WindowCloseInfo windowCloseInfo,
        PlayerBaseWindow window,
        LifetimeScope parentScope,
        IconService iconService)
        : base(windowCloseInfo, window, parentScope)
    {
        _icons = iconService ?? throw new ArgumentNullException(nameof(iconService));
        _uiMerchantService = uiMerchantService ?? throw new ArgumentNullException(nameof(uiMerchantService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _calculator = inventoryContainerCalculator ?? throw new ArgumentNullException(nameof(inventoryContainerCalculator));
        _inventory = userInventoryProvider ?? throw new ArgumentNullException(nameof(userInventoryProvider));
        _research = researchMerchant ?? throw new ArgumentNullException(nameof(researchMerchant));
        _trade = tradeMerchant ?? throw new ArgumentNullException(nameof(tradeMerchant));
        _workbench = workbenchMerchant ?? throw new ArgumentNullException(nameof(workbenchMerchant));
        _merchants = merchantContainerRepository ?? throw new ArgumentNullException(nameof(merchantContainerRepository));
        _armory = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        _mastery = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _localization = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // The strings must be loaded before a refresh, since Title and LevelText read them without
        // a null check.
        var strings = _localization.Strings!;
        foreach (var tile in _window.Tiles)
        {
            tile.SetLabel(Title(tile.Type, strings));
            // The icon name is built from the enum member too, for example PlayerBaseStash.
            tile.SetIcon(_icons.GetIcon("PlayerBase" + tile.Type));
            var (unlocked, battles) = GetUnlock(tile.Type);
            tile.SetUnlocked(unlocked, LockedText(tile.Type, battles, strings));
            tile.SetDescriptions(_localization.GetTexts(string.Format(CultureInfo.InvariantCulture, DescriptionPrefixFormat, tile.Type)));
            // Cleared first so that a locked tile does not keep a level or fill count from an
            // earlier refresh.
            tile.SetBottomLabel(null);
            if (unlocked)
            {
                tile.SetBottomLabel(BottomText(tile.Type, strings));
            }
        }

        // Kept apart from the loop because the merchants' change event runs this step on its own.
        RefreshNotifications();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.TileClicked += Window_TileClicked;
        // This event leads only to the badges; locks, levels and the stash count wait for the next
        // Refresh.
        _merchants.Changed += Merchants_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Both handlers are removed before the base disposes, so neither event can call into, or
        // keep alive, a disposed controller.
        _window.TileClicked -= Window_TileClicked;
        _merchants.Changed -= Merchants_Changed;
        base.OnDispose();
    }

    /// <summary>
    /// Throws for None or an undefined value, which would stop Refresh at that tile and leave the
    /// later ones unwritten.
    /// </summary>
    private static string Title(PlayerBaseTileType type, LocalizationStrings strings) => type switch
    {
        PlayerBaseTileType.Stash => strings.Stash,
        PlayerBaseTileType.Workbench => strings.Workbench,
        PlayerBaseTileType.Researcher => strings.MerchantResearchType,
        PlayerBaseTileType.Trade => strings.MerchantTradeType,
        PlayerBaseTileType.Armory => strings.Arsenal,
        PlayerBaseTileType.WeaponMastery => strings.WeaponMastery,
        _ => throw new ArgumentOutOfRangeException("tileType", type, "A base tile needs a facility."),
    };

    /// <summary>
    /// Asks the facility's service on each call and caches nothing, so Refresh and a press both see
    /// the current state. The battle count matters only for the locked text.
    /// </summary>
    private (bool Unlocked, int RequiredBattles) GetUnlock(PlayerBaseTileType type)
    {
        switch (type)
        {
            case PlayerBaseTileType.Workbench:
                return (_workbench.IsUnlocked(), _workbench.GetRequiredBattles());
            case PlayerBaseTileType.Researcher:
                return (_research.IsUnlocked(), _research.GetRequiredBattles());
            case PlayerBaseTileType.Trade:
                return (_trade.IsUnlocked(), _trade.GetRequiredBattles());
            case PlayerBaseTileType.Armory:
            {
                var unlocked = _armory.IsUnlocked(out var battles);
                return (unlocked, battles);
            }

            case PlayerBaseTileType.WeaponMastery:
            {
                var unlocked = _mastery.IsUnlocked(out var battles);
                return (unlocked, battles);
            }

            // The stash has no unlock condition and lands here, as does None.
            default:
                return (true, 0);
        }
    }

    // A facility still locked once its battles are played waits for another merchant's level: say which, never
    // "after 0 more battles".
    private string LockedText(PlayerBaseTileType type, int battles, LocalizationStrings strings)
    {
        // The armory and weapon mastery give no merchant here, so their locked text is always the
        // battle count.
        IMerchantService? merchant = type switch
        {
            PlayerBaseTileType.Workbench => _workbench,
            PlayerBaseTileType.Researcher => _research,
            PlayerBaseTileType.Trade => _trade,
            _ => null,
        };
        // With 0 battles left and another merchant needed at level 3, the text names that merchant
        // and the 3. With 5 battles left the detail is not even asked for, and a required level of
        // 1 or less falls through to the battle text.
        if (battles < 1 && merchant?.GetUnlockDetail() is { OtherLevelRequired: > 1 } detail)
        {
            return string.Format(CultureInfo.InvariantCulture, strings.PlayerBaseTileLockedByMerchantFormat, _localization.LocalizeMerchantType(detail.OtherType), detail.OtherLevelRequired);
        }

        // Raised to at least 1, so a count of 0 that has no merchant level to name still reads as
        // one battle.
        return _localization.LocalizeBattlesToUnlock(Math.Max(battles, 1));
    }

    /// <summary>
    /// Called only for unlocked tiles. The workbench, armory and weapon mastery have no bottom text
    /// and return null.
    /// </summary>
    private string? BottomText(PlayerBaseTileType type, LocalizationStrings strings)
    {
        switch (type)
        {
            case PlayerBaseTileType.Trade:
                return LevelText(strings, _trade.GetLevel()?.Level);
            case PlayerBaseTileType.Researcher:
                return LevelText(strings, _research.GetLevel()?.Level);
            case PlayerBaseTileType.Stash:
                // Nothing to count before the inventory has loaded.
                if (_inventory.Inventory?.Stash is not { } stash)
                {
                    return null;
                }

                // Occupied cells over all cells, so 12 taken of 40 reads 12/40.
                return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _calculator.GetContainerBusyCellCount(stash), _calculator.GetContainerCellCount(stash));
            default:
                return null;
        }
    }

    /// <summary>
    /// A merchant without a level yet is shown as level 0.
    /// </summary>
    private static string LevelText(LocalizationStrings strings, int? level) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", strings.Level, level ?? 0);

    /// <summary>
    /// The count is passed on even when it is zero, so that a badge shown earlier gets the new
    /// value. A window without one of these tiles skips it.
    /// </summary>
    private void RefreshNotifications()
    {
        _window.GetTile(PlayerBaseTileType.Researcher)?.ShowNotification(_uiMerchantService.GetAllMerchantNotificationCount(MerchantType.Research));
        _window.GetTile(PlayerBaseTileType.Trade)?.ShowNotification(_uiMerchantService.GetAllMerchantNotificationCount(MerchantType.Trade));
    }

    private void Merchants_Changed(object? sender, EventArgs e) => RefreshNotifications();

    /// <summary>
    /// The lock is looked up again instead of taken from the last Refresh, as it may have changed
    /// since the tile was drawn.
    /// </summary>
    private void Window_TileClicked(PlayerBaseTileType type)
    {
        // A locked tile's button is off; a press that still arrives changes nothing.
        if (!GetUnlock(type).Unlocked)
        {
            return;
        }

        switch (type)
        {
            case PlayerBaseTileType.Stash:
                _uiService.ShowStashEquipmentWindow();
                break;
            case PlayerBaseTileType.Workbench:
                _uiService.ShowMerchantWindow(MerchantType.Workbench);
                break;
            case PlayerBaseTileType.Researcher:
                _uiService.ShowMerchantWindow(MerchantType.Research);
                break;
            case PlayerBaseTileType.Trade:
                _uiService.ShowMerchantWindow(MerchantType.Trade);
                break;
            // The armory and weapon mastery share one window, and the flag picks which side of it
            // opens.
            case PlayerBaseTileType.Armory:
                _uiService.ShowArmoryMainWindow(isArsenalShow: true);
                break;
            case PlayerBaseTileType.WeaponMastery:
                _uiService.ShowArmoryMainWindow(isArsenalShow: false);
                break;
            // None counts as unlocked in GetUnlock, so it gets past the check above and is stopped
            // here.
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "A base tile needs a facility.");
        }
    }
}
