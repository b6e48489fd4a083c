/*
 * Opens the armory's main window and the Glock's stand in a live client over the starter balance
 * and checks their tabs, class counters, cards, slots and notices. Hub builds a client from a
 * battle count, which decides whether the arsenal tab is open, and a notice recorder. Actions run
 * through OnLoop, and frames are stepped where a window must open or redraw before it is read. The
 * refusal test builds its own hub instead, with a pistol in the stash and RefusingArmory in place
 * of the armory service.
 */
using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The armory and its stand over the starter balance (both tabs open after 3 battles; two pistols of five tiers).</summary>
public sealed class ArmoryWindowTests
{
    /// <summary>
    /// The battle count sets the lock on the arsenal tab, which opens after three: 1 leaves it
    /// locked with two to go, 5 opens it. The user owns no items, so stand and stash start empty.
    /// </summary>
    private static HubFixture Hub(int battles, RecordingNotices notices)
    {
        var user = User(1);
        user.TotalBattles = battles;
        return new HubFixture(
            () => Make(user: user, inventory: new InventoryDto(null), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b => b.RegisterInstance<INotificationView>(notices));
    }

    /// <summary>
    /// With one battle played the arsenal tab is locked, so a tap on it may show the notice but
    /// must change neither the tab nor the remembered state.
    /// </summary>
    [Fact]
    public void OpeningOnTheMasteryTab_GivesItTheActiveLook_AndALockedTabOnlyShowsTheBattlesMissingForHalfASecond()
    {
        var notices = new RecordingNotices();
        using var hub = Hub(1, notices);
        var strings = hub.Get<LocalizationService>().Strings!;

        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: false));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryMainWindow>()!;

        Assert.False(window.Tabs!.IsArmoryActive);
        Assert.Equal(string.Empty, window.HintLabel!.Text);
        Assert.Equal(string.Empty, window.BonusHintLabel!.Text);
        Assert.True(window.HintLabel.SceneObject.ActiveSelf);
        // Collected tiers belong to the arsenal tab, so the cards hide that part here.
        Assert.All(window.Views.Where(v => v.SceneObject.ActiveSelf), v => Assert.False(v.CollectedContainer!.ActiveSelf));

        // Each class counts the levels reached over those its guns' ladders hold above level 0.
        var mastery = hub.Get<Kestrin.Client.Meta.Inventory.WeaponMasteryMetaService>().Settings;
        var weapons = hub.Get<Kestrin.GameBalance.Repository.WeaponRepository>();
        // Sums the reachable levels by weapon class, since a class button counts for all its guns
        // at once.
        var reachable = new Dictionary<ShotWeaponType, int>();
        foreach (var (name, ladder) in mastery.GetShotWeapons()!)
        {
            var type = weapons.GetShotWeapon(name)!.Type;
            // Level 0 is where a gun starts and is not something to reach, so one is taken off
            // each ladder: two guns with ladders of 5 entries would add 4 each and give 0/8.
            reachable[type] = reachable.GetValueOrDefault(type) + ladder!.Levels!.Count - 1;
        }

        List<string> counters = [.. reachable.Values.Select(n => "0/" + n.ToString(CultureInfo.InvariantCulture))];
        List<string> shown = [.. window.Buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.CounterLabel!.Text)];
        // The dictionary's order says nothing about the order of the buttons, so both lists are
        // sorted the same way and compared as sets of texts that may repeat.
        counters.Sort(StringComparer.Ordinal);
        shown.Sort(StringComparer.Ordinal);
        Assert.Equal(counters, shown);

        hub.OnLoop(() => window.Tabs.ArmoryButton!.OnClick.Invoke());

        // Three battles needed less the one played gives the 2 in the message.
        Assert.Equal([(string.Format(CultureInfo.InvariantCulture, strings.PlayerBaseTileLockedFormat, 2), 0.5f)], notices.Shown);
        Assert.False(window.Tabs.IsArmoryActive);
        // The state decides which tab the next opening shows, so it is checked apart from the
        // tab's look.
        Assert.False(hub.UI.GetWindowState<ArmoryMainWindowState>()!.IsArsenalShow);

        // The second gun's card opens the mastery window on that gun.
        hub.OnLoop(() => window.Views[1].Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);
        Assert.Equal(window.Views[1].BigNameLabel!.Text, hub.UI.GetWindow<Kestrin.Client.UI.MainMenu.Mastery.WeaponMasteryWindow>()!.WeaponNameLabel!.Text);

        // Picking another class on this tab is remembered as well.
        var typeBefore = hub.UI.GetWindowState<ArmoryMainWindowState>()!.ShotWeaponType;
        hub.OnLoop(() => window.Buttons[1].Button!.OnClick.Invoke());
        Assert.NotEqual(typeBefore, hub.UI.GetWindowState<ArmoryMainWindowState>()!.ShotWeaponType);
    }

    // Every gun mastered to its top while the mastery tab is open: the tab follows, each card takes the top look with
    // the master icon, and none shows a level under its name any more.
    [Fact]
    public void EveryGunMasteredWhileTheTabIsOpen_GivesEachMasteryCardTheTopLookWithoutALevelUnderItsName()
    {
        using var hub = Hub(1, new RecordingNotices());
        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: false));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryMainWindow>()!;
        // The cards are taken before the update and judged again after it, so the test shows that
        // the open window's own cards change without being reopened.
        List<WeaponTypeView> cards = [.. window.Views.Where(v => v.SceneObject.ActiveSelf)];
        Assert.NotEmpty(cards);
        Assert.All(cards, v => Assert.True(v.DownLevelLabel!.SceneObject.ActiveSelf));

        var guns = hub.Get<Kestrin.Client.Meta.Inventory.WeaponMasteryMetaService>().Settings.GetShotWeapons()!;
        // Puts each gun at the highest level key of its own ladder, so the test holds for ladders
        // of different lengths.
        var top = new Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery.WeaponMasteryStateDto(
            [.. guns.Select(g => new Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery.WeaponMasteryLevelStateDto(g.Key, g.Value!.Levels!.Keys.Max(), 0))]);
        // The state goes straight into the repository on the client's loop, as a backend answer
        // would; the window has to notice the change by itself.
        hub.OnLoop(() => hub.Get<Kestrin.Backend.Repositories.WeaponMasteryStateRepository>().Update(Make(mastery: top)));
        hub.Client.Engine.Step(2);

        // The three values are compared as one tuple, so a failure shows the whole look of the
        // card at once.
        Assert.All(cards, v => Assert.Equal((false, true, ArmoryViewBuilder.HeaderMax), (v.DownLevelLabel!.SceneObject.ActiveSelf, v.MaxLevelIcon!.ActiveSelf, v.HeaderColors)));
    }

    // The tabs and the weapon type buttons are the kit's press-feedback buttons: held down by the mouse the button's
    // visual part shrinks, let go it grows back and the button acts.
    [Theory]
    [InlineData("the mastery tab")]
    [InlineData("a weapon type button")]
    public void AButtonHeldByTheMouse_Shrinks_AndLetGo_GrowsBackAndActs(string which)
    {
        // Five battles open the arsenal tab. The test starts there so that letting go of the
        // mastery button has a visible effect.
        using var hub = Hub(5, new RecordingNotices());
        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        hub.Client.Engine.Step(5);

        // The window takes no pointer while it fades in.
        hub.Client.Engine.Clock.Advance(1);
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryMainWindow>()!;
        var tabs = window.Tabs!;
        // The window opens with class 0 selected, so button 1 is one whose click must change the
        // remembered class.
        var type = window.GetOrCreateWeaponTypeButton(1);
        var button = which == "the mastery tab" ? tabs.WeaponMasteryButton! : type.Button!;
        var pressable = Assert.IsType<Kestrin.Client.UI.Widgets.Buttons.UIButton>(button);
        // The part that shrinks is listed among the button's parts; Single makes sure there is
        // exactly one to measure.
        var scaled = Assert.Single(Kestrin.Client.UI.Widgets.Buttons.UIButton.Parts.Of(pressable).ScaleObjects);
        var mouse = (ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;
        var at = Kestrin.Client.Tests.UI.Inventory.StashWindowFixture.CentreOf(button.SceneObject);
        var typeBefore = hub.UI.GetWindowState<ArmoryMainWindowState>()!.ShotWeaponType;
        Assert.True(tabs.IsArmoryActive);

        // Pointing and pressing take separate frames, so the press lands on a button already under
        // the mouse.
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: true);
        hub.Client.Engine.Step(1);
        // The shrink is animated, so time must pass and frames must run before the scale is read;
        // the release below needs the same.
        hub.Client.Engine.Clock.Advance(0.2);
        hub.Client.Engine.Step(2);
        Assert.True(pressable.IsPressed);
        Assert.True(scaled.LocalScale.X < 0.95f, $"the held button stands at scale {scaled.LocalScale.X}");

        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(1);
        hub.Client.Engine.Clock.Advance(1);
        hub.Client.Engine.Step(2);
        Assert.False(pressable.IsPressed);
        Assert.Equal(1f, scaled.LocalScale.X, 2);
        // The shrink alone could come from a button that does nothing, so the click's effect is
        // checked as well: the tab changes or another class is remembered.
        if (which == "the mastery tab")
        {
            Assert.False(tabs.IsArmoryActive);
        }
        else
        {
            Assert.NotEqual(typeBefore, hub.UI.GetWindowState<ArmoryMainWindowState>()!.ShotWeaponType);
        }
    }

    /// <summary>
    /// Starts from an empty stand, so the counters must read zero without hiding their totals: 0/10
    /// for a class of two guns with five tiers, 0/5 for a single gun.
    /// </summary>
    [Fact]
    public void TheArsenalTab_CountsTheStandPerClass_AndAWeaponWithNothingOnTheStandIsLevelZeroWithTheDefaultLook()
    {
        var notices = new RecordingNotices();
        using var hub = Hub(5, notices);
        var strings = hub.Get<LocalizationService>().Strings!;

        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryMainWindow>()!;

        Assert.True(window.Tabs!.IsArmoryActive);
        Assert.Equal(strings.Level + " 0", window.Tabs.LevelText);
        Assert.Equal("0/10", window.Buttons[0].CounterLabel!.Text);
        Assert.True(window.Buttons[0].IsSelected);
        Assert.False(window.Buttons[1].IsSelected);
        var view = window.Views[0];
        Assert.Equal(strings.Level + " 0", view.LevelLabel!.Text);
        Assert.Empty(view.ParameterInfoGroup!.Infos.Where(i => i.SceneObject.ActiveSelf));
        Assert.Equal(ArmoryViewBuilder.HeaderDefault, view.HeaderColors);
        Assert.Equal(strings.Collected + " 0/5", view.CollectedLabel!.Text);
        var parts = ArmoryMainWindow.Parts.Of(window);
        // With no class bonus earned the general hint shows and the bonus hint stays hidden.
        Assert.Equal((true, false), (parts.HintLabel!.SceneObject.ActiveSelf, parts.BonusHintLabel!.SceneObject.ActiveSelf));

        // Picking the next class remembers it for the next opening and shows its own weapons.
        hub.OnLoop(() => window.Buttons[1].Button!.OnClick.Invoke());
        Assert.True(window.Buttons[1].IsSelected);
        Assert.NotEqual(ShotWeaponTypeOf(hub, 0), hub.UI.GetWindowState<ArmoryMainWindowState>()!.ShotWeaponType);
        // No class is passed when the window opens again, so the selected button can come only
        // from the remembered state.
        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        hub.Client.Engine.Step(5);
        Assert.Equal((false, true), (window.Buttons[0].IsSelected, window.Buttons[1].IsSelected));

        // A weapon's card opens its stand.
        hub.OnLoop(() => window.Views[0].Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);
        Assert.True(hub.UI.IsOpenWindow<ArmoryStandWindow>());
    }

    /// <summary>
    /// Nothing is owned here, so this fixes the look of the bare window and then follows one slot
    /// through tap and reset.
    /// </summary>
    [Fact]
    public void AnEmptyStand_ShowsEveryAddSignFaded_NoGlow_LevelZeroFirst_AndATappedSlotListsNothingToPlace()
    {
        var notices = new RecordingNotices();
        using var hub = Hub(5, notices);
        var strings = hub.Get<LocalizationService>().Strings!;
        var glock = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock;

        hub.OnLoop(() => hub.UI.ShowArmoryStandWindow(glock));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryStandWindow>()!;

        Assert.Equal(5, window.Slots.Count);
        Assert.All(window.Slots, s => Assert.True(s.IsPlusShown));
        Assert.All(window.Slots, s => Assert.Equal(ArmorySlot.EmptyAlpha, s.TierLabel!.Color.A, 3));
        Assert.All(ArmoryViewBuilder.Tiers, t => Assert.False(window.GetVFX(t)!.ActiveSelf));
        Assert.Equal("0 " + strings.Level, window.ArmoryLevelInfo!.LevelLabel!.Text);
        Assert.True(window.ArmoryLevelInfo.EmptyLabel!.SceneObject.ActiveSelf);
        Assert.False(window.IsListShown);
        // The first and last slot share a height and run from left to right, within a tolerance of
        // one decimal on Y.
        Assert.Equal(window.Slots[0].RectTransform.AnchoredPosition.Y, window.Slots[4].RectTransform.AnchoredPosition.Y, 1);
        Assert.True(window.Slots[0].RectTransform.AnchoredPosition.X < window.Slots[4].RectTransform.AnchoredPosition.X);

        hub.OnLoop(() => window.Slots[2].Button!.OnClick.Invoke());

        Assert.True(window.IsListShown);
        // The tapped slot drops its add sign even though nothing can be placed; being in focus is
        // enough.
        Assert.False(window.Slots[2].IsPlusShown);
        var panel = window.ArmoryChoosePanel!;
        Assert.True(panel.EmptyLabel!.SceneObject.ActiveSelf);
        Assert.Equal(strings.NoSuitableWeapons, panel.EmptyLabel.Text);
        // With no copy to pick the button keeps the Add label but cannot be pressed.
        Assert.False(panel.Button!.Button!.Interactable);
        Assert.Equal(strings.Add, panel.Button.Label!.Text);

        // Reset closes the list and takes the focus off the slot, which brings its add sign back.
        hub.OnLoop(() => window.ResetButton!.OnClick.Invoke());
        Assert.False(window.IsListShown);
        Assert.True(window.Slots[2].IsPlusShown);
    }

    /// <summary>
    /// The window first shows the local move and must take it back once the refusal arrives, so the
    /// slot, the notice, the tutorial and the service's list are checked afterwards.
    /// </summary>
    [Fact]
    public void AnAddTheBackendRefuses_LeavesTheWeaponOffTheStand_SaysWhy_AndLeavesTheTutorialOpen()
    {
        var notices = new RecordingNotices();
        using var meta = new Kestrin.Client.Tests.Meta.Fixtures.MetaScope();
        var pistol = meta.Item(InventoryItemId.CommonGlock);
        // Makes a new stash at each call, for the start as well as for the refusal, so an answer
        // brings back a full list even after the client has changed the one it holds.
        InventoryDto Stash() => new(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [pistol], 1, DateTime.MinValue));
        var armory = new RefusingArmory(Stash);
        var user = User(1);
        user.TotalBattles = 5;
        using var hub = new HubFixture(
            () => Make(user: user, inventory: Stash(), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b =>
            {
                b.RegisterInstance<INotificationView>(notices);
                b.RegisterInstance<IArmoryApiService>(armory);
            });
        hub.OnLoop(() => hub.UI.ShowArmoryStandWindow(ShotWeaponName.Glock));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<ArmoryStandWindow>()!;
        Assert.True(hub.UI.IsOpenWindowController<ArmoryStandWindowController>(out var controller));

        // The refusal carries the stand as the backend keeps it: still empty.
        armory.Armory = new Kestrin.Backend.Shared.Common.Objects.Users.Armories.ArmoryStateDto(new InventoryContainerDto(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, []));
        // Set after the hub is built, because the callback needs the hub's repositories. It must
        // be in place before the press, or the refusal would leave them untouched.
        armory.Apply = answer =>
        {
            foreach (var repository in hub.Get<IEnumerable<Kestrin.Backend.Core.Repositories.IBackendRepository>>())
            {
                repository.Update(answer);
            }
        };
        hub.OnLoop(() => window.GetSlot(0).Button!.OnClick.Invoke());
        hub.OnLoop(() => window.ArmoryChoosePanel!.Button!.Button!.OnClick.Invoke());
        // The button press only starts the move; the checks below hold once the controller has
        // dealt with the answer.
        hub.Client.StepUntil(() => !controller!.IsEquipPending);

        Assert.Equal(1, armory.Calls);
        // The tier label is back at the faded alpha of an empty slot, which shows that the local
        // placement was undone on screen.
        Assert.Equal(ArmorySlot.EmptyAlpha, window.GetSlot(0).TierLabel!.Color.A, 3);
        Assert.Equal([(hub.Get<LocalizationService>().Strings!.AlertMessageNeedRepair, 0.5f)], notices.Shown);
        Assert.False(hub.Get<Kestrin.Client.Meta.Progression.TutorialMetaService>().IsStepCompleted(TutorialStep.ArmoryComplete));
        Assert.All(hub.Get<Kestrin.Client.Meta.Inventory.ArmoryMetaService>().GetArmoryEquippable(ShotWeaponName.Glock, Tier.None), l => Assert.False(l.IsArmoryEquipped));
    }

    // Answers at once, as a call that fails before it leaves the machine does.
    private sealed class RefusingArmory(Func<InventoryDto> stash) : IArmoryApiService
    {
        public int Calls { get; private set; }

        /// <summary>
        /// The stand sent with the refusal; while it is null the answer is made without one.
        /// </summary>
        public Kestrin.Backend.Shared.Common.Objects.Users.Armories.ArmoryStateDto? Armory { get; set; }

        // The backend client puts an answer's slices into the repositories before the caller sees it.
        public Action<Kestrin.Backend.Shared.Common.Objects.Response>? Apply { get; set; }

        /// <summary>
        /// Refuses with NeedRepair whatever the places given, and applies stash and stand before
        /// the completed task is returned, so the caller finds the repositories already up to date.
        /// </summary>
        public Task<Kestrin.Backend.Shared.Common.Objects.Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination)
        {
            Calls++;
            var answer = Make(inventory: stash(), armory: Armory);
            answer.EquipResult = InventoryEquipResult.NeedRepair;
            Apply?.Invoke(answer);
            return Task.FromResult(answer);
        }
    }

    /// <summary>
    /// Gives the class at a position in the service's key order. The caller uses it as the class of
    /// button 0, so it relies on the buttons following that same order; an index past the last
    /// class throws.
    /// </summary>
    private static Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponType ShotWeaponTypeOf(HubFixture hub, int index)
    {
        List<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponType> types = [.. hub.Get<Kestrin.Client.Meta.Inventory.ArmoryMetaService>().WeaponTypes.Keys];
        return types[index];
    }
}
