/*
 * Runs the armory stand window for the Glock inside a live client and checks both what the player
 * sees and which moves reach the backend. StandFixture starts a hub with chosen copies in the
 * stash and on the stand, opens the window and offers taps on a slot, a list entry or the choose
 * button. A press that sends a move ends in ScriptedArmory.EquipAsync, which counts it and
 * normally writes the scripted answer into the repositories before returning it. A test sets
 * Answer, Fails or Pending before the press, then steps the client until IsEquipPending clears and
 * reads the window.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The glock's stand with chosen copies in the stash and on the stand, its moves answered by a scripted backend.</summary>
public sealed class ArmoryStandTests
{
    // The stand's tiers in slot order.
    private static readonly InventoryItemId[] GlockTiers =
        [InventoryItemId.CommonGlock, InventoryItemId.UncommonGlock, InventoryItemId.RareGlock, InventoryItemId.EpicGlock, InventoryItemId.LegendaryGlock];

    public enum Pick
    {
        // The slot alone: the stand's copy of its tier first, else the stash's.
        Slot,

        // The slot, then the stash's copy in the list.
        StashCopy,
    }

    /// <summary>
    /// The stash holds one common Glock and slot 0, the common one, is tapped. An uncommon copy on
    /// the stand leaves that slot empty, so the button reads Add. A common copy there is picked
    /// first and gives Remove, and picking the stash's copy over it gives Replace.
    /// </summary>
    [Theory]
    [InlineData(new InventoryItemId[0], Pick.Slot, "Add")]
    [InlineData(new[] { InventoryItemId.UncommonGlock }, Pick.Slot, "Add")]
    [InlineData(new[] { InventoryItemId.CommonGlock }, Pick.Slot, "Remove")]
    [InlineData(new[] { InventoryItemId.CommonGlock }, Pick.StashCopy, "Replace")]
    public void TheListButton_NamesWhatThePickedCopyWouldDo(InventoryItemId[] onStand, Pick pick, string label)
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], onStand);
        stand.TapSlot(0);
        if (pick == Pick.StashCopy)
        {
            // A common copy on both sides gives the list two candidates, so the predicate passes
            // over the one already on the stand.
            stand.TapEntry(e => !e.IsArmoryEquipped);
        }

        var strings = stand.Hub.Get<LocalizationService>().Strings!;
        var expected = label switch { "Add" => strings.Add, "Remove" => strings.Remove, _ => strings.Replace };
        var button = stand.Window.ArmoryChoosePanel!.Button!;
        Assert.Equal(expected, button.Label!.Text);
        // Add and Replace both put a copy on the stand and are green; Remove is the one label that
        // is not.
        Assert.Equal(label != "Remove", button.IsGreen);
        Assert.True(button.Button!.Interactable);
    }

    // The stash holds a common and a rare copy: a tap on the rare slot lists the rare copy first.
    [Fact]
    public void ATappedSlot_ListsItsTierFirst()
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock, InventoryItemId.RareGlock], []);
        // Slot 2 is the rare one, counting from common at 0.
        stand.TapSlot(2);
        Assert.Equal(Tier.Rare, stand.Controller.SelectedTier);

        // SelectedTier is Rare before this click too, so a common copy listed first would show by
        // changing it.
        stand.Hub.OnLoop(() => stand.Window.ArmoryChoosePanel!.Items[0].Click());

        Assert.Equal(Tier.Rare, stand.Controller.SelectedTier);
    }

    // Four of the five tiers on the stand: the level's bonuses are listed below the top; all five: each reads as the
    // maximum. Either way the empty note hides.
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AFilledStand_ListsItsLevelsBonuses_MarkedAtTheTop(int tiers, bool isTop)
    {
        // The range takes tiers from the bottom up: 4 gives common to epic, 5 adds legendary.
        using var stand = new StandFixture([], GlockTiers[..tiers]);
        var info = stand.Window.ArmoryLevelInfo!;

        List<Kestrin.Client.UI.Inventory.Stats.ParameterInfo> rows = [.. info.ParameterInfoGroup!.Infos.Where(r => r.SceneObject.ActiveSelf)];
        Assert.False(info.EmptyLabel!.SceneObject.ActiveSelf);
        // Assert.All passes on an empty list, so this makes sure there are rows to judge.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(isTop, r.CounterLabel!.Text.EndsWith("% MAX", StringComparison.Ordinal)));
    }

    // All five tiers of the Glock on the stand: its card on the arsenal tab takes the top look; with every tier of the
    // other pistol as well the class earns its bonus and the bonus look wins.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullStand_GivesTheGunsCardTheTopLook_AndAFullClassTheBonusLook(bool withColt)
    {
        // With these the class holds 10 copies, five tiers of each pistol, and both cards count
        // 5/5.
        InventoryItemId[] colts = [InventoryItemId.CommonColt1911, InventoryItemId.UncommonColt1911, InventoryItemId.RareColt1911, InventoryItemId.EpicColt1911, InventoryItemId.LegendaryColt1911];
        using var stand = new StandFixture([], withColt ? [.. GlockTiers, .. colts] : GlockTiers);
        stand.Hub.OnLoop(() => stand.Hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        stand.Hub.Client.Engine.Step(5);
        var main = stand.Hub.UI.GetWindow<ArmoryMainWindow>()!;
        var strings = stand.Hub.Get<LocalizationService>().Strings!;

        // The full cards are found by their collected text, so the test does not depend on where a
        // gun's card stands. One card matches with the Glock alone, two with the Colt as well.
        List<WeaponTypeView> full = [.. main.Views.Where(v => v.SceneObject.ActiveSelf && v.CollectedLabel!.Text == strings.Collected + " 5/5")];
        Assert.Equal(withColt ? 2 : 1, full.Count);
        Assert.All(full, v => Assert.Equal(withColt ? ArmoryViewBuilder.HeaderBonus : ArmoryViewBuilder.HeaderMax, v.HeaderColors));
    }

    /// <summary>
    /// A second tap 12 frames after the first still counts as a double tap and sends one move; at
    /// 24 frames the two are single taps and send none. No answer is scripted, so a sent move gets
    /// the default refusal, which does not matter to the count.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(24, 0)]
    public void TwoTapsOnACopy_PlaceItOnlyWhenCloseTogether(int framesApart, int calls)
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        stand.TapSlot(0);

        stand.TapEntry(e => !e.IsArmoryEquipped);
        stand.Hub.Client.Engine.Step(framesApart);
        stand.TapEntry(e => !e.IsArmoryEquipped);
        // With the taps far apart no move is pending and the condition holds from the start.
        stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);

        Assert.Equal(calls, stand.Armory.Calls);
    }

    /// <summary>
    /// The scripted answer must describe the state after the move, because Respond writes it over
    /// what the repositories hold: the copy is on the stand and the stash is empty.
    /// </summary>
    [Fact]
    public void APlacementTheBackendAccepts_FillsTheSlot_ClosesTheList_AndMarksTheTutorial()
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        stand.Armory.Answer = (InventoryEquipResult.Equipped, Stand(stand.Meta, InventoryItemId.CommonGlock), []);
        stand.TapSlot(0);

        stand.PressButton();
        stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);
        // Marking the tutorial is a backend call of its own, so it gets its own wait instead of
        // being expected in the frame where the move ends.
        stand.Hub.Client.StepUntil(() => stand.TutorialMarked);

        Assert.Equal(1, stand.Armory.Calls);
        // A filled slot shows its tier label at full alpha, where an empty one has
        // ArmorySlot.EmptyAlpha.
        Assert.Equal(1f, stand.Window.GetSlot(0).TierLabel!.Color.A, 3);
        Assert.False(stand.Window.GetSlot(0).IsPlusShown);
        Assert.False(stand.Window.IsListShown);
        Assert.Empty(stand.Notices.Shown);
    }

    // The tutorial's copy: the list marks it whatever the player picked, the next press places it, and the press after
    // that places the player's pick again.
    [Fact]
    public void AForcedCopy_IsMarkedAndPlacedByTheNextPressOnly()
    {
        // Both copies are the same item, so nothing but their position tells which one was sent.
        InventoryItemId[] two = [InventoryItemId.CommonGlock, InventoryItemId.CommonGlock];
        using var stand = new StandFixture(two, []);
        // The refusal hands both copies back to the stash and leaves the stand empty, so the
        // second press starts from the same state as the first.
        stand.Armory.Answer = (InventoryEquipResult.NeedRepair, EmptyStand(), two);
        stand.TapSlot(0);
        var list = stand.Hub.Get<ArmoryMetaService>().GetArmoryEquippable(ShotWeaponName.Glock, Tier.Common);
        Assert.Equal(2, list.Count);

        stand.Hub.OnLoop(() => stand.Controller.SetTutorialForceLocation(list[1]));
        // The slot tap alone would pick the first entry; the mark stands on the second because the
        // forced copy overrides that pick.
        Assert.Equal([false, true], stand.Window.ArmoryChoosePanel!.Items.Take(2).Select(e => UIInventoryShotWeapon.Parts.Of(e).HighlightedGroup!.ActiveSelf));
        for (var press = 0; press < 2; press++)
        {
            stand.PressButton();
            stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);
        }

        // The first press sends the forced list[1] and uses the force up, so the second falls back
        // to list[0].
        Assert.Equal([list[1].Dto.Position, list[0].Dto.Position], stand.Armory.Sources.Select(s => s.Position));
    }

    // With no copy of the focused tier nothing is picked: the button reads Add and a press sends nothing, even with
    // a forced copy waiting.
    [Fact]
    public void WithNothingPicked_ThePressSendsNothing()
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        stand.TapSlot(2);
        // The stash has no rare copy, yet a query for Rare still lists the common one, which is
        // why index 0 exists. The list orders by the asked tier and does not filter by it.
        var copy = stand.Hub.Get<ArmoryMetaService>().GetArmoryEquippable(ShotWeaponName.Glock, Tier.Rare)[0];
        stand.Hub.OnLoop(() => stand.Controller.SetTutorialForceLocation(copy));

        stand.PressButton();
        // There is no pending move to wait for, so a few frames pass to let an unwanted call show
        // up in the count.
        stand.Hub.Client.Engine.Step(5);

        Assert.Equal(stand.Hub.Get<LocalizationService>().Strings!.Add, stand.Window.ArmoryChoosePanel!.Button!.Label!.Text);
        Assert.Equal(0, stand.Armory.Calls);
    }

    // Taking the stand's copy back keeps the slot in focus; the stash's copy that came back becomes the pick.
    [Fact]
    public void ARemovedCopy_LeavesItsSlotInFocus_WithTheStashsCopyPicked()
    {
        using var stand = new StandFixture([], [InventoryItemId.CommonGlock]);
        // A successful removal is answered with Equipped as well; what differs from a placement is
        // the state, here an empty stand and the copy back in the stash.
        stand.Armory.Answer = (InventoryEquipResult.Equipped, EmptyStand(), [InventoryItemId.CommonGlock]);
        stand.TapSlot(0);

        stand.PressButton();
        stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);
        // The extra frames let the window catch up with the answer before its button is read.
        stand.Hub.Client.Engine.Step(5);

        var button = stand.Window.ArmoryChoosePanel!.Button!;
        Assert.Equal(Tier.Common, stand.Controller.SelectedTier);
        Assert.Equal(stand.Hub.Get<LocalizationService>().Strings!.Add, button.Label!.Text);
        Assert.True(button.IsGreen);
    }

    /// <summary>
    /// The expected texts come from the balance data and the localization instead of fixed strings,
    /// so a change of balance does not break the test. The comparison is by position: the service's
    /// slot keys must come in the same order as the window's slots.
    /// </summary>
    [Fact]
    public void TheStand_IsTitledWithTheWeaponsName_AndEachSlotNamesTheLevelItsTierAdds()
    {
        using var stand = new StandFixture([], []);
        var levels = stand.Hub.Get<Kestrin.GameBalance.Repository.SharedArmorySettingsRepository>();
        var slots = stand.Hub.Get<Kestrin.Client.Meta.Inventory.ArmoryMetaService>().GetArmorySlots(Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponType.None, ShotWeaponName.Glock);

        Assert.Equal(stand.Hub.Get<LocalizationService>().LocalizeShotWeaponName(ShotWeaponName.Glock), stand.Window.TitleLabel!.Text);
        Assert.Equal(
            [.. slots.Keys.Select(k => "+" + levels.GetLevel(k.Id, out _).ToString(System.Globalization.CultureInfo.InvariantCulture) + " LVL")],
            System.Linq.Enumerable.Range(0, slots.Count).Select(i => stand.Window.GetSlot(i).LevelLabel!.Text));
    }

    // The list's choose button is the kit's press-feedback button: held down by the mouse it shrinks, let go it grows back.
    [Fact]
    public void TheChooseButtonHeldByTheMouse_Shrinks_AndLetGo_GrowsBack()
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        stand.TapSlot(0);
        // A second passes on the clock because a window that is still fading in takes no pointer.
        stand.Hub.Client.Engine.Clock.Advance(1);
        stand.Hub.Client.Engine.Step(5);
        var button = Assert.IsType<Kestrin.Client.UI.Widgets.Buttons.UIButton>(stand.Window.ArmoryChoosePanel!.Button!.Button);
        // SetMouse exists on the manual input source, so the cast also checks that the test engine
        // runs with that one.
        var mouse = (Kestrin.Engine.UI.ManualUiInputSource)Kestrin.Engine.UI.UiSystemExtensions.Ui(stand.Hub.Client.Engine.Runtime).Input;
        var at = Kestrin.Client.Tests.UI.Inventory.StashWindowFixture.CentreOf(button.SceneObject);

        // The mouse rests over the button for a frame before it goes down, so that the press is a
        // change from up to down on a button already under the pointer.
        mouse.SetMouse(at, leftDown: false);
        stand.Hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: true);
        stand.Hub.Client.Engine.Step(1);
        // The scale is animated over time: the clock has to move on, and then frames have to run,
        // before the new size can be read. The bound of 0.95 below asks for a visible shrink
        // without fixing the final scale.
        stand.Hub.Client.Engine.Clock.Advance(0.2);
        stand.Hub.Client.Engine.Step(2);
        Assert.True(button.IsPressed);
        Assert.True(button.Transform.LocalScale.X < 0.95f, $"the held button stands at scale {button.Transform.LocalScale.X}");

        mouse.SetMouse(at, leftDown: false);
        stand.Hub.Client.Engine.Step(1);
        stand.Hub.Client.Engine.Clock.Advance(1);
        stand.Hub.Client.Engine.Step(2);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Pending holds the answer back, so EquipAsync returns an unfinished task and the window stays
    /// in its waiting state across both presses.
    /// </summary>
    [Fact]
    public void ThePressedButton_WaitsForTheAnswer_SoASecondPressSendsNothing()
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        var answer = new TaskCompletionSource<Response>();
        stand.Armory.Pending = answer;
        stand.TapSlot(0);

        stand.PressButton();
        Assert.True(stand.Controller.IsEquipPending);
        Assert.False(stand.Window.ArmoryChoosePanel!.Button!.Button!.Interactable);
        stand.PressButton();

        Assert.Equal(1, stand.Armory.Calls);
        // Respond runs before SetResult, being its argument, so the repositories hold the answer
        // before the awaiting caller goes on. Completing the task also lets the move finish before
        // the fixture is disposed.
        answer.SetResult(stand.Armory.Respond(InventoryEquipResult.NeedRepair, new ArmoryStateDto(EmptyStand()), [InventoryItemId.CommonGlock]));
        stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);
    }

    [Fact]
    public void TheClassButton_CountsTheFilledSlotsOfItsWeapons()
    {
        using var stand = new StandFixture([], GlockTiers[..4]);
        stand.Hub.OnLoop(() => stand.Hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        stand.Hub.Client.Engine.Step(5);
        var main = stand.Hub.UI.GetWindow<ArmoryMainWindow>()!;
        var strings = stand.Hub.Get<LocalizationService>().Strings!;

        // Every starter class has two weapons of five tiers; four glocks stand, all of them pistols.
        Assert.Equal("4/10", main.Buttons[0].CounterLabel!.Text);
        // Button 0 is the pistols' and was checked above; hidden buttons are left out because they
        // stand for no class on show.
        Assert.All(main.Buttons.Skip(1).Where(b => b.SceneObject.ActiveSelf), b => Assert.Equal("0/10", b.CounterLabel!.Text));
        var glock = Assert.Single(main.Views, v => v.SceneObject.ActiveSelf && v.CollectedLabel!.Text == strings.Collected + " 4/5");
        List<Tier> collected = [.. glock.CollectedTiers];
        // Equivalent ignores order, so the card may report its tiers in any sequence; the 4/5 text
        // above fixes their number.
        Assert.Equivalent(new[] { Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic }, collected);
    }

    // A move refused on this machine: a copy that needs repair says so, any other refusal that no place took it.
    [Theory]
    [InlineData(InventoryEquipResult.NeedRepair, K.AlertMessageNeedRepair)]
    [InlineData(InventoryEquipResult.NotFitsContainer, K.AlertMessageNotEnoughSpace)]
    [InlineData(InventoryEquipResult.Failed, K.AlertMessageNotEnoughSpace)]
    public void ALocallyRefusedMove_SaysWhy(InventoryEquipResult refusal, K message) =>
        Assert.Equal(message, ArmoryRefusalAlerts.ForLocal(refusal));

    /// <summary>
    /// A null refusal stands for a call that gets no answer and leads to the connection message.
    /// Failed reads as unavailable when it comes from the backend, while the same result from a
    /// local check, tested above, reads as not enough space.
    /// </summary>
    [Theory]
    [InlineData(InventoryEquipResult.NeedRepair, K.AlertMessageNeedRepair)]
    [InlineData(InventoryEquipResult.NotFitsContainer, K.AlertMessageNotEnoughSpace)]
    [InlineData(InventoryEquipResult.Failed, K.Unavailable)]
    [InlineData(null, K.ConnectionFailedConfirmMessage)]
    public void ARefusedPlacement_PutsTheSlotBack_SaysTheBackendsReason_AndLeavesTheTutorialOpen(InventoryEquipResult? refusal, K message)
    {
        using var stand = new StandFixture([InventoryItemId.CommonGlock], []);
        if (refusal is { } result)
        {
            stand.Armory.Answer = (result, EmptyStand(), [InventoryItemId.CommonGlock]);
        }
        else
        {
            // No answer means no state to put the slot back from. The client then loads the user
            // again through ReloadingUsers, which returns the starting stash and the empty stand.
            stand.Armory.Fails = true;
        }

        stand.TapSlot(0);
        stand.PressButton();
        stand.Hub.Client.StepUntil(() => !stand.Controller.IsEquipPending);
        // The notice may come after the move has stopped pending, so it is waited for separately.
        stand.Hub.Client.StepUntil(() => stand.Notices.Shown.Count > 0);

        Assert.Equal(1, stand.Armory.Calls);
        // Comparing the whole list also proves that the refusal is told once, for half a second.
        Assert.Equal([(stand.Hub.Get<LocalizationService>().Text(message), 0.5f)], stand.Notices.Shown);
        Assert.Equal(ArmorySlot.EmptyAlpha, stand.Window.GetSlot(0).TierLabel!.Color.A, 3);
        // The tutorial call would come after the move, so ten more frames pass before its absence
        // means anything.
        stand.Hub.Client.Engine.Step(10);
        Assert.False(stand.TutorialMarked);
        Assert.All(stand.Hub.Get<ArmoryMetaService>().GetArmoryEquippable(ShotWeaponName.Glock, Tier.None), l => Assert.False(l.IsArmoryEquipped));
    }

    /// <summary>
    /// Builds a new container at every call, so a local move by the client cannot change the stand
    /// held by another answer.
    /// </summary>
    private static InventoryContainerDto EmptyStand() => new(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, []);

    /// <summary>
    /// Positions are spaced by 4 (0, 4, 8 for three copies), so no two copies share one.
    /// </summary>
    private static InventoryContainerDto Stand(MetaScope meta, params InventoryItemId[] ids) =>
        new(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, [.. ids.Select((id, i) => meta.Item(id, i * 4))]);

    /// <summary>
    /// Owns the hub and the item scope of one test and ends its constructor with the stand window
    /// open. The order inside matters: Meta makes the items that Armory answers with, and both must
    /// exist before the hub registers its services and loads the starting state.
    /// </summary>
    private sealed class StandFixture : IDisposable
    {
        public StandFixture(InventoryItemId[] inStash, InventoryItemId[] onStand)
        {
            Meta = new MetaScope();
            var meta = Meta;
            // Hub is still null at this point; the lambda reads it when an answer is applied, so
            // no answer may be applied before the hub has been assigned below.
            Armory = new ScriptedArmory(meta, apply: answer =>
            {
                // Every repository is handed the whole answer, in the way the client gets a real
                // one, so stash and stand change together.
                foreach (var repository in Hub!.Get<IEnumerable<Kestrin.Backend.Core.Repositories.IBackendRepository>>())
                {
                    repository.Update(answer);
                }
            });
            var user = User(1);
            // Five battles are past the three after which both armory tabs open, so the tests can
            // show the arsenal tab.
            user.TotalBattles = 5;

            // Fresh copies each time: the client's local moves change the ones it holds.
            Response Start() => Make(
                user: user,
                inventory: ScriptedArmory.Stash(meta, inStash),
                armory: new ArmoryStateDto(Stand(meta, onStand)),
                tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]));
            Hub = new HubFixture(
                Start,
                b =>
                {
                    // These instances take the place of the client's own services, so notices are
                    // recorded and moves and reloads stay inside the test.
                    b.RegisterInstance<INotificationView>(Notices);
                    b.RegisterInstance<IArmoryApiService>(Armory);
                    b.RegisterInstance<IUserService>(new ReloadingUsers(Start, Armory.Apply));
                });
            Hub.OnLoop(() => Hub.UI.ShowArmoryStandWindow(ShotWeaponName.Glock));
            Hub.Client.Engine.Step(5);
            Window = Hub.UI.GetWindow<ArmoryStandWindow>()!;
            // The controller is kept because the tests read IsEquipPending and SelectedTier from
            // it, which the window does not show directly.
            Assert.True(Hub.UI.IsOpenWindowController<ArmoryStandWindowController>(out var controller));
            Controller = controller!;
        }

        public MetaScope Meta { get; }

        public RecordingNotices Notices { get; } = new();

        public ScriptedArmory Armory { get; }

        public HubFixture Hub { get; }

        public ArmoryStandWindow Window { get; }

        public ArmoryStandWindowController Controller { get; }

        // Whether the armory tutorial was sent to the backend as done.
        public bool TutorialMarked => Hub.Backend.Calls.Contains(("ITutorialService/SetCompletedAsync", TutorialStep.ArmoryComplete));

        /// <summary>
        /// The index follows the slot order, 0 for common up to 4 for legendary. The click runs
        /// through OnLoop, as every action on the window in this fixture does.
        /// </summary>
        public void TapSlot(int index) => Hub.OnLoop(() => Window.GetSlot(index).Button!.OnClick.Invoke());

        public void PressButton() => Hub.OnLoop(() => Window.ArmoryChoosePanel!.Button!.Button!.OnClick.Invoke());

        // The list shows the meta service's copies in its order.
        public void TapEntry(Func<ArmoryLocation, bool> which)
        {
            // The query must use the tier in focus, because the order depends on it and the index
            // found here is used on the panel's items.
            var list = Hub.Get<ArmoryMetaService>().GetArmoryEquippable(ShotWeaponName.Glock, Controller.SelectedTier);
            var index = -1;
            // Stops at the first match; index stays at -1 while no copy fits, which the assertion
            // below turns into a readable failure.
            for (var i = 0; i < list.Count && index < 0; i++)
            {
                index = which(list[i]) ? i : -1;
            }

            Assert.True(index >= 0, "no such copy in the list");
            Hub.OnLoop(() => Window.ArmoryChoosePanel!.Items[index].Click());
        }

        /// <summary>
        /// The hub goes first, as its repositories hold items made by the scope.
        /// </summary>
        public void Dispose()
        {
            Hub.Dispose();
            Meta.Dispose();
        }
    }

    // A call without an answer loads the user's state again; it comes back as it started.
    private sealed class ReloadingUsers(Func<Response> state, Action<Response> apply) : IUserService
    {
        /// <summary>
        /// Writes the state into the repositories before the task is returned, the same order
        /// Respond keeps for a move.
        /// </summary>
        public Task<Response> OpenGameAsync(OpenGameDto? model)
        {
            var answer = state();
            apply(answer);
            return Task.FromResult(answer);
        }

        /// <summary>
        /// No test here changes the nick, so a call that strays here fails loudly.
        /// </summary>
        public Task<Response> SetNickAsync(string? nick) => throw new NotSupportedException();
    }

    // Answers each move with the scripted result and the stash and stand after it, or with no answer at all.
    private sealed class ScriptedArmory(MetaScope meta, Action<Response> apply) : IArmoryApiService
    {
        /// <summary>
        /// Exposes the constructor's callback so that ReloadingUsers writes its state by the same
        /// path as a move's answer.
        /// </summary>
        public Action<Response> Apply => apply;

        /// <summary>
        /// Raised before the outcome is chosen, so held and failed calls count too.
        /// </summary>
        public int Calls { get; private set; }

        /// <summary>
        /// Stays in force for later moves until a test changes it. When null, a move is refused
        /// with NeedRepair and both stand and stash come back empty.
        /// </summary>
        public (InventoryEquipResult Result, InventoryContainerDto Stand, InventoryItemId[] Stash)? Answer { get; set; }

        public bool Fails { get; set; }

        // When set, the answer waits for the test.
        public TaskCompletionSource<Response>? Pending { get; set; }

        public static InventoryDto Stash(MetaScope meta, InventoryItemId[] ids) =>
            new(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [.. ids.Select((id, i) => meta.Item(id, i * 4))], 1, DateTime.MinValue));

        /// <summary>
        /// Public so that a test holding a Pending call can build the late answer itself. Calling
        /// it already changes the repositories, so it belongs at the moment the answer should
        /// arrive.
        /// </summary>
        public Response Respond(InventoryEquipResult result, ArmoryStateDto armory, InventoryItemId[] stash)
        {
            var answer = Make(inventory: Stash(meta, stash), armory: armory);
            answer.EquipResult = result;

            // The backend client puts an answer's slices into the repositories before the caller sees it.
            apply(answer);
            return answer;
        }

        // The places each move took its copy from, in order.
        public List<InventoryLocationDto> Sources { get; } = [];

        /// <summary>
        /// Pending wins over Fails, and Fails over Answer. In the first two cases nothing is
        /// applied to the repositories here.
        /// </summary>
        public Task<Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination)
        {
            Calls++;
            Sources.Add(source);
            if (Pending is { } pending)
            {
                return pending.Task;
            }

            if (Fails)
            {
                // The failure is a faulted task instead of a throw, so the caller meets it when
                // awaiting, as with a request that gets no reply.
                return Task.FromException<Response>(new HttpRequestException("The backend did not answer."));
            }

            var (result, stand, stash) = Answer ?? (InventoryEquipResult.NeedRepair, EmptyStand(), []);
            return Task.FromResult(Respond(result, new ArmoryStateDto(stand), stash));
        }
    }
}
