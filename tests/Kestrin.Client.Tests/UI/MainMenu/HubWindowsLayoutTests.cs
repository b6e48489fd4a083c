/*
 * Opens the hub's windows one by one over a single running hub and gathers the layout faults
 * HubLayout finds in each. Two more tests look at cases that need their own steps: the trader
 * reached from the hideout with its bulk sale switched on and off, and the equipment alert, whose
 * cover must hide the battle tile but leave the gold counter free. The private helpers bind
 * HubLayout to this class's Player and turn a RectTransform's corners into rectangles that can be
 * compared. Windows opened on the shared hub are closed after each check, so that one cannot
 * affect the next.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.UI.Testing;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>Every window the hub opens, over the hub with its top bars standing, passes the layout check.</summary>
public sealed class HubWindowsLayoutTests
{
    // Every window the hub, its top bars and the windows they open lead to; the trader, as a player reaches it from
    // the hideout, is checked on its own below.
    private static readonly (string Name, Action<UIService> Open)[] Windows =
    [
        ("Stash", ui => ui.ShowStashEquipmentWindow()),
        ("Workbench", ui => ui.ShowMerchantWindow(MerchantType.Workbench)),
        ("Quests", ui => ui.ShowQuestsWindow()),
        ("Activities", ui => ui.ShowActivitiesWindow()),
        ("PlayerBase", ui => ui.ShowPlayerBaseWindow()),
        ("AdsRewards", ui => ui.ShowAdsRewardsWindow()),
        ("Mailbox", ui => ui.ShowMailboxWindow()),
        ("Map", ui => ui.ShowMapWindow()),
        ("Armory", ui => ui.ShowArmoryMainWindow(isArsenalShow: true)),
        ("SkillTree", ui => Kestrin.Client.UI.Inventory.Merchants.UIServiceExtension.ShowCharacterSkillTreeWindow(ui)),
        ("MerchantUpgrade", ui => Kestrin.Client.UI.Inventory.Merchants.UIServiceExtension.ShowMerchantUpgradeWindow(ui, MerchantType.Trade)),
        ("Buyer", ui => ui.ShowMerchantWindow(MerchantType.Buyer)),
        ("Research", ui => ui.ShowMerchantWindow(MerchantType.Research)),
        ("Shop", ui => ui.ShowShopWindow(BundleType.None)),
        ("GoldShop", ui => ui.ShowShopWindow(BundleType.GoldShop)),
        ("GemShop", ui => ui.ShowShopWindow(BundleType.GemShop)),
        ("TrophyRoad", ui => ui.ShowTrophyWindow()),
        ("ChangeName", ui => ui.ShowChangeNamePopup()),
        ("TimeCapsule", ui => ui.ShowTimeCapsulePopup(isAutoEnterBattle: false)),
        ("EquipmentAlert", ui => ui.ShowEquipmentAlertPopup()),
        ("Settings", ui => ui.ShowSettingsWindow()),
        ("Language", ui => { ui.ShowSettingsWindow(); ui.ShowLanguagePopup(); }),
        ("Controls", ui => { ui.ShowSettingsWindow(); ui.ShowGameControlSettingsEquipmentWindow(); }),
        ("ControlsLayout", ui => { ui.ShowSettingsWindow(); ui.ShowGameControlSettingsEquipmentWindow(); ui.ShowCustomizerPopup(); }),
        ("ArmoryStand", ui => ui.ShowArmoryStandWindow(ShotWeaponName.Glock)),
        ("WeaponMastery", ui => ui.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock], 0)),
    ];

    /// <summary>
    /// Two languages on two screen sizes make four runs of each theory that uses this.
    /// HubPopupsLayoutTests takes its cases from here as well, so a row added here lengthens both
    /// classes.
    /// </summary>
    public static TheoryData<string, int, int> LanguagesAndScreens => new()
    {
        { "en", 1920, 1080 },
        { "pt", 1920, 1080 },
        { "en", 1280, 720 },
        { "pt", 1280, 720 },
    };

    /// <summary>
    /// Walks the table in order on one hub. A row may open several windows on top of each other,
    /// such as the settings and then the language popup, and is checked as a whole once its action
    /// has run.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void EveryHubWindow_OverTheStandingBars_PassesTheLayoutCheck(string language, int width, int height)
    {
        using var hub = Hub(language, width, height);
        // Collected over the whole table, so one run reports the faults of all the windows.
        var faults = new List<string>();
        foreach (var (name, open) in Windows)
        {
            faults.AddRange(Faults(hub, open).Select(f => $"{name}: {f}"));
            // Has to come after the faults are read and before the next row opens; a window left
            // standing would be measured together with the next one.
            Close(hub);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The trader as a player comes to it, from the hideout whose strip held the bars: its stock in one-cell stacks, its
    // restock timer and prices, and with the bulk sale on its title, hint and borrowed funds counter.
    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void TheTrader_FromTheHideout_WithTheBulkSaleOffAndOn_PassesTheLayoutCheck(string language, int width, int height)
    {
        using var hub = Hub(language, width, height);
        var faults = new List<string>();
        // The hideout is opened on the game loop and given 60 steps to settle, because this test
        // is about the trader taking over from it with the bars already placed.
        hub.OnLoop(() => hub.UI.ShowPlayerBaseWindow());
        hub.Client.Engine.Step(60);
        faults.AddRange(Faults(hub, ui => ui.ShowMerchantWindow(MerchantType.Trade)));
        // The first currency view is used as the funds counter here, and as the gold counter in
        // the alert test below; reordering the views would change what both tests measure.
        var gold = hub.UI.GetWindow<MainBarsWindow>()!.CurrencyViews[0];
        // Being active is not enough: a counter pushed past an edge is still active, so its
        // corners are compared with the screen as well.
        Assert.True(gold.SceneObject.ActiveInHierarchy && IsOnScreen(gold.RectTransform, width, height), "the funds counter is not on the screen");
        // The null-conditional chain skips the click when the button is missing. That does not go
        // unnoticed, as the later assertion that BulkSellView is active would then fail.
        hub.OnLoop(() => hub.UI.GetWindow<EquipmentWindow>()?.BulkSellButton?.Button?.OnClick.Invoke());
        hub.Client.Engine.Step(30);
        // Nothing new is opened, so the same window is measured again in its bulk sale state, and
        // the prefix tells these faults from those of the normal trader.
        foreach (var fault in Faults(hub, _ => { }))
        {
            faults.Add("bulk sale: " + fault);
        }

        // Layout faults are asserted before the state of the views, so the full list is printed
        // even when the bulk sale is also in the wrong state.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        Assert.True(window.BulkSellView!.ActiveSelf);
        // The restock timer gives way to the bulk sale, so it must be hidden in the hierarchy
        // while the sale is on.
        Assert.False(window.TimerLabel!.SceneObject.ActiveInHierarchy);

        // The bulk sale's container hides its cells under the hint, and the stock shows them again once it is off.
        var cells = window.ContainerView!.ContainerTabView!.GridView!.Renderer!.GridRootCanvasGroup!;
        // The cells are hidden by the alpha of their canvas group and may still be active, so the
        // test reads the alpha.
        Assert.Equal(0f, cells.Alpha);
        // The same button switches the sale off again. The 30 steps before the assertions leave
        // time for the change back.
        hub.OnLoop(() => window.BulkSellButton?.Button?.OnClick.Invoke());
        hub.Client.Engine.Step(30);
        Assert.False(window.BulkSellView.ActiveSelf);
        // The group is reached again from the window and not through the cells variable, so the
        // value read belongs to the renderer in use after the switch.
        Assert.Equal(1f, window.ContainerView.ContainerTabView.GridView.Renderer!.GridRootCanvasGroup!.Alpha);
    }

    // The pre-battle warning hides the hub, whose tiles its wide panel would cut, but not the top bars' gold it shows.
    [Fact]
    public void TheEquipmentAlert_HidesTheHubButNotTheTopBarsGold()
    {
        // Runs at the smaller of the two screen sizes, where the panel and the bars have the least
        // room.
        using var hub = Hub("en", 1280, 720);
        hub.OnLoop(() => hub.UI.ShowEquipmentAlertPopup());
        hub.Client.Engine.Step(60);
        var popup = hub.UI.GetWindow<EquipmentAlertPopup>()!;
        // The three rectangles are taken from world corners, which puts parts of three different
        // windows into one coordinate space where their edges can be compared.
        var cover = WorldRect(EquipmentAlertPopup.Parts.Of(popup).Cover!);
        var gold = WorldRect(hub.UI.GetWindow<MainBarsWindow>()!.CurrencyViews[0].RectTransform);
        var battle = WorldRect(hub.UI.GetWindow<MainWindow>()!.BattleButton!.GetComponent<RectTransform>()!);

        // Y grows upwards here, so the counter's lower edge must be at or above the cover's upper
        // edge. With a cover from 0 to 600, a counter starting at 600 passes and one starting at
        // 590 fails.
        Assert.True(gold.Y >= cover.Y + cover.Height, $"the gold counter {gold} lies under the cover {cover}");
        // The tile must lie within the cover from bottom to top, with touching edges allowed. The
        // horizontal extent is not compared.
        Assert.True(battle.Y >= cover.Y && battle.Y + battle.Height <= cover.Y + cover.Height, $"the battle tile {battle} shows past the cover {cover}");
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, 0 as the minimum and 2 as the maximum, and
    /// drops the depth. That describes the rect fully as long as it is not rotated.
    /// </summary>
    private static UiRect WorldRect(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return UiRect.FromMinMax(new System.Numerics.Vector2(corners[0].X, corners[0].Y), new System.Numerics.Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The whole rect has to fit, edges included: on a 1280 wide screen a right edge at 1280 passes
    /// and one at 1281 does not. World units are compared directly with the screen's width and
    /// height.
    /// </summary>
    private static bool IsOnScreen(RectTransform rect, int width, int height)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0].X >= 0 && corners[0].Y >= 0 && corners[2].X <= width && corners[2].Y <= height;
    }

    /// <summary>
    /// Passes this class's own Player, so all the tests here start from the same stash and stock.
    /// </summary>
    private static HubFixture Hub(string language, int width, int height) => HubLayout.Hub(Player, language, width, height);

    private static IReadOnlyList<string> Faults(HubFixture hub, Action<UIService> open) => HubLayout.Faults(hub, open);

    private static void Close(HubFixture hub) => HubLayout.Close(hub);

    // A player past every tutorial with gold, a few stash items and the trader's stock of stacked goods in 1×1 cells.
    internal static Response Player()
    {
        // A new user is made on each call, so changes made in one hub cannot reach another through
        // this object.
        var user = User(1, gold: 5000);
        user.TotalBattles = 40;
        // Puts a stack in row 0 at column x. Stacks within one container need different x values,
        // as those below have: 0 and 1 in the stash, and 0, 1 and 2 in the trader's stock.
        InventoryItemDto Stack(InventoryItemId id, int x, int count) => new InventoryConsumableDto(id, new Vector2Byte(x, 0), false, count);
        // The stock holds counts of one and two digits, 4 and 60, so the labels on the small cells
        // are checked at both widths.
        return Make(
            user: user,
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [Stack(InventoryItemId.Bandage, 0, 3), Stack(InventoryItemId.Metal, 1, 12)], 1, DateTime.MinValue)),
            merchants: MetaStates.Merchants(daily: [Stack(InventoryItemId.Bandage, 0, 4), Stack(InventoryItemId.Metal, 1, 60), Stack(InventoryItemId.CommonSmAmmo, 2, 60)]),
            tutorial: new TutorialStateDto([.. Enum.GetValues<TutorialStep>()]));
    }
}
