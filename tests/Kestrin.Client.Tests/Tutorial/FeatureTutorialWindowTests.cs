/*
 * Plays the feature tutorials in a running hub and checks which step is current after each action.
 * Hub stores every marker except those named, and Journal has to subscribe before the window that
 * starts a tutorial opens, or the first event is lost. Receive fills the repositories, then
 * ReturnToMainWindow, OpenWorkbench or a direct show call brings up the starting window. Click
 * invokes a button's handler and steps the engine, while item drags go through HubMouse. The
 * internal helpers also serve the other tutorial tests.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The feature tutorials played through the real hub windows, by clicking what the overlay points at.</summary>
public sealed class FeatureTutorialWindowTests
{
    // Every feature marker stored but the one under test, so no other tutorial takes the main window first.
    internal static readonly TutorialStep[] AllMarkers =
    [
        TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.TrophyComplete, TutorialStep.MerchantComplete,
        TutorialStep.RepairComplete, TutorialStep.DisassemblyComplete, TutorialStep.ItemUpgradeComplete, TutorialStep.AttachmentComplete,
        TutorialStep.ArmoryComplete, TutorialStep.WeaponMasteryComplete,
    ];

    /// <summary>
    /// The route is activities, quests, claim, back to activities, trophy road, claim, close. The
    /// last step outlives its own claim: it stays current after the reward button is clicked and
    /// completes only when the road is closed.
    /// </summary>
    [Fact]
    public void TheTrophyTutorial_LeadsFromTheMainWindowThroughTheQuestsToTheTrophyRoad_AndEndsWhenTheRoadIsLeft()
    {
        using var hub = Hub(TutorialStep.TrophyComplete);
        var journal = Journal(hub);
        var quest = hub.Get<DailyQuestSettingsRepository>().Data!.DailyQuests!.First(q => q is not null)!;
        // Progress equals the quest's own required count, so its reward can be claimed whatever
        // number the balance asks for. It has to arrive before the return to the main window,
        // where the tutorial is tried.
        hub.OnLoop(() => hub.Get<DailyQuestRepository>().Update(Make(dailyQuests: new DailyQuestContainerDto([new(quest.Id, quest.RequiredCount, false)], DateTime.MaxValue, false))));
        var overlay = hub.Get<UITutorialHighlighterController>();

        ReturnToMainWindow(hub);
        Assert.Equal(["TrophyOpenActivities"], journal);
        Assert.True(overlay.Blocker.SceneObject.ActiveSelf);
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;

        Click(hub, hub.UI.GetWindow<MainWindow>()!.ActivitiesButton!.Button!);
        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.DailyQuestsTile!.Button!);
        var quests = hub.UI.GetWindow<QuestsWindow>()!;
        Assert.Equal(["TrophyOpenActivities", "TrophyOpenDailyContracts", "TrophyCollectQuestReward"], journal);

        // The trophy-road button is out of the way while the claim is pointed at, and back once it is made.
        Assert.False(quests.TrophyRoadButton!.SceneObject.ActiveSelf);
        Click(hub, quests.Items[1].GetButton!);
        Assert.Equal("TrophyPressButtonBack", journal[^1]);
        // Shown again does not yet mean usable: the button stays disabled and the tabs stay hidden
        // while the step points at the close button. Both come back once the quests are left.
        Assert.True(quests.TrophyRoadButton.SceneObject.ActiveSelf);
        Assert.False(quests.TrophyRoadButton.Interactable);
        Assert.False(quests.TabButtonsRoot!.ActiveSelf);
        Assert.False(overlay.Blocker.SceneObject.ActiveSelf);

        Click(hub, quests.CloseButtons[0]);
        Assert.Equal("TrophyOpen", journal[^1]);
        Assert.True(quests.TabButtonsRoot.ActiveSelf);
        Assert.True(quests.TrophyRoadButton.Interactable);

        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.TrophyRoadTile!.Button!);
        Assert.Equal("TrophyCollectReward", journal[^1]);
        var road = hub.UI.GetWindow<TrophyRoadWindow>()!;
        // Cards without a button, or with a hidden one, are passed over. First throws if no reward
        // can be claimed, so the quest's claim must have left one ready.
        Click(hub, road.Items.Select(c => c.GetButton).First(b => b is not null && b.SceneObject.ActiveInHierarchy)!);
        Assert.Equal("TrophyCollectReward", journal[^1]);
        Assert.True(overlay.ToolTip.SceneObject.ActiveSelf);

        Click(hub, road.CloseButtons[0]);
        Assert.Equal("completed TrophyCollectReward 5", journal.Completed[^1]);
        // The journal sees only client events; this checks that the completion also went to the
        // backend, under the marker that Hub left open.
        Assert.Contains(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.TrophyComplete), hub.Backend.Calls);
    }

    /// <summary>
    /// The first two rows sit on either side of the limit of 4 seconds, or 240 steps at 60 a
    /// second. 3.5 seconds gives 210 steps and 4.2 gives 252; the 10 steps inside Click make that
    /// 220 and 262. The last two rows come to only 22 steps, so there the step can end only because
    /// the stand went away.
    /// </summary>
    public static TheoryData<string, double, bool> AddWeaponEnds => new()
    {
        // How the stand goes away after the add click, the seconds stepped after it, whether the step has ended.
        { "stays open", 3.5, false },
        { "stays open", 4.2, true },
        { "closed", 0.2, true },
        { "destroyed", 0.2, true },
    };

    // The hub's tiles have their pivot at a corner: the hand, and the tap a player or the scripted one makes where it
    // shows, belong on the middle of the tile, not on its edge.
    [Fact]
    public void TheHand_StandsOnTheMiddleOfTheTileItShows()
    {
        using var meta = new Kestrin.Client.Tests.Meta.Fixtures.MetaScope();
        var pistol = meta.Item(InventoryItemId.CommonGlock);
        using var hub = Hub(TutorialStep.ArmoryComplete);
        var journal = Journal(hub);
        hub.OnLoop(() => hub.Get<UserInventoryRepository>().Update(Make(inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [pistol], 1, DateTime.MinValue)))));
        ReturnToMainWindow(hub);
        Assert.Equal(["ArmoryOpenBase"], journal);

        var tile = hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.RectTransform;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        // Corners 0 and 2 are diagonally opposite, so half their sum is the middle whatever the
        // pivot: (0, 0) and (200, 100) give (100, 50).
        tile.GetWorldCorners(corners);
        var target = hub.Get<UITutorialHighlighterController>().Hand.Target;

        // Guards the premise: with a centred pivot the position would equal the middle, and the
        // next check could not tell the two apart.
        Assert.NotEqual(tile.Position, (corners[0] + corners[2]) / 2);
        Assert.Equal((corners[0] + corners[2]) / 2, target);
    }

    /// <summary>
    /// Clicks from the main window to the armory stand and its add button, then lets the stand
    /// stay, closes it or destroys it, and looks at whether the add step has completed.
    /// </summary>
    [Theory]
    [MemberData(nameof(AddWeaponEnds))]
    public void TheArmoryTutorial_OpensTheStandOnItsWeapon_AndTheAddStepEndsAfter4SecondsOrWithTheStand(string stand, double seconds, bool ended)
    {
        using var meta = new Kestrin.Client.Tests.Meta.Fixtures.MetaScope();
        var pistol = meta.Item(InventoryItemId.CommonGlock);
        using var hub = Hub(TutorialStep.ArmoryComplete);
        var journal = Journal(hub);
        hub.OnLoop(() => hub.Get<UserInventoryRepository>().Update(Make(inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [pistol], 1, DateTime.MinValue)))));
        ReturnToMainWindow(hub);
        Assert.Equal(["ArmoryOpenBase"], journal);

        Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!);
        Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Armory)!.Button!);
        var armory = hub.UI.GetWindow<ArmoryMainWindow>()!;
        Assert.Equal("ArmorySelectWeaponName", journal[^1]);
        var pistols = hub.Get<Kestrin.Client.Meta.Inventory.ArmoryMetaService>().WeaponTypes![Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponType.Pistol];
        // Weapon views are addressed by position in the type's list, so the index is looked up by
        // name and a reordered balance does not break the test.
        var glock = pistols.Select((w, i) => (w, i)).First(p => p.w.Name == Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock).i;
        Click(hub, armory.GetOrCreateWeaponTypeView(glock).Button!);
        Assert.Equal("ArmorySelectTier", journal[^1]);

        var window = hub.UI.GetWindow<ArmoryStandWindow>()!;
        Click(hub, window.GetSlot(0).Button!);
        Assert.Equal("ArmoryAddWeapon", journal[^1]);
        Click(hub, window.ArmoryChoosePanel!.Button!.Button!);
        // The "stays open" rows take neither branch, which leaves the time limit as the only thing
        // that can end the step.
        if (stand == "closed")
        {
            hub.OnLoop(() => window.CloseButtons[0].OnClick.Invoke());
        }
        else if (stand == "destroyed")
        {
            hub.OnLoop(() => window.SceneObject.Destroy());
        }

        hub.Client.Engine.Step((int)(seconds * 60));

        // While the add step is still running, the newest completion is the one of the step before
        // it, index 3.
        Assert.Equal(ended ? "completed ArmoryAddWeapon 4" : "completed ArmorySelectTier 3", journal.Completed[^1]);
    }

    /// <summary>
    /// Three presses are made in a full run: the first falls inside the guard and is ignored, the
    /// second brings the second hint, the third completes the step. The midway case closes the
    /// window after the second press.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMasteryHints_TakeTwoPressesAfterTheirGuard_AndAWindowClosedMidwayDropsTheTutorialToBeOfferedAgain(bool closedMidway)
    {
        using var hub = Hub(TutorialStep.WeaponMasteryComplete);
        var devices = new Kestrin.Engine.Input.ScriptedInputBackend();
        // The hints react to a mouse press and not to a button's handler, so the test takes over
        // the input device that the engine reads.
        hub.Client.Engine.Runtime.Input.Backend = devices;
        var journal = Journal(hub);
        var overlay = hub.Get<UITutorialHighlighterController>();
        // Opened without the arsenal, because the tutorial does not start while the arsenal is
        // shown.
        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: false));
        hub.Client.Engine.Step(10);
        Assert.Equal(["WeaponMasterySelectWeaponName"], journal);

        var pistols = hub.Get<Kestrin.Client.Meta.Inventory.ArmoryMetaService>().WeaponTypes![Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponType.Pistol];
        var glock = pistols.Select((w, i) => (w, i)).First(p => p.w.Name == Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock).i;
        Click(hub, hub.UI.GetWindow<ArmoryMainWindow>()!.GetOrCreateWeaponTypeView(glock).Button!);
        Assert.Equal("WeaponMasteryComplete", journal[^1]);

        // A press inside the first hint's guard does not count. Each hint's tip asks for the press.
        Press(hub, devices);
        AssertTipCoversNoWords(hub, overlay);
        var firstTip = TipText(overlay);
        // Half a second of steps outlasts the guard, so the next press counts.
        hub.Client.Engine.Step(30);
        Press(hub, devices);
        Assert.True(overlay.Blocker.SceneObject.ActiveSelf);
        AssertTipCoversNoWords(hub, overlay);
        Assert.All(new[] { firstTip, TipText(overlay) }, tip => Assert.EndsWith("\nClick to continue", tip, StringComparison.Ordinal));
        // Differing texts prove that the second press moved on to another hint; the blocker alone
        // would look the same for both.
        Assert.NotEqual(firstTip, TipText(overlay));
        if (closedMidway)
        {
            // Click calls the handler itself, so the blocker, still up at this point, does not
            // stop it.
            Click(hub, hub.UI.GetWindow<WeaponMasteryWindow>()!.CloseButtons[0]);

            // Back on the armory the tutorial starts over: the dropped run blocks nothing.
            Assert.DoesNotContain("completed WeaponMasteryComplete 1", journal.Completed);
            // Storing the marker here would end the tutorial for good, and the player would never
            // see the second hint.
            Assert.DoesNotContain(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.WeaponMasteryComplete), hub.Backend.Calls);
            // The third entry is the first step of a new run, started once the armory was in front
            // again.
            Assert.Equal(["WeaponMasterySelectWeaponName", "WeaponMasteryComplete", "WeaponMasterySelectWeaponName"], journal);
            return;
        }

        // The press that changed the hint must not complete the step as well.
        Assert.DoesNotContain("completed WeaponMasteryComplete 1", journal.Completed);
        // The second hint has a guard of its own, so the wait is needed again.
        hub.Client.Engine.Step(30);
        Press(hub, devices);

        Assert.Equal("completed WeaponMasteryComplete 1", journal.Completed[^1]);
        Assert.False(overlay.Blocker.SceneObject.ActiveSelf);
        Assert.Contains(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.WeaponMasteryComplete), hub.Backend.Calls);
    }

    [Fact]
    public void TheMasteryTutorial_WaitsWhileTheArmoryShowsItsArsenal()
    {
        using var hub = Hub(TutorialStep.WeaponMasteryComplete);
        var journal = Journal(hub);
        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        // Ten steps are the same time in which the tutorial starts in the test above, so an empty
        // journal means that it is waiting.
        hub.Client.Engine.Step(10);
        Assert.Empty(journal);

        // The flag is flipped on the state of the open window, without reopening it, so the
        // tutorial has to notice the change by itself.
        hub.UI.GetWindowState<ArmoryMainWindowState>(mustExist: true)!.IsArsenalShow = false;
        hub.Client.Engine.Step(2);

        Assert.Equal(["WeaponMasterySelectWeaponName"], journal);
    }

    /// <summary>
    /// The same pockets lead to a different first step depending on the window in front: an open
    /// workbench skips the two steps that only show the way there.
    /// </summary>
    [Theory]
    [InlineData(true, "DisassemblyMoveItem 2")]
    [InlineData(false, "DisassemblyOpenBase 0")]
    public void TheDisassemblyTutorial_BeginsAtItsMoveStepWhenTheWorkbenchIsOpen_AndMasteryWaitsWhileItRuns(bool fromWorkbench, string first)
    {
        using var meta = new MetaScope();
        var flashlight = meta.Item(InventoryItemId.Flashlight);
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [flashlight]);
        var state = meta.State(gold: 1_000_000, battles: 5, equipment: new(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.Pockets] = pockets }));
        // Both markers are left open, so mastery could start as well and only the running
        // disassembly tutorial holds it back.
        using var hub = Hub(TutorialStep.DisassemblyComplete, TutorialStep.WeaponMasteryComplete);
        var journal = Journal(hub);
        Receive(hub, state);

        if (fromWorkbench)
        {
            hub.OnLoop(() => hub.UI.ShowWorkbenchEquipmentWindow());
            hub.Client.Engine.Step(10);
        }
        else
        {
            ReturnToMainWindow(hub);
        }

        // FirstOrDefault turns an empty journal into a readable mismatch instead of an exception.
        Assert.Equal(first, journal.Indexed.FirstOrDefault());

        // The armory opened beside the running step's window, which stays: a screen in its place would drop the step.
        hub.OnLoop(() =>
        {
            // The arsenal would make mastery wait for a reason of its own, so it is switched off;
            // silence below then comes from the running tutorial.
            hub.UI.GetWindowState<ArmoryMainWindowState>(mustExist: true)!.IsArsenalShow = false;
            hub.UI.ShowWindow<ArmoryMainWindow, ArmoryMainWindowController>(CloseWindowType.NotQueue);
        });
        hub.Client.Engine.Step(10);
        Assert.True(hub.UI.IsOpenWindow<ArmoryMainWindow>());
        Assert.DoesNotContain(journal, s => s.StartsWith("WeaponMastery", StringComparison.Ordinal));
        // The newest entry is still the first step, so opening the armory neither advanced nor
        // restarted the tutorial.
        Assert.Equal(first, journal.Indexed[^1]);
    }

    // The battle button of a player whose equipped gun is worn leads through the hub to the workbench.
    [Fact]
    public void TheRepairTutorial_TakesTheBattleButtonToTheWorkbench_ThenTheToolsAndTheConfirm_WithTheToolboxModeOnlyWhileItRuns()
    {
        using var meta = new MetaScope();
        // A durability of 5 out of 100 makes this the worn gun that sets the tutorial off.
        var gun = (InventoryShotWeaponDto)meta.Item(InventoryItemId.CommonGlock);
        (gun.MaxDurability, gun.Durability) = (100, 5);
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = gun });
        var state = meta.State(gold: 1_000_000, battles: 5, stash: [meta.Item(InventoryItemId.Metal, 0, 0, 50)], equipment: equipment);
        using var hub = Hub(TutorialStep.RepairComplete);
        var journal = Journal(hub);
        Receive(hub, state);
        // Held from the start because the mode is switched on at the move step, before the popup
        // itself is open.
        var toolbox = hub.UI.GetWindowState<EquipmentServicesPopupState>()!;
        ReturnToMainWindow(hub);
        // Unlike the other tutorials here, coming back to the main window does not start this one;
        // it waits for the battle button.
        Assert.Empty(journal);

        Click(hub, hub.UI.GetWindow<MainWindow>()!.BattleButton!.Button!);
        Assert.Equal(["RepairOpenBase 0"], journal.Indexed);
        Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!);
        Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Workbench)!.Button!);
        Assert.Equal("RepairMoveItem 2", journal.Indexed[^1]);
        Assert.True(toolbox.IsTutorialToolbox);
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        // The gun has to stay free of the input lock, or the drag that the step asks for could not
        // be made.
        Assert.False(ItemIn(window, InventorySlotType.ShotWeapon1).HasInputLock);

        new HubMouse(hub).Drag(StashWindowFixture.CentreOf(ItemIn(window, InventorySlotType.ShotWeapon1).SceneObject), StashWindowFixture.CentreOf(window.RepairContextActionView!.SceneObject));
        Assert.Equal("RepairUseToolbox", journal[^1]);
        var popup = hub.UI.GetWindow<EquipmentServicesPopup>()!;
        Assert.True(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);

        Click(hub, popup.RepairView!.ToolsButton!);
        Assert.Equal("RepairPressButton", journal[^1]);
        // Using the tools does not end the toolbox mode; it lasts until the repair is confirmed.
        Assert.True(toolbox.IsTutorialToolbox);

        Click(hub, popup.ConfirmButton!);
        Assert.Equal("completed RepairPressButton 4", journal.Completed[^1]);
        Assert.False(toolbox.IsTutorialToolbox);
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheItemUpgradeTutorial_EndsItsMoveStepOnceTheBenchHoldsTheGun_ThenLeadsThroughTheUpgradeAndTheCraftButtons()
    {
        using var meta = new MetaScope();
        var state = meta.State(gold: 1_000_000, battles: 5, stash: [meta.Item(InventoryItemId.CommonGlock)]);
        using var hub = Hub(TutorialStep.ItemUpgradeComplete);
        var journal = Journal(hub);
        Receive(hub, state, MetaStates.Merchants(disassemblies: new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = 5 }));

        // The workbench is opened directly, so the tutorial begins at its move step, index 2.
        OpenWorkbench(hub);
        Assert.Equal(["ItemUpgradeMoveItem 2"], journal.Indexed);
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        var bench = window.WorkbenchView!;

        // The step itself brings the stash to the front, so the gun lies in view, the one item left free.
        Assert.True(window.EquipmentTabsView!.ContainerTabView!.IsShown);
        var gun = ItemIn(window, InventorySlotType.Container);
        Assert.False(gun.HasInputLock);
        // The drop target is the view shown while the bench is empty. Once the gun is in, the
        // bench shows its weapon part, which holds the upgrade button that the next step needs.
        new HubMouse(hub).Drag(StashWindowFixture.CentreOf(gun.SceneObject), StashWindowFixture.CentreOf(bench.EmptyUIInventoryView!.SceneObject));
        Assert.True(bench.WithWeaponRoot!.ActiveSelf);
        Assert.Equal("ItemUpgradePressFirstButton", journal[^1]);

        Click(hub, bench.UpgradeButton!.Button!);
        Assert.True(hub.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>(out var card));
        Assert.Equal("ItemUpgradePressSecondButton", journal[^1]);

        Click(hub, card!.ActiveView!.CraftInfoRoot!.CraftButton!);
        Assert.Equal("completed ItemUpgradePressSecondButton 4", journal.Completed[^1]);
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
    }

    // The hint's tip lies on none of the mastery window's words (its title, the weapon's name, the levels).
    private static void AssertTipCoversNoWords(HubFixture hub, UITutorialHighlighterController overlay)
    {
        // Lets the tooltip and the labels take their places before the bounds are measured.
        hub.Client.Engine.Step(2);
        var tip = overlay.ToolTip.RectTransform.WorldBounds();
        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;
        foreach (var label in window.SceneObject.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>(includeInactive: false))
        {
            var (min, max) = label.RectTransform.WorldBounds();
            // Two boxes overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so touching edges pass: a tip ending at x 300 does not cover
            // a label starting at 300. Labels with no text are ignored, as they show nothing to
            // cover.
            var covered = label.Text.Length > 0 && tip.Min.X < max.X && min.X < tip.Max.X && tip.Min.Y < max.Y && min.Y < tip.Max.Y;
            Assert.False(covered, $"the tip {tip} covers \"{label.Text}\" {min}..{max}");
        }
    }

    private static string TipText(UITutorialHighlighterController overlay) => Kestrin.Client.UI.Widgets.Tutorial.UITutorialToolTip.Parts.Of(overlay.ToolTip).Label!.Text;

    /// <summary>
    /// Button down and button up each get a step of their own, so the engine sees both states and
    /// the next call counts as a new press. It works only while the given devices are the engine's
    /// input backend.
    /// </summary>
    private static void Press(HubFixture hub, Kestrin.Engine.Input.ScriptedInputBackend devices)
    {
        devices.State.SetMouseButton(0, true);
        hub.Client.Engine.Step(1);
        devices.State.SetMouseButton(0, false);
        hub.Client.Engine.Step(1);
    }

    /// <summary>
    /// Copies only the inventory and the characters from the state, in a single call on the loop.
    /// Without merchants that repository is left as it is.
    /// </summary>
    internal static void Receive(HubFixture hub, Kestrin.Backend.Shared.Common.Objects.Response state, Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto? merchants = null) => hub.OnLoop(() =>
    {
        hub.Get<UserInventoryRepository>().Update(Make(inventory: state.Inventory));
        hub.Get<CharacterContainerRepository>().Update(Make(characters: state.CharacterContainer));
        if (merchants is not null)
        {
            hub.Get<MerchantContainerRepository>().Update(Make(merchants: merchants));
        }
    });

    /// <summary>
    /// Goes straight to the workbench, past the main window and the hideout, so a tutorial tried
    /// there starts at its move step.
    /// </summary>
    internal static void OpenWorkbench(HubFixture hub)
    {
        hub.OnLoop(() => hub.UI.ShowWorkbenchEquipmentWindow());
        hub.Client.Engine.Step(10);
    }

    // The drawn cell of the item in a slot, as a player sees it in the window.
    internal static UIInventoryItem ItemIn(EquipmentWindow window, InventorySlotType slot) =>
        window.GetComponentsInChildren<UIInventoryItem>().First(i => i is not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy && i.InventoryLocation?.SlotType == slot)!;

    /// <summary>
    /// Call it after the repositories are filled and the journal is attached, since closing the
    /// activities is what makes the main window try the tutorials.
    /// </summary>
    internal static void ReturnToMainWindow(HubFixture hub)
    {
        // Back at the main window, as after a battle: the feature tutorials are tried there.
        hub.OnLoop(() => hub.UI.ShowActivitiesWindow());
        hub.Client.Engine.Step(10);
        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.CloseButtons[0]);
    }

    /// <summary>
    /// Takes the markers to leave open: Hub(TutorialStep.TrophyComplete) stores ten of the eleven,
    /// so only the trophy tutorial is still to be played. The caller disposes the hub.
    /// </summary>
    internal static HubFixture Hub(params TutorialStep[] open)
    {
        var user = new UserDto(1, "P1", false, false, true, 1_000_000, 0, 1, 100_000, 5, 0, 0);
        return new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. AllMarkers.Where(m => !open.Contains(m))])));
    }

    /// <summary>
    /// Records from the moment of the call; steps started earlier are not in it. A started step is
    /// written twice, by name into the journal itself and with its index into Indexed, while
    /// completions go only to Completed.
    /// </summary>
    internal static StepJournal Journal(HubFixture hub)
    {
        var journal = new StepJournal();
        var service = hub.Get<TutorialService>();
        service.StepStarted += (_, e) =>
        {
            journal.Add(e.Step.ToString());
            journal.Indexed.Add($"{e.Step} {e.StepIndex}");
        };
        service.StepCompleted += (_, e) => journal.Completed.Add($"completed {e.Step} {e.StepIndex}");
        return journal;
    }

    /// <summary>
    /// Invokes the handler directly, so neither the pointer nor the overlay's blocker takes part;
    /// tests that care about those assert them separately. The ten steps afterwards give windows
    /// and tutorial steps time to follow.
    /// </summary>
    internal static void Click(HubFixture hub, Kestrin.Engine.UI.Button button)
    {
        hub.OnLoop(() => button.OnClick.Invoke());
        hub.Client.Engine.Step(10);
    }

    /// <summary>
    /// The list itself holds bare step names in the order they started. The three lists are
    /// independent, so clearing one leaves the others untouched.
    /// </summary>
    internal sealed class StepJournal : List<string>
    {
        /// <summary>
        /// Entries read like "completed TrophyCollectReward 5", with the step's index at the end.
        /// </summary>
        public List<string> Completed { get; } = [];

        /// <summary>
        /// The index tells where in its tutorial a run began, for example "DisassemblyMoveItem 2"
        /// when the first two steps were skipped.
        /// </summary>
        public List<string> Indexed { get; } = [];
    }
}
