/*
 * Opens each hub window through its UIService call on a running client and checks what the call
 * builds. A table of operations feeds one theory, which counts the controllers reported by
 * WindowShown, then looks into the newest scope of that view for its close type, data and parent.
 * The theory then makes the same call again to see whether an open window suppresses it. A
 * separate fact covers the skip rule between windows that share the EquipmentWindow view. Each
 * test builds its own hub, so no window stays open from one case to the next.
 */
using System.Linq;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.ChangeName;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.MainMenu.Map;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>Every hub opening over the real client: the controller it makes, its close type, its data, its parent scope and when it is skipped.</summary>
public sealed class ShowOperationsTests
{
    /// <summary>One opening: how to call it, and what it must make.</summary>
    public sealed record Operation(
        string Name, Action<UIService> Open, Type View, Type Controller, CloseWindowType? CloseType, Type? Data, bool UnderHangar, bool SkipsWhileOpen, bool? IsPopup = null)
    {
        /// <summary>
        /// The runner shows theory arguments through ToString, so a failing case reads as its short
        /// name rather than as a dump of delegates and types.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Used by the Matchmaking row, whose opening call needs start parameters; IsForcedOffline is
    /// set in them.
    /// </summary>
    private static readonly StartParameters Start = new() { BattleScene = BattleScene.GlobalMap1, IsForcedOffline = true };

    /// <summary>
    /// A null CloseType or IsPopup leaves that check out, while a null Data is itself a claim: the
    /// scope must hold no window data. Four rows share the EquipmentWindow view, so for them the
    /// controller type is what tells one opening from another.
    /// </summary>
    public static TheoryData<Operation> Operations => new()
    {
        // The hub shows these two already: a second call must make nothing.
        new("MainWindow", ui => ui.ShowMainWindow(CloseWindowType.None), typeof(MainWindow), typeof(MainWindowController), null, null, true, true),
        new("MainBars", ui => ui.ShowMainBarsWindow(), typeof(MainBarsWindow), typeof(MainBarsWindowController), CloseWindowType.NotQueue, null, false, true),
        new("Matchmaking", ui => ui.ShowMatchmakingWindowAsync(Start), typeof(MatchmakingWindow), typeof(MatchmakingWindowController), CloseWindowType.RemoveAllQueue, typeof(MatchmakingWindowData), true, false),
        new("ChangeName", ui => ui.ShowChangeNamePopup(), typeof(ChangeNamePopup), typeof(ChangeNamePopupController), CloseWindowType.None, null, false, false),
        new("Stash", ui => ui.ShowStashEquipmentWindow(), typeof(EquipmentWindow), typeof(StashEquipmentWindowController), CloseWindowType.None, null, false, true, false),
        new("Trophy", ui => ui.ShowTrophyWindow(), typeof(TrophyRoadWindow), typeof(TrophyRoadWindowController), CloseWindowType.None, null, false, true),
        new("Mailbox", ui => ui.ShowMailboxWindow(), typeof(MailboxWindow), typeof(MailboxWindowController), CloseWindowType.None, null, false, true),
        new("Map", ui => ui.ShowMapWindow(), typeof(MainMenuMapWindow), typeof(MainMenuMapWindowController), CloseWindowType.None, null, false, false),
        new("Quests", ui => ui.ShowQuestsWindow(), typeof(QuestsWindow), typeof(QuestsWindowController), CloseWindowType.None, null, false, true),
        new("Activities", ui => ui.ShowActivitiesWindow(), typeof(ActivitiesWindow), typeof(ActivitiesWindowController), CloseWindowType.None, null, false, true),
        new("PlayerBase", ui => ui.ShowPlayerBaseWindow(), typeof(PlayerBaseWindow), typeof(PlayerBaseWindowController), CloseWindowType.None, null, false, true),
        new("AdsRewards", ui => ui.ShowAdsRewardsWindow(), typeof(AdsRewardsWindow), typeof(AdsRewardsWindowController), CloseWindowType.None, null, false, false),
        new("EquipmentAlert", ui => ui.ShowEquipmentAlertPopup(), typeof(EquipmentAlertPopup), typeof(EquipmentAlertPopupController), CloseWindowType.NotQueue, null, false, false),
        new("Trade", ui => ui.ShowMerchantWindow(MerchantType.Trade), typeof(EquipmentWindow), typeof(TradeMerchantEquipmentWindowController), CloseWindowType.None, null, false, true, false),
        new("Workbench", ui => ui.ShowMerchantWindow(MerchantType.Workbench), typeof(EquipmentWindow), typeof(WorkbenchEquipmentWindowController), CloseWindowType.None, null, false, true, false),
        new("Buyer", ui => ui.ShowMerchantWindow(MerchantType.Buyer), typeof(EquipmentWindow), typeof(BuyerMerchantEquipmentWindowController), CloseWindowType.None, typeof(BuyMerchantEquipmentWindowData), false, true, false),
        new("MerchantUpgrade", ui => ui.ShowMerchantUpgradeWindow(MerchantType.Trade), typeof(MerchantUpgradeWindow), typeof(MerchantUpgradeWindowController), CloseWindowType.None, typeof(MerchantUpgradeWindowData), false, true),
        new("ArmoryMain", ui => ui.ShowArmoryMainWindow(true), typeof(ArmoryMainWindow), typeof(ArmoryMainWindowController), CloseWindowType.None, null, false, false),
        new("ArmoryStand", ui => ui.ShowArmoryStandWindow(ShotWeaponName.AKM), typeof(ArmoryStandWindow), typeof(ArmoryStandWindowController), CloseWindowType.None, typeof(ArmoryStandWindowData), false, false),
        new("WeaponMastery", ui => ui.ShowWeaponMasteryWindow(ShotWeaponType.AssaultRifle, [ShotWeaponName.AKM], 0), typeof(WeaponMasteryWindow), typeof(WeaponMasteryWindowController), CloseWindowType.None, typeof(WeaponMasteryWindowData), false, false),
        new("SkillTree", ui => ui.ShowCharacterSkillTreeWindow(), typeof(CharacterSkillTreeWindow), typeof(CharacterSkillTreeWindowController), CloseWindowType.None, null, false, false),
    };

    /// <summary>
    /// Runs once per row: prepare, open, inspect the scope, open again. A new row needs its flags
    /// to match the behaviour of the UIService call, since the second opening is checked for
    /// skipping and non-skipping rows alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOpening_MakesItsController_WithItsCloseTypeDataAndParent_AndSkipsAsItsRuleSays(Operation operation)
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
        // Collects controllers from here on, so the handler must be attached before the first
        // opening. Windows the hub showed while it was being built are not in the list; wasOpen
        // accounts for those.
        var made = new List<WindowController>();
        hub.UI.WindowShown += (window, controller) =>
        {
            // Other windows may be shown during the same steps; the filter on the exact view type
            // keeps them out of the count.
            if (window.GetType() == operation.View)
            {
                made.Add(controller);
            }
        };
        // Must be read before the opening, since afterwards the view is open in either case.
        var wasOpen = hub.UI.IsOpenWindows(operation.View);
        if (operation.IsPopup is { } popup)
        {
            // Left stacked by an earlier opening: the override must undo it.
            hub.UI.GetWindowWithState<EquipmentWindow>().Window!.IsPopup = !popup;
        }

        hub.OnLoop(() => operation.Open(hub.UI));
        hub.Client.Engine.Step(2);

        // A view that was already open must produce nothing, so MainWindow and MainBars expect 0
        // here and a closed view expects exactly 1.
        Assert.Equal(wasOpen ? 0 : 1, made.Count);
        // IsType demands the exact type, so a controller derived from the expected one fails too.
        // This is what separates the Trade controller from the Workbench one, both shown in an
        // EquipmentWindow.
        Assert.All(made, c => Assert.IsType(operation.Controller, c));
        // Last picks the scope latest in the list among those with this view. For a row whose
        // opening was skipped, it is the scope the hub made earlier.
        var (window, scope) = hub.UI.OpenScopes.Last(s => s.Window.GetType() == operation.View);
        var closeInfo = scope.Container!.Resolve<WindowCloseInfo>();
        // Of the rows, only MainWindow leaves the close type null, and so unchecked.
        if (operation.CloseType is { } closeType)
        {
            Assert.Equal(closeType, closeInfo.CloseWindowType);
        }

        // Compares the runtime type of the registered data, or null when nothing resolves. A row
        // without data therefore fails if the scope does hold an IWindowData.
        Assert.Equal(operation.Data, scope.Container.TryResolve<IWindowData>(out var data) ? data.GetType() : null);
        // MainWindow and Matchmaking must hang under the live hangar scope, the other rows under
        // the general windows scope. Assert.Same compares identity, so another scope of the same
        // type would not pass.
        var parent = operation.UnderHangar ? LifetimeScopeOf<HangarLifetimeScope>(hub) : hub.UI.WindowsParentScope;
        Assert.Same(parent, scope.Parent);
        // The flag was set to the opposite value before the opening, so a match here shows that
        // the opening wrote it and did not merely leave it alone.
        if (operation.IsPopup is { } isPopup)
        {
            Assert.Equal(isPopup, window.IsPopup);
        }

        // A second call while it is open.
        var before = made.Count;
        hub.OnLoop(() => operation.Open(hub.UI));
        hub.Client.Engine.Step(2);

        Assert.Equal(before + (operation.SkipsWhileOpen ? 0 : 1), made.Count);
    }

    /// <summary>
    /// The order of the calls matters: the workbench goes first and occupies the shared
    /// EquipmentWindow view, so both later calls meet an inventory window that is open under a
    /// different controller.
    /// </summary>
    [Fact]
    public void TheStash_IsSkippedUnderAnyInventoryWindow_WhileTradeIsSkippedOnlyUnderItself()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
        hub.OnLoop(() => hub.UI.ShowMerchantWindow(MerchantType.Workbench));

        hub.OnLoop(() => hub.UI.ShowStashEquipmentWindow());
        // Asks for the controller, not the view: EquipmentWindow is open for the workbench anyway,
        // so a check on the view could not show that the stash was skipped.
        Assert.False(hub.UI.IsOpenWindowController<StashEquipmentWindowController>());

        // The same situation as for the stash, but this call must go through, because no trade
        // controller is open yet.
        hub.OnLoop(() => hub.UI.ShowMerchantWindow(MerchantType.Trade));
        Assert.True(hub.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
    }

    /// <summary>
    /// Finds the running scope of a type in the engine's runtime. The null-forgiving mark only
    /// quiets the compiler: if none is live, null is returned and the parent comparison fails.
    /// </summary>
    private static LifetimeScope LifetimeScopeOf<T>(HubFixture hub)
        where T : LifetimeScope => LifetimeScope.FindLive<T>(hub.Client.Engine.Runtime)!;
}
