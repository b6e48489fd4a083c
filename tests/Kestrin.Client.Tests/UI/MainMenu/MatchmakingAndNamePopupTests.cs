/*
 * Drives the matchmaking window and the name change popup inside a running client and checks what
 * the player would see. Most tests build a HubFixture, run each UI call through OnLoop, then
 * advance the client with Engine.Step, so time passes in counted steps and 60 of them make a
 * second. The helpers Show and Open bring a window up and step a few frames before a test looks at
 * it. Where an outcome depends on the game flow, battle events or the server, a recording or
 * scripted double takes that place and is either handed to a controller built by hand or
 * registered in the logged-in scope.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The matchmaking window's hints, dots and cancel, and the name change's rules, over the whole client's hub.</summary>
public sealed class MatchmakingAndNamePopupTests
{
    /// <summary>
    /// Runs the same sequence under several seeds, so that a pass does not hang on one lucky order
    /// of hints.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void SixteenHints_ShowAllFifteenFirst_AndTheSixteenthIsNotARepeatOfTheFifteenth(int seed)
    {
        using var hub = new HubFixture();
        MatchmakingWindow window = null!;
        hub.OnLoop(() =>
        {
            window = MainMenuWindowBuilder.BuildMatchmaking(hub.Get<UICommon>().WindowsRoot.SceneObject);
            hub.Get<GameObjectInjector>().Inject(window.SceneObject);
        });
        // The random source has to be set before Refresh, because Refresh already shows the first
        // hint.
        window.SetRandom(new Random(seed));
        var headers = new List<string>();

        // A fresh view's refresh shows the first hint.
        hub.OnLoop(window.Refresh);
        headers.Add(window.HintHeader);
        // Refresh gave headers[0], so this loop adds fifteen more and ends with indexes 0 to 15.
        for (var i = 1; i < 16; i++)
        {
            window.SetNextHint();
            headers.Add(window.HintHeader);
        }

        var all = new HashSet<string>();
        for (var n = 1; n <= 15; n++)
        {
            all.Add(hub.Get<LocalizationService>().GetText("LoadingHintHeader" + n, null, true));
        }

        // Guards the check that follows: if two localized headers had the same text, a repeated
        // hint could not be told from a new one.
        Assert.Equal(15, all.Count);
        // The range holds 15 entries and the set 15 different texts, so equality leaves no room
        // for a repeat among the first fifteen. The headers are joined into the failure message to
        // show the order a seed gave.
        Assert.True(all.SetEquals(headers.GetRange(0, 15)), string.Join(" | ", headers));
        Assert.NotEqual(headers[14], headers[15]);
    }

    [Fact]
    public void TheDots_GrowToThree_ThenStartAgain_AndTheWindowStepsThemByItself()
    {
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        Show(hub, offline: true);
        // Show steps only five frames, well short of a second, so the window has not yet stepped
        // the dots itself.
        Assert.Equal(".", window.Dots);

        var seen = new List<string>();
        // Four steps go once round and one further, which shows both the wrap from three dots to
        // one and that counting goes on after it.
        for (var i = 0; i < 4; i++)
        {
            window.StepDots();
            seen.Add(window.Dots);
        }

        Assert.Equal(["..", "...", ".", ".."], seen);

        // One step a second: the first comes a second after the window showed.
        hub.Client.Engine.Step(60);
        // The manual steps left two dots, so three means the window added exactly one step; none
        // would leave ".." and two would wrap to ".".
        Assert.Equal("...", window.Dots);
    }

    // The start goes on half a second after the window has finished showing, not at once.
    [Fact]
    public void TheStart_GoesOnHalfASecondAfterTheWindowHasShown()
    {
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        var shown = false;
        window.ShowAnimationCompleted += () => shown = true;
        Task? start = null;
        var parameters = new StartParameters { BattleScene = BattleScene.GlobalMap1, IsForcedOffline = true };
        hub.OnLoop(() => start = hub.UI.ShowMatchmakingWindowAsync(parameters));
        hub.Client.StepUntil(() => shown, 600);

        // At 60 steps a second, 24 steps are 0.4 s and the further 12 make 0.6 s, so the two
        // checks bracket the half second without depending on the exact frame.
        hub.Client.Engine.Step(24);
        Assert.False(start!.IsCompleted);
        hub.Client.Engine.Step(12);
        Assert.True(start.IsCompleted);
    }

    [Fact]
    public void Cancel_LeavesTheBattleAsACancelledMatchmaking_AndHidesItself()
    {
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        Show(hub, offline: false);
        // Single also proves that one button, and no more, is active before the press; without
        // that, the later check for inactive buttons could pass without the cancel having done
        // anything.
        var close = Assert.Single(window.CloseButtons, b => b.SceneObject.ActiveSelf);

        hub.OnLoop(() => close.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        // Hidden by the controller's close, so the cancel reached it and cannot be pressed twice.
        Assert.All(window.CloseButtons, b => Assert.False(b.SceneObject.ActiveSelf));

        // The reason the game flow is given, through the same controller over a recording flow.
        var game = new RecordingGameService();
        // The hangar service is resolved from the live hangar scope's own container, while the
        // other services come through the hub.
        var hangar = LifetimeScope.FindLive<HangarLifetimeScope>(hub.Client.Engine.Runtime)!.Container!.Resolve<HangarSceneService>();
        var data = new MatchmakingWindowData(new StartParameters { BattleScene = BattleScene.GlobalMap1 });
        var controller = new MatchmakingWindowController(
            data, hub.Get<BattleCharacterService>(), hub.Get<LocalizationService>(), new WindowCloseInfo(window, CloseWindowType.RemoveAllQueue), window, hub.Get<LifetimeScope>(),
            game, hub.Get<IBattleNetworkEvent>(), hub.Get<UIEquipmentService>(), hangar, hub.Client.Engine.Runtime);
        // Close is called directly on this second controller, and the recording flow must then
        // hold one exit with the cancelled reason. A second exit or another reason fails the
        // comparison.
        hub.OnLoop(controller.Close);
        Assert.Equal([BattleQuitType.MatchmakingCancelled], game.Exits);
    }

    [Fact]
    public void A_connected_battle_can_no_longer_be_cancelled()
    {
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        Show(hub, offline: false);
        // Needed for the last check to mean something: it shows that there are close buttons and
        // that one was active, whereas Assert.All also passes on an empty collection.
        Assert.Contains(window.CloseButtons, b => b.SceneObject.ActiveSelf);

        // The opening's controller over battle events the test raises.
        var events = new Kestrin.Client.Tests.BattleSession.Fixtures.ScriptedBattleEvents();
        var hangar = LifetimeScope.FindLive<HangarLifetimeScope>(hub.Client.Engine.Runtime)!.Container!.Resolve<HangarSceneService>();
        var data = new MatchmakingWindowData(new StartParameters { BattleScene = BattleScene.GlobalMap1 });
        using var controller = new MatchmakingWindowController(
            data, hub.Get<BattleCharacterService>(), hub.Get<LocalizationService>(), new WindowCloseInfo(window, CloseWindowType.RemoveAllQueue), window, hub.Get<LifetimeScope>(),
            new RecordingGameService(), events, hub.Get<UIEquipmentService>(), hangar, hub.Client.Engine.Runtime);
        // The controller is made with new, so no container initializes it. The test does so
        // itself, and before the event is raised, so that the controller is set up when the battle
        // connects.
        hub.OnLoop(((Kestrin.DI.IInitializable)controller).Initialize);

        hub.OnLoop(events.RaiseBattleConnected);

        Assert.All(window.CloseButtons, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ThePanel_CaptionsItsArmourAndWeapons_AndShowsInItsTwoSlotsTheGunsTakenAlong()
    {
        // The tutorial battle's prescribed loadout carries two guns.
        const Kestrin.GameBalance.Common.BattleType Tutorial = Kestrin.GameBalance.Common.BattleType.Tutorial;
        using var hub = new HubFixture();
        var window = hub.UI.GetWindow<MatchmakingWindow>()!;
        Show(hub, offline: true, Tutorial);
        var panel = window.EquipmentInfo!;
        var localization = hub.Get<LocalizationService>();
        // The expected guns are read from the service for the same battle type that Show was
        // given, so the test does not name particular weapons.
        var taken = hub.Get<BattleCharacterService>().GetLocalPlayerStartEquipment(Tutorial);
        Assert.NotNull(taken?.GetShotWeapon1());

        Assert.Equal((localization.Strings!.Armor, localization.Strings.Weapons), (panel.ArmorLabel!.Text, panel.WeaponsLabel!.Text));
        Assert.Equal(localization.LocalizeWeapon(1), UIInventoryView.Parts.Of(panel.Weapon1!).Title!.Text);
        Assert.Equal(localization.LocalizeWeapon(2), UIInventoryView.Parts.Of(panel.Weapon2!).Title!.Text);
        // The first slot must be filled, since the first gun was checked above; the second is
        // expected to follow the loadout, filled only if a second gun is there.
        Assert.Equal((true, taken!.GetShotWeapon2() is not null), (panel.Weapon1!.Renderer!.HasItems, panel.Weapon2!.Renderer!.HasItems));
        Assert.True(panel.Weapon1.SceneObject.ActiveInHierarchy);
        Assert.Equal(
            (localization.LocalizeBattleScene(BattleScene.GlobalMap1), localization.Strings.CommonCancel),
            (window.BattleSceneLabel, MatchmakingWindow.Parts.Of(window).CancelButtonLabel!.Text));
    }

    /// <summary>
    /// The share is durability over max, kept at 1 or below: 5 of 10 gives 0.5, while 12 of 10
    /// would be 1.2 and shows as 1. A max of 0 gives 0 whatever the durability.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0f)] // no maximum: empty, not a division by zero
    [InlineData(5, 10, 0.5f)]
    [InlineData(12, 10, 1f)]
    [InlineData(0, 0, 0f)] // empty slot
    public void TheArmourBars_FillByDurabilityShare(int durability, int max, float fill)
    {
        using var ui = new WindowFixture();
        var info = MainMenuWindowBuilder.BuildMatchmaking(ui.UiCommon.WindowsRoot.SceneObject).EquipmentInfo!;
        var parts = EquipmentInfo.Parts.Of(info);

        info.SetHeadArmorBar(durability, max);
        info.SetBodyArmorBar(durability, max);
        info.SetLegsArmorBar(durability, max);

        Assert.Equal((fill, fill, fill), (parts.HeadArmorBar!.Value, parts.BodyArmorBar!.Value, parts.LegsArmorBar!.Value));
        // The numbers are kept as they were given, so 12 of 10 still reads (12, 10) although its
        // bar stops at 1.
        Assert.Equal((durability, max), info.HeadArmor);
    }

    /// <summary>
    /// The alert is held as a property name rather than a text, because the localized strings can
    /// only be read once a test has its hub running. The Cyrillic row shows that being a letter is
    /// not enough to be allowed.
    /// </summary>
    public static TheoryData<string, string> TypedNames => new()
    {
        // Typed name, the alert shown ("" when none).
        { "Good_Name1", "" },
        { "bad name!", nameof(LocalizationStrings.ChangeNamePopupInvalid) },
        { "Иван", nameof(LocalizationStrings.ChangeNamePopupInvalid) },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void ANameStillToChoose_IsCheckedAgainstTheAllowedCharacters_AsItIsTyped(string typed, string alert)
    {
        // This user may still choose a name, which the active confirm button below confirms; the
        // fixture's default user may not, as
        // ANameAlreadySet_IsShownReadOnly_WithTheAlreadyChangedText shows.
        using var hub = new HubFixture(() => Make(user: new UserDto(1, "P1", false, false, false, 0, 0, 1, 0, 5, 0, 0)));
        var popup = Open(hub);
        Assert.True(ChangeNamePopup.Parts.Of(popup).ConfirmButton!.SceneObject.ActiveSelf);

        // Setting the text is enough to trigger the check; the confirm button is not pressed in
        // this test.
        hub.OnLoop(() => popup.InputFieldText = typed);

        var strings = hub.Get<LocalizationService>().Strings!;
        // Turns the property name into its text in the current language by reflection. A null here
        // means that the alert must stay hidden.
        var expected = alert.Length == 0 ? null : (string)typeof(LocalizationStrings).GetProperty(alert)!.GetValue(strings)!;
        Assert.Equal(expected is not null, popup.AlertMessageLabel!.SceneObject.ActiveSelf);
        if (expected is not null)
        {
            Assert.Equal(expected, popup.AlertMessageLabel.Text);
        }
    }

    public static TheoryData<ResponseError?, string> ServerAnswers => new()
    {
        // The server's refusal (none: accepted), the alert shown ("" when the popup closes).
        { null, "" },
        { ResponseError.Duplicate, nameof(LocalizationStrings.ChangeNamePopupDuplicateError) },
        { ResponseError.HasAlreadyChanged, nameof(LocalizationStrings.ChangeNamePopupAlreadyChangedError) },
    };

    [Theory]
    [MemberData(nameof(ServerAnswers))]
    public void AConfirmedName_IsSent_AndTheServersRefusalIsShownInWords_ElseThePopupCloses(ResponseError? refusal, string alert)
    {
        var users = new ScriptedUserService(refusal);
        // The scripted service is registered in the logged-in scope, so the popup's request
        // reaches it and its answer decides the outcome.
        using var hub = new HubFixture(() => Make(user: new UserDto(1, "P1", false, false, false, 0, 0, 1, 0, 5, 0, 0)), loggedInOverrides: b => b.RegisterInstance<IUserService>(users));
        var popup = Open(hub);
        // The name keeps to the allowed characters, so it passes the local check and the result
        // rests on the server's answer alone.
        hub.OnLoop(() => popup.InputFieldText = "Taken_Name");

        hub.OnLoop(() => ChangeNamePopup.Parts.Of(popup).ConfirmButton!.OnClick.Invoke());
        // Leaves a second of frames for the answer to be handled and, when the name is accepted,
        // for the popup to close.
        hub.Client.Engine.Step(60);

        Assert.Equal(["Taken_Name"], users.Sent);
        Assert.Equal(refusal is not null, hub.UI.IsOpenWindow<ChangeNamePopup>());
        if (refusal is not null)
        {
            var strings = hub.Get<LocalizationService>().Strings!;
            Assert.True(popup.AlertMessageLabel!.SceneObject.ActiveSelf);
            Assert.Equal((string)typeof(LocalizationStrings).GetProperty(alert)!.GetValue(strings)!, popup.AlertMessageLabel.Text);
        }
    }

    [Fact]
    public void AConfirmedNameTheRulesRefuse_IsNotSent_AndThePopupStays()
    {
        // This service would accept a name, so a popup that stays open with nothing sent can only
        // be the work of the local rule.
        var users = new ScriptedUserService(null);
        using var hub = new HubFixture(() => Make(user: new UserDto(1, "P1", false, false, false, 0, 0, 1, 0, 5, 0, 0)), loggedInOverrides: b => b.RegisterInstance<IUserService>(users));
        var popup = Open(hub);
        hub.OnLoop(() => popup.InputFieldText = "bad name!");

        hub.OnLoop(() => ChangeNamePopup.Parts.Of(popup).ConfirmButton!.OnClick.Invoke());
        hub.Client.Engine.Step(60);

        Assert.Empty(users.Sent);
        Assert.True(hub.UI.IsOpenWindow<ChangeNamePopup>());
    }

    [Fact]
    public void ANameAlreadySet_IsShownReadOnly_WithTheAlreadyChangedText()
    {
        using var hub = new HubFixture();
        var popup = Open(hub);
        var parts = ChangeNamePopup.Parts.Of(popup);

        // The current name is still shown in the field; only editing and confirming are taken
        // away.
        Assert.Equal("P1", popup.InputFieldText);
        Assert.False(parts.InputField!.Interactable);
        Assert.False(parts.ConfirmButton!.SceneObject.ActiveSelf);
        Assert.True(popup.AlertMessageLabel!.SceneObject.ActiveSelf);
        Assert.Equal(hub.Get<LocalizationService>().Strings!.ChangeNamePopupAlreadyChangedError, popup.AlertMessageLabel.Text);
    }

    private static void Show(HubFixture hub, bool offline, Kestrin.GameBalance.Common.BattleType type = default)
    {
        var parameters = new StartParameters { BattleScene = BattleScene.GlobalMap1, IsForcedOffline = offline, BattleType = type };
        // The task is dropped because it finishes only half a second after the window has shown,
        // while the callers want to examine the window before that.
        hub.OnLoop(() => _ = hub.UI.ShowMatchmakingWindowAsync(parameters));
        hub.Client.Engine.Step(5);
    }

    /// <summary>A user service whose nickname answer the test picks; the game start is not asked of it after login.</summary>
    private sealed class ScriptedUserService(ResponseError? refusal) : IUserService
    {
        public List<string?> Sent { get; } = [];

        public Task<Response> OpenGameAsync(OpenGameDto? model) => throw new NotSupportedException("The game is open before the logged-in scope exists.");

        public Task<Response> SetNickAsync(string? nick)
        {
            // Recorded before the answer is made, so a refused name counts as sent too, and a name
            // sent twice would show up twice.
            Sent.Add(nick);
            // A refusal becomes a response with that one error; no refusal passes null errors,
            // which the popup takes as accepted. The task is already complete when returned.
            return Task.FromResult(Make(errors: refusal is { } error ? [error] : null));
        }
    }

    private static ChangeNamePopup Open(HubFixture hub)
    {
        hub.OnLoop(() => hub.UI.ShowChangeNamePopup());
        // The popup is fetched only after a few frames, so that the show request has been worked
        // through.
        hub.Client.Engine.Step(5);
        return hub.UI.GetWindow<ChangeNamePopup>()!;
    }
}
