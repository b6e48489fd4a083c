/*
 * Checks what the player base window shows and opens by driving a real hub built from responses
 * that the tests make up. A typical test builds a HubFixture from a user, merchants and an
 * inventory, opens the window inside OnLoop, steps the engine so that the window settles, and then
 * reads the tiles through GetTile. Two tests skip the opening: they take the window straight from
 * the UI and either push a count onto a tile or attach a controller of their own. That controller
 * reads its badge counts from BadgeCounts, which leaves the other merchant answers to the hub's
 * service.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The base opened from the hub's base tile, over the starter balance (armory and mastery open after 3 battles).</summary>
public sealed class PlayerBaseWindowTests
{
    /// <summary>
    /// The user has fought one battle and the armory and the mastery ask for three, so the lock
    /// text must count 3 - 1 = 2. The stash has no such lock and shows its fill at once.
    /// </summary>
    [Fact]
    public void TheBaseTile_OpensTheBase_LockedFacilitiesCountTheMissingBattles_AndTheStashShowsItsFill()
    {
        var user = User(1);
        user.TotalBattles = 1;
        // An inventory without items makes the left side of the stash's fill 0, which the pattern
        // further down relies on.
        using var hub = new HubFixture(() => Make(user: user, inventory: new InventoryDto(null), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var strings = hub.Get<LocalizationService>().Strings!;

        // The press goes through the main window's own button instead of ShowPlayerBaseWindow, so
        // the test also covers the wiring from the hub to the base.
        hub.OnLoop(() => hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        Assert.True(hub.UI.IsOpenWindow<PlayerBaseWindow>());
        var window = hub.UI.GetWindow<PlayerBaseWindow>()!;
        Assert.Equal(strings.Base, window.TitleText);
        // None has no tile, so the lookup answers null for it. The next check ties the position in
        // Tiles to the type: index 4 has to be the armory, and reordering the tiles breaks it.
        Assert.Null(window.GetTile(PlayerBaseTileType.None));
        Assert.Same(window.Tiles[4], window.GetTile(PlayerBaseTileType.Armory));

        var armory = window.GetTile(PlayerBaseTileType.Armory)!;
        Assert.True(armory.IsLocked);
        Assert.False(armory.Button!.Interactable);
        // The expected text comes from the same localized format that the window uses, so the test
        // pins the choice of format and the number 2 but not the wording.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, strings.PlayerBaseTileLockedFormat, 2), armory.LockedText);
        // A locked tile gives its room to the lock text: no descriptions and no bottom text may be
        // left on it.
        Assert.Empty(armory.DescriptionTexts);
        Assert.Equal(string.Empty, armory.BottomText);
        Assert.IsType<UiMaterial>(window.GetTile(PlayerBaseTileType.WeaponMastery)!.Icon!.Material);

        var stash = window.GetTile(PlayerBaseTileType.Stash)!;
        Assert.False(stash.IsLocked);
        // The capacity comes from the balance, so only its form is checked: "0/40" passes, while
        // "0/0" fails because the capacity has to start with a digit from 1 to 9.
        Assert.Matches(@"^0/[1-9]\d*$", stash.BottomText);
        Assert.Equal([strings.PlayerBaseTileStashDesc1], stash.DescriptionTexts);

        // A press that reaches a locked tile anyway opens nothing.
        hub.OnLoop(() => armory.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);
        Assert.True(hub.UI.IsOpenWindow<PlayerBaseWindow>());
        Assert.False(hub.UI.IsOpenWindow<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindow>());
    }

    // The researcher waits for the trader's second level as well as five battles: past the battles, its tile names the
    // trader's level instead of "after 0 more battles".
    [Fact]
    public void AFacilityLockedPastItsBattles_NamesTheMerchantLevelItWaitsFor()
    {
        // Forty battles are well past the five that the researcher asks for, which leaves the
        // trader's level as the only reason for the lock.
        var user = User(1);
        user.TotalBattles = 40;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var localization = hub.Get<LocalizationService>();

        hub.OnLoop(() => hub.UI.ShowPlayerBaseWindow());
        hub.Client.Engine.Step(5);

        var researcher = hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Researcher)!;
        Assert.True(researcher.IsLocked);
        // The format takes the trader's localized name and then the level needed, 2. The battle
        // format would give another text, so equality also proves which of the two reasons the
        // tile chose.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, localization.Strings!.PlayerBaseTileLockedByMerchantFormat, localization.LocalizeMerchantType(MerchantType.Trade), 2), researcher.LockedText);
    }

    // Forty battles open every facility; the trader stands at level 2, the researcher at level 3.
    public static TheoryData<PlayerBaseTileType, string, string, string?> OpenTiles => new()
    {
        // Tile, its title's key, its bottom text ("" none, "level N", "stash" the stash fill), the window a press opens.
        { PlayerBaseTileType.Stash, "Stash", "stash", "EquipmentWindow" },
        { PlayerBaseTileType.Workbench, "Workbench", "", null },
        { PlayerBaseTileType.Researcher, "MerchantResearchType", "level 3", null },
        { PlayerBaseTileType.Trade, "MerchantTradeType", "level 2", null },
        { PlayerBaseTileType.Armory, "Arsenal", "", "arsenal" },
        { PlayerBaseTileType.WeaponMastery, "WeaponMastery", "", "mastery" },
    };

    /// <summary>
    /// Each row of OpenTiles runs against the same forty-battle player. The first half checks how
    /// the tile looks; the second half presses it, for the rows that name a window.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenTiles))]
    public void AnOpenFacilitysTile_ShowsItsTitle_ItsOwnDescriptions_AndItsBottomFigure_AndOpensItsWindow(PlayerBaseTileType type, string titleKey, string bottom, string? opens)
    {
        var user = User(1);
        user.TotalBattles = 40;
        var levels = Kestrin.Client.Tests.Meta.Fixtures.MetaStates.Merchants(2);
        // The container is rebuilt with the researcher raised to level 3 while the other merchants
        // keep level 2. With different levels, a tile that read the other merchant's level would
        // fail its row.
        var merchants = new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto(
            [.. levels.Merchants!.Select(m => m.Type == MerchantType.Research ? new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantStateDto(m.Type, 3, m.DailyInventory, 0, m.StableInventory, m.Quests) : m)],
            levels.NextInventoryReroll,
            null);
        using var hub = new HubFixture(() => Make(user: user, merchants: merchants, inventory: new InventoryDto(null), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var localization = hub.Get<LocalizationService>();
        hub.OnLoop(() => hub.UI.ShowPlayerBaseWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<PlayerBaseWindow>()!;
        var tile = window.GetTile(type)!;

        Assert.False(tile.IsLocked);
        Assert.Equal(localization.GetText(titleKey, null, true), tile.LabelText);
        // The description key is built from the enum member's name, so Trade looks up
        // "PlayerBaseTileTradeDesc". Renaming a member without its texts breaks this.
        Assert.Equal(localization.GetTexts("PlayerBaseTile" + type + "Desc"), tile.DescriptionTexts);
        // The stash tile is the yardstick for an open look: an open tile draws its image with the
        // very same material instance, and a locked one must not, as
        // ALockedTile_IsGreyedOut_AndTheMasteryCountsItsMissingBattles checks.
        Assert.Same(PlayerBaseTile.Parts.Of(window.GetTile(PlayerBaseTileType.Stash)!).TileImage!.Material, PlayerBaseTile.Parts.Of(tile).TileImage!.Material);
        switch (bottom)
        {
            case "stash":
                Assert.Matches(@"^\d+/[1-9]\d*$", tile.BottomText);
                break;
            case "":
                Assert.Equal(string.Empty, tile.BottomText);
                // With nothing to say, the label's object is switched off as well as emptied.
                Assert.False(PlayerBaseTile.Parts.Of(tile).BottomLabel!.SceneObject.ActiveSelf);
                break;
            default:
                // The slice drops the six characters of "level ", so "level 3" leaves "3", and the
                // expected text is the localized word for level, a space and 3.
                Assert.Equal(localization.Strings!.Level + " " + bottom[6..], tile.BottomText);
                break;
        }

        // Rows without a window end here: their press is not exercised.
        if (opens is null)
        {
            return;
        }

        hub.Shown.Clear();
        hub.OnLoop(() => tile.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(10);
        if (opens == "EquipmentWindow")
        {
            Assert.True(hub.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.EquipmentScreen.StashEquipmentWindowController>());
            return;
        }

        // The armory and the mastery share one window controller, so an open controller alone does
        // not tell them apart. IsArsenalCurrent does: true for the "arsenal" row, false for the
        // "mastery" row.
        Assert.True(hub.UI.IsOpenWindowController<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindowController>(out var armory));
        Assert.Equal(opens == "arsenal", armory!.IsArsenalCurrent);
    }

    /// <summary>
    /// The counterpart of the open tiles: the same single battle as in the first test, now read on
    /// the mastery tile, where 3 - 1 = 2 battles are missing.
    /// </summary>
    [Fact]
    public void ALockedTile_IsGreyedOut_AndTheMasteryCountsItsMissingBattles()
    {
        var user = User(1);
        user.TotalBattles = 1;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var strings = hub.Get<LocalizationService>().Strings!;
        hub.OnLoop(() => hub.UI.ShowPlayerBaseWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<PlayerBaseWindow>()!;

        var mastery = window.GetTile(PlayerBaseTileType.WeaponMastery)!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, strings.PlayerBaseTileLockedFormat, 2), mastery.LockedText);
        // Any material other than the open stash tile's passes; the test does not say which one
        // greys the tile.
        Assert.NotSame(PlayerBaseTile.Parts.Of(window.GetTile(PlayerBaseTileType.Stash)!).TileImage!.Material, PlayerBaseTile.Parts.Of(mastery).TileImage!.Material);
    }

    /// <summary>
    /// The badge has to change on a window that is already open. The base is shown once with no
    /// badge, and then only the merchant repository is updated.
    /// </summary>
    [Fact]
    public void TheTradersBadge_FollowsTheMerchantsWhileTheBaseIsOpen()
    {
        var user = User(1);
        user.TotalBattles = 1;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        hub.OnLoop(() => hub.UI.ShowPlayerBaseWindow());
        hub.Client.Engine.Step(5);
        var trade = hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Trade)!;
        Assert.False(trade.IsNotificationShown);

        // The trader's upgrade quest done.
        hub.OnLoop(() => hub.Get<Kestrin.Backend.Repositories.MerchantContainerRepository>().Update(
            Make(merchants: Kestrin.Client.Tests.Meta.Fixtures.MetaStates.Merchants(1, quests: [new(101, 300, false)]))));

        // The window is neither reopened nor refreshed by hand, so the badge can appear only if
        // the window listens to the repository. Flag and text are compared together, so a failure
        // prints both.
        Assert.Equal((true, "1"), (trade.IsNotificationShown, trade.NotificationText));
    }

    /// <summary>
    /// The two merchants get different counts, 3 and 5, so tiles with swapped merchants would fail.
    /// </summary>
    [Fact]
    public void EachMerchantTile_ShowsItsOwnMerchantsBadgeCount()
    {
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<PlayerBaseWindow>()!;
        var counts = new BadgeCounts(hub.Get<IUIMerchantService>(), new Dictionary<MerchantType, int> { [MerchantType.Research] = 3, [MerchantType.Trade] = 5 });
        // The controller is built by hand so that BadgeCounts can take the place of the merchant
        // service; its other dependencies come from the hub. It is declared after the hub and so
        // is disposed before it, while those services still live.
        using var controller = new PlayerBaseWindowController(
            counts, hub.UI, hub.Get<InventoryContainerCalculator>(), hub.Get<IUserInventoryProvider>(), hub.Get<MerchantMetaService<ResearchMerchantLevel>>(),
            hub.Get<MerchantMetaService<TradeMerchantLevel>>(), hub.Get<MerchantMetaService<WorkbenchMerchantLevel>>(), hub.Get<MerchantContainerRepository>(),
            hub.Get<ArmoryMetaService>(), hub.Get<WeaponMasteryMetaService>(), hub.Get<LocalizationService>(), new WindowCloseInfo(window, CloseWindowType.None), window,
            hub.Get<LifetimeScope>(), hub.Get<IconService>());

        // The window was not opened through the UI, so the test itself asks the controller to fill
        // the tiles.
        hub.OnLoop(controller.Refresh);

        Assert.Equal("3", window.GetTile(PlayerBaseTileType.Researcher)!.NotificationText);
        Assert.Equal("5", window.GetTile(PlayerBaseTileType.Trade)!.NotificationText);
    }

    /// <summary>
    /// Zero hides the badge and 2 shows it with the text "2". The count is given to the tile
    /// directly, with no merchant or controller involved.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(2, true, "2")]
    public void ABadge_HidesBelowOne_AndShowsTheCount(int count, bool shown, string text)
    {
        using var hub = new HubFixture();
        var tile = hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Trade)!;

        hub.OnLoop(() => tile.ShowNotification(count));

        Assert.Equal(shown, tile.IsNotificationShown);
        // The text matters only while the badge is shown. For a hidden badge the right side is the
        // empty string, whatever its label still holds.
        Assert.Equal(text, shown ? tile.NotificationText : string.Empty);
    }

    /// <summary>The hub's merchant answers, with the player-base badge counts the test names.</summary>
    private sealed class BadgeCounts(IUIMerchantService inner, IReadOnlyDictionary<MerchantType, int> counts) : IUIMerchantService
    {
        /// <summary>
        /// Calls pass unchanged to the hub's service, except for GetAllMerchantNotificationCount,
        /// the one answer that the test sets.
        /// </summary>
        public Sprite? GetMerchantIcon(MerchantType merchantType) => inner.GetMerchantIcon(merchantType);

        public Sprite? GetMerchantSmallIcon(MerchantType merchantType) => inner.GetMerchantSmallIcon(merchantType);

        public Sprite? GetMerchantIconFull(MerchantType merchantType) => inner.GetMerchantIconFull(merchantType);

        public int GetLevel(MerchantType merchantType) => inner.GetLevel(merchantType);

        public string GetDisassembleWeaponsToUnlockUpgradeLabel(Tier tier, int remainingDisassemblies) => inner.GetDisassembleWeaponsToUnlockUpgradeLabel(tier, remainingDisassemblies);

        public void RefreshMerchantCard(MerchantCard card, MerchantType merchantType) => inner.RefreshMerchantCard(card, merchantType);

        public bool IsBuyerRequested(InventoryItemId id) => inner.IsBuyerRequested(id);

        public bool HasQuestsFirstNotification(MerchantType merchantType, out int count) => inner.HasQuestsFirstNotification(merchantType, out count);

        public int GetMerchantUpgradeButtonNotificationCount(MerchantType merchantType) => inner.GetMerchantUpgradeButtonNotificationCount(merchantType);

        /// <summary>
        /// A merchant that the test did not name counts 0: with only Research and Trade given,
        /// Workbench answers 0 and the lookup does not throw.
        /// </summary>
        public int GetAllMerchantNotificationCount(MerchantType merchantType) => counts.GetValueOrDefault(merchantType);

        public int GetSkillTreeUpgradableSkillCount() => inner.GetSkillTreeUpgradableSkillCount();
    }
}
