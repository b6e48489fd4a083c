/*
 * Tests a GameService built by hand over the real services of a HubFixture, with only the battle
 * events and the rewards replaced by doubles the tests can raise. A test raises an event on the
 * client's loop, steps the engine so that windows and scenes can follow, then reads
 * GameResultWindowData or the open windows. The result data is the state that links the steps: a
 * battle over or an exit sets it, a reward completes it, and the hub showing opens it. The
 * equipment alert theory starts a second hub, because it needs a soldier with chosen slots.
 */
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.Game;

/// <summary>The game flow's answers to the battle's events, raised by the test over the client's real windows.</summary>
public sealed class GameServiceBattleTests : IDisposable
{
    private readonly HubFixture _hub = new();
    private readonly ScriptedBattleEvents _events = new();
    private readonly Rewards _rewards = new();
    /// <summary>
    /// The client has a game service of its own besides this one. Result data kept here is not seen
    /// by that one, which matters when a button in a real window is pressed.
    /// </summary>
    private readonly GameService _game;

    public GameServiceBattleTests()
    {
        var c = _hub.Child;
        // Everything but _rewards and _events comes from the hub's container, so windows, scenes
        // and input changed by this service are the ones the tests read through _hub.
        _game = new GameService(
            c.Resolve<LocalConfig>(), c.Resolve<InventoryMetaService>(), c.Resolve<UIEquipmentService>(), c.Resolve<HudService>(), c.Resolve<UIService>(), _rewards,
            c.Resolve<SceneService>(), c.Resolve<IWaitBlocker>(), c.Resolve<Kestrin.Client.Core.Logging.ILoggerFactory>(), c.Resolve<IBattleNetworkService>(), _events,
            c.Resolve<LocalInputService>(), c.Resolve<ApplicationUpdateHandler>(), c.Resolve<DataReloadScheduler>(), c.Resolve<TutorialMetaService>(), c.Resolve<SoftRestarter>(),
            _hub.Client.Engine.Runtime);
        _game.Initialize();
    }

    /// <summary>
    /// The order matters: the game service goes first so that the check after it can prove it let
    /// go of every battle event, and the hub goes last because the service works on the hub's
    /// objects. The check runs after each test of the class.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Assert.False(_events.HasSubscribers);
        _hub.Dispose();
    }

    /// <summary>
    /// Result pairs Extracted with an extracted outcome and the other three with a died one, so the
    /// quit type and the result type change together in these rows.
    /// </summary>
    public static TheoryData<BattleQuitType, bool> Overs => new()
    {
        { BattleQuitType.Extracted, true },
        { BattleQuitType.Died, false },
        { BattleQuitType.TimeOver, false },
        { BattleQuitType.Disconnect, false },
    };

    // The battle-over window itself needs a live battle; its tests run one.
    [Theory]
    [MemberData(nameof(Overs))]
    public void TheLocalBattleOver_KeepsTheResultWinningOnlyAfterAnExtraction(BattleQuitType quitType, bool isWin)
    {
        _hub.OnLoop(() => _events.RaiseLocalPlayerBattleOver(Result(quitType)));
        _hub.Client.Engine.Step(2);

        Assert.Equal(isWin, _game.GameResultWindowData!.IsWin);
        // No battle scope exists in this test, so the result is kept without a window; the death
        // test below builds the scope and does get one.
        Assert.False(_hub.UI.IsOpenWindow<BattleOverWindow>());
    }

    [Fact]
    public void ADeath_ShowsTheBattleOverWindowAtOnce_BeforeAnyOutcome()
    {
        // The scene is loaded, made active and then given its battle scope, in that order: the
        // scope is found in the live scene, and the battle-over window needs the battle it holds.
        _hub.Run(() => _hub.Get<IBattleSceneService>().LoadSceneAsync(BattleScene.GlobalMap1, CancellationToken.None));
        _hub.Get<IBattleSceneService>().ActivateScene(BattleScene.GlobalMap1);
        _hub.OnLoop(() => Kestrin.DI.LifetimeScope.FindLive<Kestrin.Client.Battle.Bridge.Scene.BattleSceneLifetimeScope>(_hub.Client.Engine.Runtime)!.CreateBattleScope());

        // Only the death is raised, with no battle-over event before it, so the window can't have
        // waited for a result.
        _hub.OnLoop(_events.RaiseLocalPlayerDied);
        _hub.Client.Engine.Step(5);

        Assert.True(_hub.UI.IsOpenWindow<BattleOverWindow>());
    }

    [Fact]
    public void ARejoinAttempt_ShowsTheReconnectPopup()
    {
        _hub.OnLoop(_events.RaiseBattleReconnectStarted);
        _hub.Client.Engine.Step(2);

        Assert.True(_hub.UI.IsOpenWindow<TryReconnectPopup>());
    }

    [Fact]
    public void AHubShowing_RunsTheBackendReloadsThatAreDue()
    {
        var reloads = 0;
        // An interval of one millisecond makes the reload due within the few steps below, before
        // the hub is asked for.
        _hub.Child.Resolve<DataReloadScheduler>().AddItem("test reload", TimeSpan.FromMilliseconds(1), () =>
        {
            reloads++;
            return Task.CompletedTask;
        });
        _hub.Client.Engine.Step(3);

        _hub.Run(() => _game.ShowHubAsync(CloseWindowType.RemoveAllQueue));

        // Exactly one run: the showing waits for the due reload and doesn't repeat it.
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void ARewardBeforeTheResult_IsDropped_AndOneAfterItIsKeptWithTheResult()
    {
        // No battle over has been raised yet, so there is no result data for the reward to join,
        // and the reward must not create any.
        _hub.OnLoop(() => _rewards.Raise(Result(BattleQuitType.Extracted)));
        Assert.Null(_game.GameResultWindowData);

        var over = Result(BattleQuitType.Extracted);
        _hub.OnLoop(() => _events.RaiseLocalPlayerBattleOver(over));
        // The reward carries the same battle-over arguments as the result just kept, as the two
        // belong to one battle.
        _hub.OnLoop(() => _rewards.Raise(over));

        var data = _game.GameResultWindowData!;
        Assert.True(data.IsRewardReceived);
        // The 2 is the second argument of the BattleStateDto built in Raise, and the single
        // container comes from the reward made there.
        Assert.Equal(2, data.UsedTimeCapsules);
        Assert.Single(data.RewardContainer!);
    }

    [Fact]
    public void TheResultKept_OpensInPlaceOfTheMainWindow_AndItsContinueForgetsItAndShowsTheMainWindow()
    {
        var over = Result(BattleQuitType.Extracted);
        _hub.OnLoop(() => _events.RaiseLocalPlayerBattleOver(over));
        // The loading window takes the main window's place as the current one, and the steps let
        // that change finish, before the hub is asked for.
        _hub.UI.ShowLoadingWindow();
        _hub.Client.Engine.Step(40);

        _hub.Run(() => _game.ShowHubAsync(CloseWindowType.RemoveAllQueue));
        Assert.True(_hub.UI.IsCurrentWindow<GameResultWindow>());
        Assert.Equal("Extraction successful", _hub.UI.GetWindow<GameResultWindow>()!.Title);

        // The app's own flow hands the continue to its game service; the result it forgets is its own.
        _game.ClearResultData();
        _hub.Client.Engine.Step(2);
        _hub.OnLoop(() => _hub.UI.GetWindow<GameResultWindow>()!.ContinueButton!.OnClick.Invoke());
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<MainWindow>());
        Assert.Null(_game.GameResultWindowData);
    }

    [Fact]
    public void ABattleLeftByTheMenu_EndsOnTheShortResult_WhoseWayOutOpensAfterItsRows()
    {
        // The entry has to come first: without it the exit's result would be dropped and the hub
        // would open the main window instead of a result.
        _hub.OnLoop(_events.RaiseLocalPlayerBattleEntered);
        // Force is not an extraction, so Result gives it the died outcome, which the window titles
        // as a failed expedition.
        _hub.OnLoop(() => _events.RaiseBattleExit(Result(BattleQuitType.Force)));
        _hub.Run(() => _game.ShowHubAsync(CloseWindowType.RemoveAllQueue));
        _hub.Client.Engine.Step(2);

        var window = _hub.UI.GetWindow<GameResultWindow>()!;
        Assert.True(_hub.UI.IsCurrentWindow<GameResultWindow>());
        Assert.Equal("Expedition failed", window.Title);
        // The continue button can't be pressed from the start. Waiting for it and then checking
        // the rows proves the order: by the time the way out opens, each row is at least partly
        // visible.
        _hub.Client.StepUntil(() => window.ContinueButton!.Interactable);
        Assert.All(window.ResultInfos, row => Assert.True(row.Value.Alpha > 0f));
        _hub.OnLoop(() => window.ContinueButton!.OnClick.Invoke());
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<MainWindow>());

        // Two-finger input belongs to the battle window alone.
        Assert.False(_hub.Get<LocalInputService>().IsMultiTouchEnabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the matchmaking was cancelled, or no room was found
    public void ABattleLeftBeforeItWasOver_KeepsItsExitsResultOnlyWhenThePlayerHadEnteredIt(bool entered, bool isKept)
    {
        if (entered)
        {
            _hub.OnLoop(_events.RaiseLocalPlayerBattleEntered);
        }

        _hub.OnLoop(() => _events.RaiseBattleExit(Result(BattleQuitType.Force)));

        // The pattern matches only a result that is present and lost. With the entry raised it
        // must match; without it the data is null, the pattern gives false, and that equals the
        // expected value.
        Assert.Equal(isKept, _game.GameResultWindowData is { IsWin: false });
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the player switched the alert off
    public void WithNeitherGunFedNorArmour_TheEquipmentAlertShows_UnlessSwitchedOff(bool canShow, bool isShown)
    {
        _hub.Get<LocalConfig>().CanShowEquipmentAlertPopup = canShow;

        var shown = false;
        // The method's own answer is caught from inside the loop call, so that it can be compared
        // with the popup really being open: the two must agree.
        _hub.OnLoop(() => shown = _game.TryShowEquipmentAlertPopup());
        _hub.Client.Engine.Step(2);

        Assert.Equal(isShown, shown);
        Assert.Equal(isShown, _hub.UI.IsOpenWindow<EquipmentAlertPopup>());
    }

    /// <summary>
    /// The alert stays away only if a gun is unbroken and has more than 39 rounds and some armour
    /// is unbroken. In the first row 40 rounds, durability 1 and armour 10 meet all of it; in the
    /// second, 39 rounds fail although the gun is at 100.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool, bool> AlertCases => new()
    {
        // Rifle rounds carried (-1: no first gun), first gun's durability, a durable second gun, armour durability, alert allowed, alert shown.
        { 40, 1, false, 10, true, false },
        { 39, 100, false, 10, true, true },
        { 40, 0, true, 10, true, false }, // the broken first gun fails, the second passes
        { -1, 0, false, 10, true, true }, // no gun at all
        { 40, 100, false, 0, true, true }, // every armour piece broken
        { -1, 0, false, 0, false, false }, // nothing usable, but the player switched the alert off
    };

    [Theory]
    [MemberData(nameof(AlertCases))]
    public void TheEquipmentAlert_WantsOneFedUsableGun_AndSomeArmour(int rounds, int durability, bool secondGun, int armour, bool canShow, bool isShown)
    {
        // A soldier whose slots the test fills after the hub loaded them.
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto>());
        using var hub = new HubFixture(() => Make(user: User(1), characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, equipment)], 0),
            tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var game = hub.Get<IGameService>();
        var repository = hub.Get<InventoryRepository>();
        var generator = hub.Get<InventoryGenerationMetaService>();
        InventoryItemDto New(InventoryItemId id, int count = 1) => generator.GenerateInventoryItem(repository.GetItem(id)!, new FirstDraw(), default, count)!;
        // The slots are set on the object the inventory service hands out, since that is the
        // equipment the client works with once the hub has loaded; the one built above only served
        // the backend's answer.
        equipment = (CharacterEquipmentDto)hub.Get<InventoryMetaService>().GetActiveCharacterEquipment();
        // Both guns are this rifle, which fires the common rifle rounds put in the backpack, so
        // one stack of 40 feeds either of them.
        var rifle = repository.ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id;
        var backpack = (InventoryContainerDto)New(repository.Backpacks.Values.First()!.First()!.Id);
        // Both -1 and 0 would leave the backpack empty, but only a negative number also leaves out
        // the first gun, as the check further down shows.
        if (rounds > 0)
        {
            backpack.Items.Add(New(InventoryItemId.CommonRifleAmmo, rounds));
        }

        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        InventoryShotWeaponDto? first = null;
        if (rounds >= 0)
        {
            first = (InventoryShotWeaponDto)New(rifle);
            first.Durability = durability;
        }

        equipment.SetItem(InventorySlotType.ShotWeapon1, first, false);
        // The second gun keeps the durability it was generated with, so in the third row it passes
        // where the first, set to 0, fails.
        equipment.SetItem(InventorySlotType.ShotWeapon2, secondGun ? (InventoryShotWeaponDto)New(rifle) : null, false);
        // The three pieces share one durability, so 0 breaks them all at once. No row tests a mix
        // of broken and whole pieces.
        equipment.SetItem(InventorySlotType.HeadArmor, new InventoryArmorDto(InventoryItemId.IronRiderHead, default, false, armour, 100, 0), false);
        equipment.SetItem(InventorySlotType.BodyArmor, new InventoryArmorDto(InventoryItemId.IronRiderBody, default, false, armour, 100, 0), false);
        equipment.SetItem(InventorySlotType.LegsArmor, new InventoryArmorDto(InventoryItemId.IronRiderLegs, default, false, armour, 100, 0), false);

        hub.Get<LocalConfig>().CanShowEquipmentAlertPopup = canShow;
        var shown = false;
        hub.OnLoop(() => shown = game.TryShowEquipmentAlertPopup());

        Assert.Equal(isShown, shown);
        Assert.Equal(isShown, hub.UI.IsOpenWindow<EquipmentAlertPopup>());
    }

    [Theory]
    [InlineData(true, nameof(MatchmakingWindow))]
    [InlineData(false, nameof(LoadingWindow))]
    public void Preparing_ShowsTheMatchmakingWindowWhenTheBattleHasOne_ElseTheLoadingWindow_AndWaitsForIt(bool hasWindow, string window)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room", 0, 12, false, hasWindow, "1", null);
        // The windows shown while the hub started are removed, so the list compared at the end
        // holds only what the preparing opened.
        _hub.Shown.Clear();

        // The task is kept instead of being run to its end, because the test has to look at it
        // while it is still waiting.
        var preparing = (Task)_hub.Client.Engine.Runtime.Tasks.Run(() => _events.RaiseBattlePreparingAsync(parameters));
        _hub.Client.Engine.Step();
        // One step is not enough to finish: the battle's preparing is held until the window has
        // been shown, so nothing goes on behind the menu.
        Assert.False(preparing.IsCompleted);
        _hub.Client.StepUntil(() => preparing.IsCompleted);

        // The whole list is compared, so showing the other window as well would fail too.
        Assert.Equal([window], _hub.Shown);
    }

    [Fact]
    public void TheLocalPlayersEntry_ShowsTheBattleWindowWithTheHud_AndTheMenuScenesGo()
    {
        var before = 0;
        _game.BeforeBattleShow += () => before++;

        // The battle scene is the active one by then, so the hangar can go.
        _hub.Run(() => _hub.Get<IBattleSceneService>().LoadSceneAsync(BattleScene.GlobalMap1, CancellationToken.None));
        _hub.Get<IBattleSceneService>().ActivateScene(BattleScene.GlobalMap1);

        _hub.OnLoop(() => _events.RaiseLocalPlayerBattleEntered());
        _hub.Client.Engine.Step(5);

        // The event has fired once for this entry; a second call would run its subscribers twice.
        Assert.Equal(1, before);
        Assert.True(_hub.UI.IsCurrentWindow<GameWindow>());
        Assert.False(_hub.Get<SceneService>().IsLoaded(MainMenuScenes.Hangar));
        Assert.True(_hub.Get<HudService>().HudsRoot!.SceneObject.ActiveSelf);
        // The entry turns multi-touch on, and the way back to the main window turns it off again,
        // as the test of the battle left by the menu checks.
        Assert.True(_hub.Get<LocalInputService>().IsMultiTouchEnabled);
    }

    [Fact]
    public void AResultStillKept_IsForgottenOnceTheBattleWindowShowsAgain()
    {
        // A revive, or the next battle entered, leaves the last result behind: no hub showing may open it later.
        _hub.OnLoop(() => _events.RaiseLocalPlayerBattleOver(Result(BattleQuitType.Died)));
        // Makes sure there is something to forget; otherwise the null at the end would prove
        // nothing.
        Assert.NotNull(_game.GameResultWindowData);
        _hub.Run(() => _hub.Get<IBattleSceneService>().LoadSceneAsync(BattleScene.GlobalMap1, CancellationToken.None));
        _hub.Get<IBattleSceneService>().ActivateScene(BattleScene.GlobalMap1);

        // The window is shown directly, with no entry event raised, so forgetting the result
        // belongs to showing the window itself.
        _hub.OnLoop(_game.ShowGameWindow);

        Assert.Null(_game.GameResultWindowData);
    }

    /// <summary>
    /// Builds the battle-over arguments for a quit type. Only Extracted gives an extracted outcome;
    /// each other type, Force included, counts as died. The room, character and battle type are the
    /// same throughout, so the quit type alone decides what a test sees.
    /// </summary>
    private static BattleOverEventArgs Result(BattleQuitType quitType) =>
        new(BattleScene.GlobalMap1, quitType, quitType == BattleQuitType.Extracted ? BattleResultType.Extracted : BattleResultType.Died, "room", CharacterType.Male, null, BattleType.Kestrin);

    /// <summary>
    /// Stands in for the reward service and lets a test choose the moment a reward arrives, before
    /// or after the result.
    /// </summary>
    private sealed class Rewards : IBattleRewardMetaService
    {
        public event Action<BattleRewardEventArgs>? BattleRewardReceived;

        /// <summary>
        /// Subscribers are accepted and forgotten, as no test here raises a battle state. The
        /// interface still requires the event.
        /// </summary>
        public event Action<BattleStartDto, BattleStateDto?>? BattleStateReceived
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Does nothing when nobody listens. Each reward carries a battle state of (0, 2), from
        /// which the kept result takes its used time capsules.
        /// </summary>
        public void Raise(BattleOverEventArgs result) =>
            BattleRewardReceived?.Invoke(new BattleRewardEventArgs(Rewards(10), result, new BattleStateDto(0, 2)));
    }
}
