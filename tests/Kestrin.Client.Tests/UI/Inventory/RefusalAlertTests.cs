/*
 * Drives refused inventory actions through a client fixture logged in to a local backend and
 * checks what the shared alert shows. The theory hands a case name to Stage, which builds the
 * fixture and passes it to a helper; the helper prepares the state and returns the fixture, a
 * delegate that provokes the refusal, and the text keys that count as a right answer. Staging and
 * provoking are kept apart so the test can clear the alert in between. The test disposes the
 * fixture it gets back, while the backend is started and disposed around each test case. One
 * further test reuses the trade window and the drag points to look at a cell's colour while the
 * item is still held.
 */
using System.Numerics;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

// Each refusal the player can meet in the inventory windows, through the real UI: the shared alert must not only
// carry the text but be seen, which needs the fade-in of the tween service the UI root hands it.
public sealed class RefusalAlertTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run. xUnit makes a new instance of the class for each test
    /// case and awaits InitializeAsync first, so the cases share no backend state and the helpers
    /// can read the address.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// Each name must match an arm of Stage, or the case ends in its ArgumentOutOfRangeException.
    /// Plain strings let xUnit list every refusal as a case of its own.
    /// </summary>
    public static TheoryData<string> Refusals =>
        ["no space", "no money", "locked merchant", "repair refused", "split does not fit", "buy short of gold dropped on the stash", "buy short of gold dropped on the zone",
            "buy with no room dropped on the zone", "fast equip with no room", "rounds dropped on a broken gun", "disassembly of a backpack", "rounds dropped on the workbench's repair zone"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_refusal_shows_its_text_at_full_opacity(string refusal)
    {
        var (f, refuse, texts) = Stage(refusal);
        using (f)
        {
            var alert = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;
            var group = AlertMessage.Parts.Of(alert).CanvasGroup!;
            // Cleared after the staging, so a text that the staging itself left in the alert
            // cannot pass for the answer to the refusal.
            alert.Message!.Text = string.Empty;
            string[] expected = [.. texts.Select(k => f.Get<LocalizationService>().Text(k) ?? string.Empty)];
            // Holds the highest alpha seen so far, so a fade-out that has already begun does not
            // undo a full fade-in. The text, in contrast, must match at the moment of the check.
            var peak = 0f;

            // Runs outside the try block: a timeout inside the action itself surfaces as what it
            // is and is not reported as a missing alert.
            refuse();
            try
            {
                f.WaitUntil(() =>
                {
                    // Alpha counts only while the alert is active in the hierarchy, since an
                    // inactive object can hold an alpha of 1 without being drawn.
                    if (alert.SceneObject.ActiveInHierarchy)
                    {
                        peak = Math.Max(peak, group.Alpha);
                    }

                    return peak >= 1f && Array.IndexOf(expected, alert.Message.Text) >= 0;
                });
            }
            catch (TimeoutException)
            {
                // Reporting the peak and the last text tells the failures apart: a peak of 0 means
                // the alert was not seen at all, a peak of 1 means it showed another text.
                Assert.Fail($"the alert peaked at alpha {peak} with \"{alert.Message.Text}\"; expected one of: {string.Join(" | ", expected)}");
            }
        }
    }

    // The stash cells under a stock item the player cannot pay for must not promise the buy.
    [Fact]
    public void A_buy_short_of_gold_paints_the_aimed_cells_blocked_while_held()
    {
        using var f = OpenTrade();
        var (from, to) = BuyShortOfGoldPoints(f, ontoTheStash: true);
        var stash = f.Window.EquipmentTabsView!.ContainerTabView!.GridView!.Renderer!;
        // The grid is stored row by row, so column 8 of row 3 is at 3 * Width + 8; a stash 10
        // cells wide gives index 38. This must stay the cell that BuyShortOfGoldPoints aims at.
        var cell = stash.Grids[(3 * stash.Width) + 8];
        // Press and MoveHeld are used in place of DragAndDrop because the colour has to be read
        // before the button is let go. The two frames give the grid time to repaint.
        f.Press(from);
        f.MoveHeld(from, to);
        f.Frames(2);
        Assert.Equal(new UiColor(1, 0, 0, 1), cell.Color);
        f.Release(to);
    }

    /// <summary>
    /// Only the chosen arm is evaluated, so a single fixture is created per call, and the caller
    /// must dispose it. The arms differ in the account they log in with and in the window they
    /// open; the helpers rely on that window being open already.
    /// </summary>
    private (StashWindowFixture F, Action Refuse, K[] Texts) Stage(string refusal) => refusal switch
    {
        "no space" => NoSpace(new StashWindowFixture(_backend.Address)),
        "no money" => NoMoney(new StashWindowFixture(_backend.Address, SeededAccount.Create(_backend, s => s.User!.Gold = 999))),
        "locked merchant" => LockedMerchant(new StashWindowFixture(_backend.Address)),
        "repair refused" => RepairRefused(new StashWindowFixture(_backend.Address)),
        "split does not fit" => SplitDoesNotFit(new StashWindowFixture(_backend.Address)),
        "buy short of gold dropped on the stash" => BuyShortOfGold(OpenTrade(), ontoTheStash: true),
        "buy short of gold dropped on the zone" => BuyShortOfGold(OpenTrade(), ontoTheStash: false),
        "buy with no room dropped on the zone" => BuyWithNoRoom(OpenTrade()),
        "fast equip with no room" => FastEquipWithNoRoom(new StashWindowFixture(_backend.Address)),
        "rounds dropped on a broken gun" => RoundsOnABrokenGun(new StashWindowFixture(_backend.Address)),
        "disassembly of a backpack" => BackpackTakenApart(new StashWindowFixture(_backend.Address)),
        "rounds dropped on the workbench's repair zone" => RoundsOnTheRepairZone(new StashWindowFixture(_backend.Address, null, ui => ui.ShowWorkbenchEquipmentWindow(),
            ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(), _ => true)),
        _ => throw new ArgumentOutOfRangeException(nameof(refusal), refusal, null),
    };

    // Removing an attachment with every cell taken.
    private static (StashWindowFixture, Action, K[]) NoSpace(StashWindowFixture f)
    {
        // The order matters: the stock has to be on the gun before the cells are filled, and the
        // cells have to be full before the removal is asked for, since the removed stock needs a
        // free cell.
        AttachmentWindowTests.StageGun(f, (ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.MP5_Stock1));
        AttachmentWindowTests.FillEverywhere(f);
        var (window, controller) = AttachmentWindowTests.OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Stock);
        f.Frames(2);
        // This click only brings up the confirmation popup. The refusal comes from that popup's
        // BuyButton, which is left to the returned delegate.
        window.ConfirmButton!.Button!.OnClick.Invoke();
        f.Frames(2);
        var popup = f.UI.GetWindow<AttachmentConfirmationPopup>()!;
        return (f, () => popup.BuyButton!.Button!.OnClick.Invoke(), [K.AlertMessageNotEnoughSpace]);
    }

    // A stash upgrade one gold short.
    private static (StashWindowFixture, Action, K[]) NoMoney(StashWindowFixture f)
    {
        var popup = StashExpansionTests.OpenTheQuestion(f);
        return (f, () => ConfirmationPopup.Parts.Of(popup).YesButton!.OnClick.Invoke(), [K.AlertMessageNotEnoughMoney]);
    }

    private static (StashWindowFixture, Action, K[]) LockedMerchant(StashWindowFixture f)
    {
        f.UI.CloseWindowControllers<StashEquipmentWindowController>();
        f.Frames(5);
        f.UI.ShowMerchantWindow(MerchantType.Research);
        f.WaitUntil(() => f.UI.IsOpenWindowController<ResearchMerchantEquipmentWindowController>());
        f.Frames(10);
        // Read only after the research merchant is open, so the delegate presses the button of
        // what is shown then and not of the stash window closed above.
        var window = f.Window;
        return (f, () => window.SkillTreeButton!.Button!.OnClick.Invoke(), [K.AlertMessageMerchantIsNotUnlocked]);
    }

    // A new account can pay for no repair of its worn starter armour.
    private static (StashWindowFixture, Action, K[]) RepairRefused(StashWindowFixture f)
    {
        // The armour is worn before the popup opens, so that there is something to repair. Any of
        // the three texts is accepted, because the case asks only that the refusal is told and not
        // which check refuses first.
        ServicesPopupTests.WearDown(f);
        var popup = ServicesPopupTests.OpenRepair(f);
        return (f, () => popup.ConfirmButton!.OnClick.Invoke(), [K.AlertMessageNotEnoughMoney, K.AlertMessageNotEnoughScrap, K.RepairContextActionViewAlertMessage]);
    }

    // A new account has no gold: the trader's first stock item is dragged by the mouse onto a free stash cell, or onto
    // the buy zone, and comes back.
    private static (StashWindowFixture, Action, K[]) BuyShortOfGold(StashWindowFixture f, bool ontoTheStash)
    {
        var (from, to) = BuyShortOfGoldPoints(f, ontoTheStash);
        return (f, () => f.DragAndDrop(from, to), [K.AlertMessageNotEnoughMoney]);
    }

    /// <summary>
    /// Finding the points also switches the tab, so this is not a pure lookup. The points are
    /// screen positions of the current layout: call it after the staging is done and before
    /// anything moves the windows.
    /// </summary>
    private static (Vector2 From, Vector2 To) BuyShortOfGoldPoints(StashWindowFixture f, bool ontoTheStash)
    {
        var tabs = f.Window.EquipmentTabsView!;
        // The tab must be in front for the stash grid to be laid out and to take a drop; the
        // frames let the layout settle before positions are read.
        f.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        f.Frames(5);
        // Two grids are in play: the one under the window's ContainerView holds the merchant's
        // stock, the one under EquipmentTabsView holds the player's stash.
        var stock = f.Window.ContainerView!.ContainerTabView!.GridView!.Renderer!;
        // The renderer's list also holds inactive entries and empty cells, neither of which can be
        // dragged.
        var item = stock.Items.First(i => i.SceneObject.ActiveInHierarchy && i is not Kestrin.Client.UI.Inventory.Cells.UIInventoryEmpty)!;
        var from = StashWindowFixture.CentreOf(item.SceneObject);
        var to = ontoTheStash
            ? StashWindowFixture.CellCentre(tabs.ContainerTabView!.GridView!.Renderer!, 8, 3)
            : StashWindowFixture.CentreOf(f.Window.BuySellContextActionView!.SceneObject);
        return (from, to);
    }

    // The client believes it can pay, but every cell of the character and the stash is taken.
    private static (StashWindowFixture, Action, K[]) BuyWithNoRoom(StashWindowFixture f)
    {
        // Written to the client's copy only. Without it the shortage of gold would be answered, as
        // in BuyShortOfGold, and the missing room would not be reached.
        f.Get<Kestrin.Backend.Repositories.UserRepository>().User!.Gold = 1_000;
        AttachmentWindowTests.FillEverywhere(f);
        var (from, to) = BuyShortOfGoldPoints(f, ontoTheStash: false);
        return (f, () => f.DragAndDrop(from, to), [K.AlertMessageNotEnoughSpace]);
    }

    /// <summary>
    /// Starts on the trader's window directly; the second delegate tells the fixture when that
    /// window counts as open.
    /// </summary>
    private StashWindowFixture OpenTrade() => new(_backend.Address, null, ui => ui.ShowMerchantWindow(MerchantType.Trade), ui => ui.IsOpenWindowController<TradeMerchantEquipmentWindowController>());

    // A double tap on the starting rounds with every cell of the character and the stash taken.
    private static (StashWindowFixture, Action, K[]) FastEquipWithNoRoom(StashWindowFixture f)
    {
        AttachmentWindowTests.FillEverywhere(f);
        // The position is taken once, so both taps land on the same spot.
        var rounds = StashWindowFixture.CentreOf(f.StashItem(3, 0).SceneObject);
        return (f, () =>
        {
            f.Press(rounds);
            f.Release(rounds);
            // Short enough for the two taps to count as one double tap, yet long enough to keep
            // them apart.
            f.Wait(0.1);
            f.Press(rounds);
            f.Release(rounds);
        }, [K.AlertMessageNotEnoughSpace]);
    }

    // The starting gun worn to nothing, and the starting rounds dragged onto it.
    private static (StashWindowFixture, Action, K[]) RoundsOnABrokenGun(StashWindowFixture f)
    {
        ((IDurabilityState)f.At(InventorySlotType.Container, 0, 0)!).Durability = 0;
        // The durability was written straight to the client's item, so the window has to be
        // refreshed to take the broken gun into account before the rounds are dropped.
        f.Controller.Refresh();
        f.Frames(2);
        var rounds = StashWindowFixture.CentreOf(f.StashItem(3, 0).SceneObject);
        var gun = StashWindowFixture.CentreOf(f.StashItem(0, 0).SceneObject);
        return (f, () => f.DragAndDrop(rounds, gun), [K.AlertMessageNeedRepair]);
    }

    private static (StashWindowFixture, Action, K[]) SplitDoesNotFit(StashWindowFixture f)
    {
        SplitPopupTests.FillTheStash(f);
        SplitPopupTests.DropAmmunitionOnTheZone(f);
        // Filling the stash first leaves the split-off part nowhere to go. The popup is looked up
        // when the delegate runs, and its SplitClicked handler is called directly with an amount
        // of 20, without going through the slider or button.
        return (f, () => f.UI.GetWindow<SplitItemPopup>()!.SplitClicked!(20), [K.AlertMessageNotEnoughSpace]);
    }

    // A worn backpack gives no parts: its disassembly is refused.
    private static (StashWindowFixture, Action, K[]) BackpackTakenApart(StashWindowFixture f)
    {
        // The backpack has no contents and is put straight into the active character's slot. That
        // has to happen before CreateSource below, which takes its item from that slot.
        var backpack = new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryContainerDto(
            Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.RegularBackpack1, global::Kestrin.GameBalance.Common.Vector2Byte.Zero, false, []);
        ((Kestrin.Backend.Shared.Common.Objects.Users.Characters.CharacterEquipmentDto)f.Inventory.GetActiveCharacterEquipment()).SetItem(InventorySlotType.Backpack, backpack, false);
        f.UI.ShowDisassemblyEquipmentServicesWindow(f.Get<Kestrin.DI.LifetimeScope>(), f.Inventory.CreateSource(InventorySlotType.Backpack, global::Kestrin.GameBalance.Common.Vector2Byte.Zero));
        f.WaitUntil(() => f.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.DisassemblyEquipmentServicesPopupController>());
        f.Frames(5);
        var popup = f.UI.GetWindow<Kestrin.Client.UI.Inventory.Popups.EquipmentServicesPopup>()!;
        return (f, () => popup.ConfirmButton!.OnClick.Invoke(), [K.NotAvailableItem]);
    }

    // Rounds cannot be repaired: dropped on the disabled repair zone, they open no repair popup.
    private static (StashWindowFixture, Action, K[]) RoundsOnTheRepairZone(StashWindowFixture f)
    {
        // Brings the container tab to the front, so the rounds can be found by their cell (3, 0)
        // in its grid and be picked up by the mouse.
        f.Window.EquipmentTabsView!.ContainerLabelTab!.Button!.OnClick.Invoke();
        f.Frames(3);
        var stash = f.Window.EquipmentTabsView!.ContainerTabView!.GridView!.Renderer!;
        var rounds = StashWindowFixture.CentreOf(stash.Items.First(i => i is not null && i.SceneObject.ActiveInHierarchy && i.Position.X == 3 && i.Position.Y == 0)!.SceneObject);
        // The drop point is worked out only when the delegate runs, while the rounds' position was
        // fixed during staging; nothing may move the grid in between.
        return (f, () => f.DragAndDrop(rounds, StashWindowFixture.CentreOf(f.Window.RepairContextActionView!.SceneObject)), [K.RepairNotAvailable]);
    }
}
