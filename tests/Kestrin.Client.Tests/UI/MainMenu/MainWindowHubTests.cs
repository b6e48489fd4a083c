/*
 * Runs the whole client through HubFixture and checks what the hub's main window, and the windows
 * and hangar scene reached from it, show and do. A test describes the account in a response
 * lambda, changes repositories or presses controls inside hub.OnLoop, steps the engine so the
 * views can follow, and reads the result from the views. Theory rows come from inline data or from
 * the TheoryData properties next to their tests, and CountedStep serves the test of the steps that
 * run after the main window shows. Some tests assert their precondition first, so a failure there
 * points at the setup.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The hub's main window as the whole client shows it after login.</summary>
public sealed class MainWindowHubTests
{
    // The hub asks for the new day once its reset has passed, but only while it is in view: behind another screen its
    // countdowns stand still.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hub_asks_for_a_new_day_only_while_it_is_shown(bool hidden)
    {
        // Counts the refresh requests, and takes the place of the real daily quest service through
        // the fixture's overrides, so the test sees whether the hub asked.
        var api = new ActivityWindowsTests.CountingDailyQuestApi();
        using var hub = new HubFixture(overrides: b => b.RegisterInstance(api).As<Kestrin.Backend.Shared.Contracts.IDailyQuestApiService>());
        var quest = ActivityWindowsTests.DailyQuests(hub)[0];
        // The first reset lies an hour ahead, so nothing is due while the hub starts its
        // countdown; the reset is moved into the past further down.
        ActivityWindowsTests.SetQuests(hub, [new(quest.Id, 0, false)], hub.Get<IGameTime>().UtcNow.AddHours(1));

        // The hub starts its day countdown when it redraws with a reset time known.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: User(1))));
        hub.Client.Engine.Step(10);
        if (hidden)
        {
            hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
            hub.Client.Engine.Step(10);
        }

        // Takes the count after the setup, so requests made while the client came up or changed
        // screens do not pass for an answer to the reset that follows.
        var calls = api.Refreshes;
        ActivityWindowsTests.SetQuests(hub, [new(quest.Id, 0, false)], hub.Get<IGameTime>().UtcNow.AddSeconds(-5));
        hub.Client.Engine.Step(180);

        Assert.Equal(!hidden, api.Refreshes > calls);
    }

    [Fact]
    public void TheMainMenuScene_HandsItsWindowsToTheWindowManager_WithTheMainWindowsState_AndLeavesNoScope()
    {
        using var hub = new HubFixture();

        Assert.NotNull(hub.UI.GetWindowState<MainWindowState>());
        Assert.True(hub.UI.IsLoadWindow<MatchmakingWindow>());
        Assert.True(hub.UI.IsLoadWindow<EquipmentAlertPopup>());
        // Passing true searches inactive objects too, so a scope that was switched off rather than
        // removed would also be found.
        Assert.Empty(hub.Client.Engine.Runtime.FindObjectsOfType<UIMainMenuLifetimeScope>(true));
        var window = hub.UI.GetWindow<MainWindow>()!;
        Assert.Equal("P1", window.Nick);
        Assert.NotEmpty(window.MapNameLabel!.Text);
    }

    [Fact]
    public void ANicknameWithALetterTheMainFontLacks_ShowsInTheCardsDynamicLabel()
    {
        // U+E000 is the first code point of Unicode's private use area, which has no standard
        // character; the HasMissingCharacters check below confirms that the client sees it as
        // missing.
        const string Nick = "Snip\uE000r";
        using var hub = new HubFixture(() => Make(user: new UserDto(1, Nick, false, false, true, 0, 0, 1, 0, 0, 0, 0), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        Assert.True(hub.Client.Resolve<RichTextService>().HasMissingCharacters(Nick));

        var window = hub.UI.GetWindow<MainWindow>()!;
        var label = window.PlayerInfo!.SceneObject.GetComponentInChildren<DynamicRichTextLabel>(true);
        Assert.NotNull(label);
        var parts = DynamicRichTextLabel.Parts.Of(label);
        // Exactly one of the two labels may be on: the rich text one goes off and the dynamic one
        // takes over. Comparing a tuple shows both flags when it fails.
        Assert.Equal((false, true), (parts.RichTextLabel!.SceneObject.ActiveSelf, parts.DynamicLabel!.SceneObject.ActiveSelf));
        Assert.Equal(Nick, parts.DynamicLabel.Text);
        Assert.Equal(Nick, window.Nick);
    }

    /// <summary>
    /// The last column is read straight after the click, before the engine steps. It is true where
    /// the press has not started matchmaking: when the tutorial took it, or when the road leads
    /// past the capsule popup to the alert.
    /// </summary>
    public static TheoryData<int, bool, string[], bool> BattleTileCases => new()
    {
        // Battles played, the tutorial takes the press, windows shown after the press, tile still interactable.
        { 0, false, [nameof(MatchmakingWindow)], false },
        { 1, false, [nameof(MatchmakingWindow)], false },
        { 1, true, [], true },

        // No capsules and no capsule bundle to offer: the press goes on instead of ending in nothing, here to the
        // equipment check, which stops a player who carries nothing at the alert.
        { 5, false, [nameof(EquipmentAlertPopup)], true },
    };

    [Theory]
    [MemberData(nameof(BattleTileCases))]
    public void TheBattleTile_TakesItsRoad_AndEveryStartDisablesIt(int totalBattles, bool tutorialTakesIt, string[] shown, bool interactableAfter)
    {
        var user = User(1);
        user.TotalBattles = totalBattles;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var state = hub.UI.GetWindowState<MainWindowState>()!;
        state.BattleButtonClicked += d => d.ShouldOverrideBattleButton = tutorialTakesIt;
        var tile = hub.UI.GetWindow<MainWindow>()!.BattleButton!;
        hub.Shown.Clear();

        hub.OnLoop(() => tile.Button!.OnClick.Invoke());
        // Read before stepping, because the windows that open or close during the next 60 steps
        // could change the flag.
        var interactable = tile.Button!.Interactable;
        hub.Client.Engine.Step(60);

        Assert.Equal(interactableAfter, interactable);
        // Leaves out windows that come and go along the way, such as the capsule popup that closes
        // itself, and compares as many of the remaining names as the row expects, in order.
        Assert.Equal(shown, hub.Shown.Where(n => n != nameof(TimeCapsulePopup) && n != nameof(MainWindow) && n != "GameWindow" && n != "LoadingWindow").Take(shown.Length));
        if (totalBattles >= 2)
        {
            // The popup that could not stand wrote the snooze as if the player had chosen it.
            Assert.False(hub.Get<LocalConfig>().CanShowAutoTimeCapsulePopup());
        }
    }

    // Rank, the emblem shown and the star shown (-1: none): one emblem per three ranks, one star per rank within them.
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(1, 0, 0)]
    [InlineData(4, 1, 0)]
    [InlineData(9, 2, 2)]
    public void The_player_card_shows_the_emblem_and_star_of_the_players_rank(int rank, int emblem, int star)
    {
        // Rank is the eighth argument. From rank 1 on, the emblem is (rank - 1) / 3 and the star
        // is (rank - 1) % 3: rank 4 gives 1 and 0, rank 9 gives 2 and 2. Rank 0 keeps the first
        // emblem without a star.
        using var hub = new HubFixture(() => Make(
            user: new UserDto(1, "P1", false, false, true, 0, 0, (byte)rank, 0, 5, 0, 0), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var icon = hub.UI.GetWindow<MainWindow>()!.PlayerRatingIcon!;
        var parts = Kestrin.Client.UI.Widgets.Rewards.RankIcon.Parts.Of(icon);

        Assert.True(icon.SceneObject.ActiveInHierarchy);
        // FindIndex returns the first active icon, or -1 when there is none, so Single is needed
        // as well to rule out a second emblem.
        Assert.Equal(emblem, parts.MainIcons.FindIndex(o => o.ActiveSelf));
        Assert.Single(parts.MainIcons, o => o.ActiveSelf);
        Assert.Equal(star, parts.StarIcons.FindIndex(o => o.ActiveSelf));
    }

    public static TheoryData<string> SummaryParts => ["inventory caption", "inventory fill", "armour caption", "second gun"];

    // A click by the pointer, as a player makes it, on any part of the summary: the inventory line above the slots is
    // where a player looks for their stash, so it must not be dead.
    [Theory]
    [MemberData(nameof(SummaryParts))]
    public void A_click_on_the_inventory_summary_opens_the_stash(string part)
    {
        // No tutorial left to lead the player, so none lays its blocker over the hub.
        var user = User(1);
        user.TotalBattles = 5;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var window = hub.UI.GetWindow<MainWindow>()!;
        var summary = window.EquipmentInfo!;
        // Maps the row's words to a scene object; the default arm serves the second gun, so a
        // misspelt name would click there.
        var target = part switch
        {
            "inventory caption" => MainWindow.Parts.Of(window).InventoryLabelHeader!.SceneObject,
            "inventory fill" => window.InventoryCapacityHeader!.SceneObject,
            "armour caption" => summary.ArmorHeader!.SceneObject,
            _ => summary.Weapon2!.SceneObject,
        };
        var mouse = (ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;
        var at = Kestrin.Client.Tests.UI.Inventory.StashWindowFixture.CentreOf(target);
        Assert.False(hub.UI.IsOpenWindowController<StashEquipmentWindowController>());

        // Moves, presses and releases in separate steps, so the input code sees the button change
        // state between them. Unlike OnClick.Invoke in other tests, this depends on what lies
        // under the pointer, so something covering the part would make the test fail.
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: true);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(10);

        Assert.True(hub.UI.IsOpenWindowController<StashEquipmentWindowController>());
        Assert.True(hub.UI.GetWindow<EquipmentWindow>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCapsulePopup_WithNoCapsuleBundle_ClosesOnItsOpening_AndLeavesTheHubStanding()
    {
        using var hub = new HubFixture();
        // Confirms that the shop offers no active BattleShop bundle whose first reward item is a
        // time capsule. The list pattern is false for a null or empty list, so such bundles are
        // passed over.
        Assert.Empty(hub.Get<Kestrin.Client.Meta.Shop.ShopService>().GetActiveBundles(Kestrin.GameBalance.Data.Shop.Bundles.BundleType.BattleShop)
            .Where(b => b.Bundle?.Reward?.Items is [{ Type: ItemType.TimeCapsule }, ..]));

        hub.OnLoop(() => hub.UI.ShowTimeCapsulePopup(false));
        hub.Client.Engine.Step(30);

        // Closed has to hold in several senses: not open, not active, not current and not waiting
        // in the queue, from where it could come up again later.
        Assert.False(hub.UI.IsOpenWindow<TimeCapsulePopup>());
        Assert.False(hub.UI.GetWindow<TimeCapsulePopup>()!.SceneObject.ActiveSelf);
        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());
        Assert.DoesNotContain(hub.UI.QueuedWindows, w => w is TimeCapsulePopup);
    }

    [Fact]
    public void TheMatchmakingWindow_HoldsTheStartUntilItReleasesIt()
    {
        using var hub = new HubFixture();
        Task? task = null;
        var parameters = new Kestrin.Client.Services.Network.Battle.StartParameters { BattleScene = Kestrin.GameBalance.Data.Gameplay.Settings.BattleScene.GlobalMap1, IsForcedOffline = true };

        hub.OnLoop(() => task = hub.UI.ShowMatchmakingWindowAsync(parameters));

        // Still pending right after the call: the window has the start in its hands until the task
        // completes.
        Assert.False(task!.IsCompleted);
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        Assert.All(window.CloseButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        // Waits for the task itself and not for a fixed number of steps; 600 is the upper bound.
        hub.Client.StepUntil(() => task.IsCompleted, 600);
        Assert.NotEmpty(window.HintHeader);
    }

    [Fact]
    public void TheMerchantShowOperation_RefusesNoMerchant_AndOpensNothing()
    {
        using var hub = new HubFixture();
        hub.Shown.Clear();

        // Called directly and not through OnLoop, so the exception reaches Assert.Throws straight
        // from the call. None has to be refused before a window is opened.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => hub.UI.ShowMerchantWindow(Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType.None));
        hub.Client.Engine.Step(5);

        Assert.Equal("merchantType", error.ParamName);
        Assert.Empty(hub.Shown);
    }

    [Fact]
    public void TheNameChange_CutsTheNameToTheLongestAllowed_ShowsTheLengthRule_AndCancelCloses()
    {
        using var hub = new HubFixture();
        // Reads the limits from the balance data, so the test stays right when they are changed
        // there.
        var length = hub.Get<CommonBalanceRepository>().Data.NickLength!;
        hub.OnLoop(() => hub.UI.ShowChangeNamePopup());
        var popup = hub.UI.GetWindow<ChangeNamePopup>()!;
        hub.Client.Engine.Step(5);

        hub.OnLoop(() => popup.InputFieldText = new string('a', length.Max + 1));
        Assert.Equal(length.Max, popup.InputFieldText.Length);

        // One letter under the minimum. Math.Max keeps the count from going below zero, which the
        // string constructor would reject with an exception.
        hub.OnLoop(() => popup.InputFieldText = new string('a', Math.Max(0, length.Min - 1)));
        Assert.True(popup.AlertMessageLabel!.SceneObject.ActiveSelf);
        Assert.EndsWith($" {length.Min} - {length.Max}", popup.AlertMessageLabel.Text);

        hub.OnLoop(() => ChangeNamePopup.Parts.Of(popup).CancelButton!.OnClick.Invoke());
        hub.Client.Engine.Step(30);
        Assert.False(hub.UI.IsOpenWindow<ChangeNamePopup>());
    }

    [Fact]
    public void A_battle_map_without_a_picture_takes_the_last_maps_picture_off_the_battle_tile()
    {
        using var hub = new HubFixture();
        var tile = hub.UI.GetWindow<MainWindow>()!.BattleButton!;
        var picture = tile.SceneObject.GetComponent<Kestrin.Engine.UI.Image>()!;
        // Alternates maps that have a picture with the one that has none, so the polygon is
        // painted after two different predecessors.
        var first = Paint(hub, BattleScene.GlobalMap1);
        var afterFirst = Paint(hub, BattleScene.TestPolygon);
        var third = Paint(hub, BattleScene.GlobalMap3);
        var afterThird = Paint(hub, BattleScene.TestPolygon);

        // The test polygon has no picture: the tile looks the same whichever map came before, and like neither.
        Assert.Equal(afterFirst, afterThird);
        Assert.NotEqual(first, afterFirst);
        Assert.NotEqual(third, afterThird);
        // Painting the first map again must bring its colour back, which shows that taking the
        // picture off did not spoil the tile for later maps.
        Assert.Equal(first, Paint(hub, BattleScene.GlobalMap1));

        // Puts the scene on the schedule and returns the tile's colour. The schedule began a
        // minute ago and its one slot lasts 10 hours, so the scene is the active one; the steps
        // let the tile redraw before the colour is read.
        Kestrin.Engine.UI.UiColor Paint(HubFixture hub, BattleScene scene)
        {
            var battle = hub.Get<BattleRepository>();
            var now = hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow;
            hub.OnLoop(() => battle.SetData(battle.Data!.With(
                "Schedule",
                new BattleSchedule(now.AddMinutes(-1), [new BattleSlot([new(BattleType.Kestrin, scene, TimeSpan.FromHours(10))])]))));
            hub.Client.Engine.Step(70);
            return picture.Color;
        }
    }

    [Fact]
    public void A_step_after_the_main_window_shows_that_answers_false_keeps_the_later_steps_from_running()
    {
        // Registered out of order: the window runs its steps by their order, not by registration.
        var later = new CountedStep(MainWindowPostShowOrder.RankUpPopup, true);
        // Answers false and comes earlier in the order than the other step, which must then not
        // get its turn although it would answer true.
        var stop = new CountedStep(MainWindowPostShowOrder.NotificationAuthorization, false);
        using var hub = new HubFixture(loggedInOverrides: b =>
        {
            b.RegisterInstance<IMainWindowPostShown>(later);
            b.RegisterInstance<IMainWindowPostShown>(stop);
        });
        // Waits until the stopping step has run; without that, a count of zero could just mean the
        // sequence had not begun.
        hub.Client.StepUntil(() => stop.Runs > 0);
        hub.Client.Engine.Step(10);

        Assert.Equal(0, later.Runs);
    }

    [Fact]
    public void The_menu_map_is_made_on_the_first_opening_and_kept_for_the_next()
    {
        using var hub = new HubFixture();
        hub.OnLoop(hub.UI.ShowMapWindow);
        hub.Client.Engine.Step(2);
        var window = hub.UI.GetWindow<Kestrin.Client.UI.MainMenu.Map.MainMenuMapWindow>()!;
        var first = window.UIMap;
        Assert.NotNull(first);

        hub.OnLoop(hub.UI.ShowMapWindow);
        hub.Client.Engine.Step(2);

        Assert.Same(first, window.UIMap);
        // Same instance and a single map in the tree, inactive ones counted: a second map built
        // but not assigned would slip past the first check alone.
        Assert.Single(window.UImapRoot!.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Battle.Map.UIMap>(true));
    }

    [Fact]
    public void The_hangar_redresses_its_one_model_for_the_same_character_and_replaces_it_for_another()
    {
        using var hub = new HubFixture();
        // The hangar has a lifetime scope of its own, so its service is resolved from that scope's
        // container and not through the client.
        var hangar = Kestrin.DI.LifetimeScope.FindLive<Kestrin.Client.UI.Hangar.HangarLifetimeScope>(hub.Client.Engine.Runtime)!.Container!.Resolve<Kestrin.Client.UI.Hangar.HangarSceneService>();
        Kestrin.Client.Battle.Characters.Models.CharacterModel? first = null, again = null, other = null;

        hub.OnLoop(() => first = hangar.CreateCharacter(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, null));
        hub.OnLoop(() => again = hangar.CreateCharacter(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, null));
        hub.OnLoop(() => other = hangar.CreateCharacter(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Female, null));

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.NotSame(first, other);
        // The replaced model is checked after a step, which gives the engine the chance to carry
        // out the removal.
        hub.Client.Engine.Step(1);
        Assert.True(first!.IsDestroyed);
        Assert.Same(other, hangar.CharacterModel);
        Assert.Equal(1f, other!.Transform.LossyScale.Y, 3);
    }

    [Fact]
    public void The_player_card_follows_the_user_the_backend_sends_and_labels_its_rank()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));

        // Changes the name and the rank in one update while the hub stands, so the card has to
        // follow the repository and not just its first fill.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "Renamed", false, false, true, 0, 0, 4, 0, 5, 0, 0))));
        hub.Client.Engine.Step(2);

        var window = hub.UI.GetWindow<MainWindow>()!;
        Assert.Equal("Renamed", window.Nick);
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().LocalizeRank(4), window.PlayerRating!.Text);
    }

    public static TheoryData<string, string> TileRoads => new()
    {
        { "player card", nameof(ChangeNamePopup) },
        { "map button", nameof(Kestrin.Client.UI.MainMenu.Map.MainMenuMapWindow) },
    };

    [Theory]
    [MemberData(nameof(TileRoads))]
    public void A_press_on_a_hub_control_opens_its_window(string control, string shown)
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var window = hub.UI.GetWindow<MainWindow>()!;
        var button = control == "player card" ? window.PlayerInfo!.Button! : Kestrin.Client.UI.Widgets.Buttons.MapButton.Parts.Of(window.MapButton!).Button!;
        hub.Shown.Clear();

        hub.OnLoop(() => button.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        // FirstOrDefault gives null if nothing opened, so that case fails as a comparison instead
        // of throwing.
        Assert.Equal(shown, hub.Shown.FirstOrDefault());
    }

    // A backpack with a bandage on the soldier and a rifle in the first gun slot only.
    [Fact]
    public void The_equipment_summary_counts_the_pockets_and_the_backpack_and_shows_each_gun_in_its_own_view()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var repository = hub.Get<Kestrin.GameBalance.Repository.InventoryRepository>();
        var generator = hub.Get<Kestrin.Backend.Shared.Services.Inventories.InventoryGenerationMetaService>();
        // Looks the definition up by id and has the game's own generator make the item from it.
        // The id must exist in the repository, since the ! operators check nothing at run time.
        Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto New(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId id) =>
            generator.GenerateInventoryItem(repository.GetItem(id)!, new Kestrin.Client.Tests.Game.FirstDraw(), default, 1)!;
        var equipment = hub.Get<Kestrin.Backend.Shared.Services.Inventories.CharacterEquipmentService>().GenerateDefaultEquipment();
        // Cast to the container type, because the bandage has to go into its Items.
        var backpack = (Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryContainerDto)New(repository.Backpacks.Values.First()!.First()!.Id);
        backpack.Items.Add(New(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Bandage));
        equipment.SetItem(Kestrin.GameBalance.Shared.Inventory.InventorySlotType.Backpack, backpack, false);
        equipment.SetItem(Kestrin.GameBalance.Shared.Inventory.InventorySlotType.ShotWeapon1, New(repository.ShotWeapons.First(w => w.Tier == Tier.Common)!.Id), false);
        // Clears the second gun slot outright, so the result does not depend on what the default
        // equipment puts there.
        equipment.SetItem<Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryShotWeaponDto>(Kestrin.GameBalance.Shared.Inventory.InventorySlotType.ShotWeapon2, null, false);

        hub.OnLoop(() => hub.Get<CharacterContainerRepository>().Update(Make(characters: new(
            [new(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, equipment)], 0))));
        hub.Client.Engine.Step(2);

        var calculator = hub.Get<Kestrin.GameBalance.Shared.Inventory.InventoryContainerCalculator>();
        var pockets = equipment.GetPockets()!;
        // The bandage adds 1 to the busy pocket cells. Capacity is the pockets' width plus the
        // backpack's cells: with empty pockets 4 wide and a backpack of 12 cells, the header would
        // read 1/16.
        var used = calculator.GetContainerBusyCellCount(pockets) + 1;
        var capacity = calculator.GetContainerSize(pockets).X + calculator.GetContainerCellCount(backpack);
        var window = hub.UI.GetWindow<MainWindow>()!;
        Assert.Equal($"{used}/{capacity}", window.InventoryCapacityHeader!.Text);
        // Checks the slot type of the guns drawn in the view, not just their number, so a rifle
        // shown in the wrong view is noticed.
        Assert.Equal(
            [Kestrin.GameBalance.Shared.Inventory.InventorySlotType.ShotWeapon1],
            window.EquipmentInfo!.Weapon1!.Renderer!.Items.OfType<Kestrin.Client.UI.Inventory.Cells.UIInventoryShotWeapon>().Select(g => g.InventoryLocation!.SlotType));
        Assert.Empty(window.EquipmentInfo.Weapon2!.Renderer!.Items.OfType<Kestrin.Client.UI.Inventory.Cells.UIInventoryShotWeapon>());
    }

    [Fact]
    public void The_next_map_timer_is_hidden_for_an_endless_map_and_counts_down_to_the_end_of_a_timed_one()
    {
        // One battle played: the onboarding battle, offered without end.
        var beginner = User(1);
        beginner.TotalBattles = 1;
        using var hub = new HubFixture(() => Make(user: beginner, tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var timer = hub.UI.GetWindow<MainWindow>()!.NextMapTimerLabel!;
        hub.Client.Engine.Step(70);
        // Settles first that the active map really is endless, so the hidden timer below has the
        // right cause.
        Assert.True(hub.Get<Kestrin.Client.Meta.Progression.BattleScheduleMetaService>().GetActiveItem(0)!.IsInfinite);
        Assert.False(timer.SceneObject.ActiveSelf);

        var user = User(1);
        user.TotalBattles = 5;
        var battle = hub.Get<BattleRepository>();
        var now = hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow;
        // Sends the battle count and the schedule in one loop action, so the hub is not left to
        // redraw with one of them still old.
        hub.OnLoop(() =>
        {
            hub.Get<UserRepository>().Update(Make(user: user));
            // The slot began a minute ago and runs 10 hours, which leaves about 9:59; the prefix
            // 09:5 checked below leaves room for the time the steps use up.
            battle.SetData(battle.Data!.With("Schedule", new BattleSchedule(now.AddMinutes(-1), [new BattleSlot([new(BattleType.Kestrin, BattleScene.GlobalMap1, TimeSpan.FromHours(10))])])));
        });
        hub.Client.Engine.Step(70);

        Assert.True(timer.SceneObject.ActiveSelf);
        var template = hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.NextMapIn;
        Assert.StartsWith(template[..template.IndexOf("{0}", StringComparison.Ordinal)], timer.Text, StringComparison.Ordinal);
        Assert.Contains("09:5", timer.Text, StringComparison.Ordinal);
    }

    // Whether the trader's upgrade quest is done and whether a daily quest waits to be claimed, sent
    // while the hub stands; then whether the base and activities tiles show their "!".
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void The_base_and_activities_tiles_mark_what_waits_there(bool upgradeQuestDone, bool dailyDone, bool baseMarked, bool activitiesMarked)
    {
        var user = User(1);
        user.TotalBattles = 1;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        // Takes the first quest the balance data really holds; null entries are skipped, and a
        // list without a quest would throw here.
        var daily = hub.Get<Kestrin.GameBalance.Repository.DailyQuestSettingsRepository>().Data!.DailyQuests!.First(q => q is not null)!;

        hub.OnLoop(() =>
        {
            hub.Get<Kestrin.Backend.Repositories.MerchantContainerRepository>().Update(Make(merchants: Kestrin.Client.Tests.Meta.Fixtures.MetaStates.Merchants(1, quests: upgradeQuestDone ? [new(101, 300, false)] : [])));
            // A count equal to RequiredCount makes the quest ready to claim, and 0 leaves it
            // unfinished. The reset at DateTime.MaxValue keeps a new day from falling due during
            // the test.
            hub.Get<Kestrin.Backend.Repositories.DailyQuestRepository>().Update(Make(dailyQuests: new(
                [new(daily.Id, dailyDone ? daily.RequiredCount : 0, false)], DateTime.MaxValue, false)));
        });
        hub.Client.Engine.Step(2);

        var window = hub.UI.GetWindow<MainWindow>()!;
        Assert.Equal(
            (baseMarked, activitiesMarked),
            (window.BaseButton!.IsNotificationShown, window.ActivitiesButton!.IsNotificationShown));
        // Looks at the text of the tiles expected to be marked; the first row expects none, so it
        // has no text to compare.
        Assert.All(
            new[] { (baseMarked, window.BaseButton), (activitiesMarked, window.ActivitiesButton) }.Where(t => t.Item1),
            t => Assert.Equal("!", t.Item2.NotificationText));
    }

    [Fact]
    public void The_back_button_on_the_main_window_asks_before_quitting()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());

        hub.OnLoop(hub.Client.Resolve<Kestrin.Client.UI.Flows.BackButton>().Press);
        hub.Client.Engine.Step();

        // The press must bring up the question in the overlay and leave the quit request unset
        // while it is unanswered.
        Assert.True(hub.Client.IsOverlayShown);
        Assert.False(hub.Client.Host.Quit.IsRequested);
    }

    [Fact]
    public void The_hub_writes_its_fixed_captions_and_leading_to_the_battle_tile_leaves_the_player_card_usable()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var window = hub.UI.GetWindow<MainWindow>()!;
        var localization = hub.Get<Kestrin.Client.Localization.LocalizationService>();

        Assert.Equal(localization.Strings!.ComingSoon, MainWindow.Parts.Of(window).ShopSoonLabel!.Text);
        // Weapon titles are numbered from 1, so the first view is labelled by LocalizeWeapon(1)
        // and the second by LocalizeWeapon(2).
        Assert.Equal(
            (localization.LocalizeWeapon(1), localization.LocalizeWeapon(2)),
            (Kestrin.Client.UI.Inventory.Views.UIInventoryView.Parts.Of(window.EquipmentInfo!.Weapon1!).Title!.Text,
             Kestrin.Client.UI.Inventory.Views.UIInventoryView.Parts.Of(window.EquipmentInfo.Weapon2!).Title!.Text));

        hub.OnLoop(() => window.ToggleButtons(false));

        Assert.False(window.ShopButton!.Button!.Interactable);
        Assert.True(window.PlayerInfo!.Button!.Interactable);
    }

    [Fact]
    public void The_hangar_shows_the_soldier_with_its_camera_on_in_the_menu_and_the_camera_goes_off_before_a_battle_is_shown()
    {
        // A soldier with an empty equipment map, put into the account so the hangar has a
        // character to build a model for.
        var soldier = new Kestrin.Backend.Shared.Common.Objects.Users.Characters.CharacterItemDto(
            Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male,
            new(new Dictionary<Kestrin.GameBalance.Shared.Inventory.InventorySlotType, Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto>()));
        using var hub = new HubFixture(() => Make(user: User(1), characters: new([soldier], 0), tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])));
        var hangar = Kestrin.DI.LifetimeScope.FindLive<Kestrin.Client.UI.Hangar.HangarLifetimeScope>(hub.Client.Engine.Runtime)!.Container!;
        var holder = hangar.Resolve<Kestrin.Client.UI.Hangar.HangarCharacterHolder>();
        Assert.NotNull(hangar.Resolve<Kestrin.Client.UI.Hangar.HangarSceneService>().CharacterModel);
        Assert.True(holder.AreToggleableObjectsActive);
        // Starts as true, so the test fails if the action below does not get as far as setting it.
        var onAtBattle = true;

        hub.OnLoop(() =>
        {
            hub.Get<Kestrin.Client.Services.Game.IGameService>().ShowGameWindow();
            // Read in the same action, right after the game window is asked for and before another
            // step, so the camera must go off at once and not a frame later.
            onAtBattle = holder.AreToggleableObjectsActive;
        });

        Assert.False(onAtBattle);
    }

    [Fact]
    public void The_hangar_model_shows_while_the_main_or_matchmaking_window_is_open_and_hides_behind_another()
    {
        var stash = new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryStashDto(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue);
        using var hub = new HubFixture(() => Make(
            user: User(1), tutorial: new TutorialStateDto(Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers), inventory: new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryDto(stash)));
        var hangar = Kestrin.DI.LifetimeScope.FindLive<Kestrin.Client.UI.Hangar.HangarLifetimeScope>(hub.Client.Engine.Runtime)!.Container!.Resolve<Kestrin.Client.UI.Hangar.HangarSceneService>();
        Kestrin.Client.Battle.Characters.Models.CharacterModel? built = null;
        hub.OnLoop(() => built = hangar.CreateCharacter(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, null));
        var model = built!.SceneObject;
        // Shows the main window again after the model is built, so the check covers this model and
        // not one made earlier.
        hub.OnLoop(() => hub.UI.ShowMainWindow(CloseWindowType.None));
        hub.Client.Engine.Step(5);
        Assert.True(model.ActiveSelf);

        hub.OnLoop(hub.UI.ShowStashEquipmentWindow);
        hub.Client.Engine.Step(10);
        Assert.True(hub.UI.IsOpenWindowController<StashEquipmentWindowController>());
        Assert.False(model.ActiveSelf);

        var parameters = new Kestrin.Client.Services.Network.Battle.StartParameters { BattleScene = Kestrin.GameBalance.Data.Gameplay.Settings.BattleScene.GlobalMap1, IsForcedOffline = true };
        hub.OnLoop(() => _ = hub.UI.ShowMatchmakingWindowAsync(parameters));
        hub.Client.Engine.Step(5);
        // The main window has to be closed here, so the model can owe its being shown to the
        // matchmaking window alone.
        Assert.False(hub.UI.IsOpenWindow<MainWindow>());
        Assert.True(model.ActiveSelf);
    }

    /// <summary>
    /// Counts its calls and gives a fixed answer, so a test can tell whether a step ran and steer
    /// whether the sequence goes on.
    /// </summary>
    private sealed class CountedStep(MainWindowPostShowOrder order, bool answer) : IMainWindowPostShown
    {
        public int Runs { get; private set; }

        public MainWindowPostShowOrder PostShowOrder => order;

        public Task<bool> OnMainWindowShownAsync()
        {
            Runs++;
            return Task.FromResult(answer);
        }
    }
}
