/*
 * Drives the attachment window of a stash gun on a real local backend and checks what the window
 * and its confirmation popup show as slots, list entries and buttons are used. A case builds a
 * StashWindowFixture, stages the gun's slots with StageGun and loose attachments with Stage, then
 * calls OpenAttachments, which hands back the window and its controller. Slot clicks go straight
 * to the controller, while list entries get simulated mouse presses through Tap and Hold. Frames
 * are stepped after an input before the screen is read, except where the client's copy must be
 * read at once. Entries gives a snapshot of the list, so cases call it again after a tap.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>
/// The attachment window on the starter gun of a real account. The starter gun has no slots and the backend gives a
/// new account no attachment, so the cases with slots stage them on the client's copy and look only at what the
/// window does before the backend answers.
/// </summary>
public sealed class AttachmentWindowTests : IAsyncLifetime
{
    /// <summary>
    /// The stash cell of the gun under test. StageGun casts the item found here to a shot weapon
    /// and OpenAttachments opens the window on it, so the cell must hold a gun in each case.
    /// </summary>
    private static readonly Vector2Byte Gun = Vector2Byte.Zero;
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method runs. xUnit builds a new
    /// instance of the class for each case, so each case awaits its own StartAsync, and the fixture
    /// inside the method is disposed before DisposeAsync runs.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_gun_without_slots_offers_no_attachment_no_reroll_and_ignores_slot_clicks()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var (window, controller) = OpenAttachments(f);
        var group = window.ShotWeaponAttachmentsGroupView!;

        // The gun is not staged here, so it has no Sight slot. The click must leave the active
        // type at None and the attachment list hidden.
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        f.Frames(2);

        Assert.Equal(Text(f, K.NoAvailableAttachments), group.ChooseSlotLabel!.Text);
        Assert.False(group.RerollButton!.SceneObject.ActiveSelf);
        Assert.Equal(ShotWeaponAttachmentType.None, controller.ActiveSlotType);
        Assert.False(window.ContainerView!.SceneObject.ActiveSelf);
        Assert.False(window.ConfirmButton!.SceneObject.ActiveSelf);
        Assert.All(group.AttachmentSlotGroup!.AttachmentSlots, s => Assert.True(s.IsLocked));
        Assert.NotNull(window.RawImage!.Texture);
    }

    // Only an empty slot can be rerolled: a gun whose slots all hold attachments shows the reroll disabled.
    [Theory]
    [InlineData(InventoryItemId.CommonMP5, false, false)]
    [InlineData(InventoryItemId.UncommonMP5, false, true)]
    [InlineData(InventoryItemId.UncommonMP5, true, true)]
    [InlineData(InventoryItemId.EpicMP5, false, true)]
    [InlineData(InventoryItemId.LegendaryMP5, false, false)]
    public void Only_a_gun_between_the_first_and_the_last_tier_offers_a_reroll(InventoryItemId model, bool allFilled, bool offered)
    {
        using var f = new StashWindowFixture(_backend.Address);
        StageGun(f, (ShotWeaponAttachmentType.Stock, allFilled ? ShotWeaponAttachmentName.MP5_Stock1 : ShotWeaponAttachmentName.None)).Id = model;
        var (window, _) = OpenAttachments(f);

        var reroll = window.ShotWeaponAttachmentsGroupView!.RerollButton!;
        Assert.Equal(offered, reroll.SceneObject.ActiveSelf);
        // The enabled state matters only while the button is shown. UncommonMP5 with its one slot
        // filled gives a visible but disabled reroll; CommonMP5 gives a hidden one, and this check
        // is skipped.
        if (offered)
        {
            Assert.Equal(!allFilled, reroll.Button!.Enabled);
        }
    }

    [Fact]
    public void A_filled_slot_lists_its_attachment_first_then_only_that_model_s_attachments_of_that_type()
    {
        using var f = new StashWindowFixture(_backend.Address);
        // StageGun hands back the object the window will show, so changing its Id on the next line
        // changes the model of that same gun and keeps the staged slots.
        var gun = StageGun(f, (ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.MP5_Stock1), (ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.None));
        gun.Id = InventoryItemId.UncommonMP5;
        // The column doubles as the item's identity further down. For the Stock slot of an MP5
        // just columns 0 and 1 qualify: MP5_Sight1 has the wrong type, Glock_Stock1 the wrong
        // model, and Glock_Sight1 fails on both.
        Stage(f, (InventoryItemId.MP5_Stock2, 0), (InventoryItemId.MP5_Stock1, 1), (InventoryItemId.MP5_Sight1, 2), (InventoryItemId.Glock_Sight1, 3), (InventoryItemId.Glock_Stock1, 4));
        var (window, controller) = OpenAttachments(f);
        // The statistics show what the fitted stock adds to the bare gun.
        Assert.Contains(window.ShotWeaponAttachmentsGroupView!.ParameterInfoGroup!.Infos, r => r.SceneObject.ActiveSelf && r.CounterPlusLabel!.SceneObject.ActiveSelf);
        var slots = window.ShotWeaponAttachmentsGroupView!.AttachmentSlotGroup!;
        var reroll = window.ShotWeaponAttachmentsGroupView!.RerollButton!;
        Assert.True(reroll.SceneObject.ActiveSelf && slots.SceneObject.ActiveSelf);

        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Stock);
        f.Frames(2);

        var entries = Entries(window);
        // The fitted stock heads the list with slot type None because it lies in no container; the
        // other two entries are the loose stocks from the stash.
        Assert.Equal([InventorySlotType.None, InventorySlotType.Container, InventorySlotType.Container], entries.Select(e => e.InventoryLocation!.SlotType));
        // Columns 1 then 0: the loose MP5_Stock1, which has the fitted name, comes before
        // MP5_Stock2 although it was staged after it and lies further right.
        Assert.Equal([1, 0], entries.Skip(1).Select(e => (int)e.InventoryLocation!.Position.X));
        Assert.True(InitialSelectedShown(entries[0]) && SelectedShown(entries[0]));
        // entries[1] is the loose stock with the same name as the fitted one, and it is drawn
        // faded.
        Assert.Equal(0.25f, entries[1].CanvasGroup!.Alpha);
        Assert.True(window.ContainerView!.SceneObject.ActiveSelf);
        Assert.False(window.ContainerView.Title!.SceneObject.ActiveSelf);
        // A false result for the "or" proves both are hidden, the reverse of the check made before
        // the slot was clicked.
        Assert.False(reroll.SceneObject.ActiveSelf || slots.SceneObject.ActiveSelf);
        // The fitted entry starts out selected, so confirming without a tap means taking it off.
        Assert.Equal(Text(f, K.UnequipAttachment), Label(window.ConfirmButton!));
        Assert.True(window.ConfirmButton!.Button!.Enabled);

        // entries[2] is MP5_Stock2, a different attachment from the fitted one, so the same button
        // now offers to equip it.
        Tap(f, entries[2]);
        Assert.Equal(Text(f, K.EquipAttachment), Label(window.ConfirmButton));
        Assert.True(window.ConfirmButton.Button!.Enabled);
        Assert.Equal([false, false, true], Entries(window).Select(SelectedShown));

        // The same name as the fitted one would change nothing.
        Tap(f, Entries(window)[1]);
        Assert.False(window.ConfirmButton.Button!.Enabled);

        // Reset goes back from the chosen slot to the overview: the active type is cleared, the
        // list is hidden and the slot group shows again.
        window.ResetButton!.Button!.OnClick.Invoke();
        f.Frames(2);
        Assert.Equal(ShotWeaponAttachmentType.None, controller.ActiveSlotType);
        Assert.False(window.ContainerView.SceneObject.ActiveSelf);
        Assert.True(slots.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fit_on_an_empty_slot_shows_no_price_and_closes_its_popup_once_fitted()
    {
        using var f = new StashWindowFixture(_backend.Address);
        StageGun(f, (ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.None));
        Stage(f, (InventoryItemId.MP5_Sight1, 0));
        var (window, controller) = OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        f.Frames(2);
        // An empty slot puts no fitted entry at the head of the list, so index 0 is the staged
        // sight itself.
        Assert.Single(Entries(window));

        Tap(f, Entries(window)[0]);
        window.ConfirmButton!.Button!.OnClick.Invoke();
        f.Frames(2);
        var popup = f.UI.GetWindow<AttachmentConfirmationPopup>()!;
        // GetWindow can hand out the popup while it is closed, as the lock case below does before
        // its first opening, so a non-null popup does not prove it is open. That has to be asked
        // separately.
        Assert.True(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
        Assert.Equal(Text(f, K.ShouldEquipNewAttachment), popup.Title!.Text);
        // The second argument is printed if the check fails: the button's label and the errors the
        // client has collected.
        Assert.False(popup.BuyButton!.UICost!.SceneObject.ActiveSelf, Label(popup.BuyButton) + "|" + string.Join(",", f.Client.Errors));

        // The click changes the client's copy straight away, so no frame may be stepped between it
        // and the next two reads.
        popup.BuyButton.Button!.OnClick.Invoke();

        // Read before the backend's answer replaces the staged copy.
        Assert.Equal(ShotWeaponAttachmentName.MP5_Sight1, Slot(f, ShotWeaponAttachmentType.Sight));
        // Column 0 of row 6 is where Stage put the sight; an empty cell shows that it moved onto
        // the gun and was not copied.
        Assert.Null(f.At(InventorySlotType.Container, 0, 6));
        f.Frames(40);
        Assert.False(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
    }

    [Fact]
    public void A_removal_without_room_warns_and_keeps_the_popup_open_and_one_with_room_closes_it()
    {
        using var f = new StashWindowFixture(_backend.Address);
        StageGun(f, (ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.MP5_Stock1));
        // With each free cell taken, the removed stock has nowhere to go. Filling comes before the
        // window opens, and the removal is tried against a full inventory first.
        FillEverywhere(f);
        var (window, controller) = OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Stock);
        f.Frames(2);
        // No entry is tapped first: the fitted stock is already selected, so this click asks for
        // its removal.
        window.ConfirmButton!.Button!.OnClick.Invoke();
        f.Frames(2);
        var popup = f.UI.GetWindow<AttachmentConfirmationPopup>()!;
        Assert.Equal(Text(f, K.ShouldUnequipAttachment), popup.Title!.Text);
        // Before: the fitted stock in its tier's colour; after: the empty slot, marked.
        Assert.Equal((f.Get<UIInventoryService>().GetTierColor(ShotWeaponAttachmentName.MP5_Stock1), false),
            (ShotWeaponAttachmentSlot.Parts.Of(popup.PreviousSlot!).TierCorner!.Color, popup.PreviousSlot!.IsSelected));
        Assert.True(popup.NewSlot!.IsSelected);
        // Only the statistics the removal moves are listed.
        List<ParameterInfo> rows = [.. popup.ParameterInfoGroup!.Infos.Where(r => r.SceneObject.ActiveSelf)];
        // Assert.All passes on an empty list, so the rows must be shown to exist before they are
        // checked one by one.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.CounterPlusLabel!.SceneObject.ActiveSelf, r.Label!.Text));
        // The popup's body grows by the rows it lists.
        var body = AttachmentConfirmationPopup.Parts.Of(popup);
        // The expected height is the current height of the rows plus the popup's own default
        // height, compared to one decimal place.
        Assert.Equal(popup.ParameterInfoGroup.RectTransform.Rect.Height + body.DefaultHeight, body.Container!.Rect.Height, 1);
        // Fetched before the click so that the warning's text can be read after the refused
        // removal.
        var alert = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;

        popup.BuyButton!.Button!.OnClick.Invoke();
        f.Frames(40);

        // A refused removal leaves three traces: the popup is still open, the alert names the
        // missing space, and the stock is still in its slot.
        Assert.True(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
        Assert.Equal(Text(f, K.AlertMessageNotEnoughSpace), alert.Message!.Text);
        Assert.Equal(ShotWeaponAttachmentName.MP5_Stock1, Slot(f, ShotWeaponAttachmentType.Stock));

        ((InventoryContainerDto)f.Inventory.GetStash()).Items.RemoveAll(i => i.Id == InventoryItemId.Bandage);
        // The same popup is used again without reopening it. The bandages are gone from the stash,
        // so this second click succeeds, and the slot is read before any frame is stepped.
        popup.BuyButton.Button!.OnClick.Invoke();
        Assert.Equal(ShotWeaponAttachmentName.None, Slot(f, ShotWeaponAttachmentType.Stock));
        f.Frames(40);
        Assert.False(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
    }

    [Theory]
    [InlineData("fit")]
    [InlineData("replace")]
    [InlineData("remove")]
    public void Each_lock_of_the_window_disables_its_own_popup_button(string action)
    {
        using var f = new StashWindowFixture(_backend.Address);
        // The staging makes the three actions differ. "fit" starts from an empty slot, "replace"
        // and "remove" from a fitted MP5_Sight1; the loose MP5_Sight2 is what the first two go on
        // to pick.
        StageGun(f, (ShotWeaponAttachmentType.Sight, action == "fit" ? ShotWeaponAttachmentName.None : ShotWeaponAttachmentName.MP5_Sight1));
        Stage(f, (InventoryItemId.MP5_Sight2, 0));
        var (window, controller) = OpenAttachments(f);
        var popup = f.UI.GetWindow<AttachmentConfirmationPopup>()!;

        // The unlocked turn comes first and proves that the button is enabled for this action, so
        // a disabled button in the second turn comes from the lock.
        foreach (var locked in (bool[])[false, true])
        {
            controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
            f.Frames(2);
            if (action != "remove")
            {
                // The last entry is the loose MP5_Sight2, whether or not a fitted entry stands
                // before it. For "remove" nothing is tapped, because the fitted sight is selected
                // already.
                Tap(f, Entries(window)[^1]);
            }

            // The hub clears the locks at every redraw; a read-only opening sets them after.
            window.HasEquipLock = locked && action == "fit";
            // At most one flag is true. For "replace" in the locked turn the three are false,
            // true, false, so a popup that looked at the wrong lock would leave its button enabled
            // and fail.
            window.HasReplaceLock = locked && action == "replace";
            window.HasUnequipLock = locked && action == "remove";
            window.ConfirmButton!.Button!.OnClick.Invoke();
            f.Frames(2);
            // A lock does not keep the popup from opening; it disables the buy button inside it.
            Assert.True(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
            Assert.Equal(!locked, popup.BuyButton!.Button!.Enabled);
            // The popup is closed and given 40 frames to go away, so the next turn's open check
            // cannot be met by this turn's popup.
            f.UI.CloseWindowControllers<AttachmentConfirmationPopupController>();
            f.Frames(40);
        }
    }

    // The rules are asked again at the click: a gun that lost its slot behind the window's back opens no popup.
    [Theory]
    [InlineData("replace")]
    [InlineData("remove")]
    public void A_confirm_click_the_rules_refuse_opens_no_popup(string action)
    {
        using var f = new StashWindowFixture(_backend.Address);
        var gun = StageGun(f, (ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.MP5_Sight1));
        Stage(f, (InventoryItemId.MP5_Sight2, 0));
        var (window, controller) = OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        f.Frames(2);
        if (action == "replace")
        {
            Tap(f, Entries(window)[^1]);
        }

        // The button is enabled as drawn, which shows that the refusal below comes from the click
        // and not from a disabled button.
        Assert.True(window.ConfirmButton!.Button!.Enabled);
        // Empties the slots on the very object the window shows. No frame is stepped before the
        // click, so the window gets no redraw in which it could disable the button first.
        gun.AttachmentSlots = [];
        window.ConfirmButton.Button.OnClick.Invoke();
        f.Frames(2);

        Assert.False(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
    }

    // The weapon panel slides aside while a slot is chosen and is back at its overview place as soon as the window closes.
    [Fact]
    public void The_weapon_panel_slides_aside_for_a_chosen_slot_and_is_home_once_the_window_closes()
    {
        using var f = new StashWindowFixture(_backend.Address);
        StageGun(f, (ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.None));
        var (window, controller) = OpenAttachments(f);
        var panel = window.ShotWeaponAttachmentsGroupView!.RectTransform;

        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        // Thirty waits of 0.1, 3 in all, let the slide run to its end before the position is read.
        for (var i = 0; i < 30; i++)
        {
            f.Wait(0.1);
        }

        // A distance under 1 is accepted because the slide may end a fraction away from its
        // target; the position is printed on failure.
        Assert.True(System.Numerics.Vector2.Distance(AttachmentWindowController.SlotChosenPanelPosition, panel.AnchoredPosition) < 1, panel.AnchoredPosition.ToString());

        f.UI.CloseWindowControllers<MainMenuAttachmentWindowController>();
        f.Frames(2);
        // Compared exactly and after just two frames, so the panel has to be put back at once, not
        // slid back.
        Assert.Equal(AttachmentWindowController.OverviewPanelPosition, panel.AnchoredPosition);
    }

    // A held list entry shows its card, but not the entry of the fitted attachment and not a second card over the first.
    [Fact]
    public void A_hold_on_a_listed_attachment_shows_its_card_once_and_the_fitted_one_shows_none()
    {
        using var f = new StashWindowFixture(_backend.Address);
        StageGun(f, (ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.MP5_Stock1));
        Stage(f, (InventoryItemId.MP5_Stock2, 0), (InventoryItemId.MP5_Stock3, 1));
        var (window, controller) = OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Stock);
        f.Frames(2);
        // Open cards are counted as children of this root. The count goes 0 for the fitted entry,
        // 1 for the first loose stock and stays 1 for the second, since nothing closes the first
        // card in between.
        var root = window.ContainerView!.InfoItemPopupRoot!;

        Hold(f, Entries(window)[0]);
        Assert.Equal(0, root.ChildCount);

        Hold(f, Entries(window)[1]);
        Assert.Equal(1, root.ChildCount);
        Hold(f, Entries(window)[2]);
        Assert.Equal(1, root.ChildCount);
    }

    // In the tutorial the list offers only the tutorial's rare attachment, whatever the player owns; taps pick and
    // unpick it, a hold shows no card, and the confirm button, without a price, opens the popup that fits exactly it.
    [Fact]
    public void In_the_tutorial_the_list_offers_only_its_attachment_taps_toggle_it_and_the_popup_fits_that_one()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var gun = StageGun(f, (ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.None));
        // A loose sight that would fit the gun, so the case can show that the tutorial's list
        // leaves it out.
        Stage(f, (InventoryItemId.MP5_Sight1, 0));
        // The expected attachment comes from the client's own lookup for this gun and slot, not
        // from a fixed name. The check after it rules out None, which would leave the tutorial
        // nothing to offer.
        var offered = f.Inventory.FindAnyRareAttachment(gun, ShotWeaponAttachmentType.Sight);
        Assert.NotEqual(ShotWeaponAttachmentName.None, offered);
        // Set before OpenAttachments, so the flag is in place when the window draws for the first
        // time.
        f.UI.GetWindowState<AttachmentWindowState>()!.IsTutorialAttachment = true;
        var (window, controller) = OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        f.Frames(2);
        var rows = window.ShotWeaponAttachmentsGroupView!.ParameterInfoGroup!;
        // True while a visible statistics row carries a plus counter. It must be false before the
        // entry is picked and true afterwards, which shows that a pick previews the attachment's
        // effect.
        bool Previewed() => rows.Infos.Any(r => r.SceneObject.ActiveSelf && r.CounterPlusLabel!.SceneObject.ActiveSelf);

        var entry = Assert.Single(Entries(window));
        // Slot type None means that the entry is not a stash item, so it is not the staged
        // MP5_Sight1.
        Assert.Equal(InventorySlotType.None, entry.InventoryLocation!.SlotType);
        Hold(f, entry);
        Assert.Equal(0, window.ContainerView!.InfoItemPopupRoot!.ChildCount);
        // Nothing is selected at first, unlike a filled slot where the fitted entry is, so there
        // is nothing to confirm yet.
        Assert.False(window.ConfirmButton!.SceneObject.ActiveSelf);
        Assert.False(Previewed());

        Tap(f, Entries(window)[0]);
        Assert.True(SelectedShown(Entries(window)[0]));
        Assert.True(Previewed());
        Assert.Equal((Text(f, K.EquipAttachment), (string?)null, true), (Label(window.ConfirmButton), Price(window.ConfirmButton), window.ConfirmButton.Button!.Enabled));

        // A read-only opening's fit lock holds for the tutorial's fit too.
        var popup = f.UI.GetWindow<AttachmentConfirmationPopup>()!;
        // The locked turn comes first and the close sits at the start of a turn, so the popup of
        // the unlocked turn stays open for the checks that follow the loop.
        foreach (var locked in (bool[])[true, false])
        {
            f.UI.CloseWindowControllers<AttachmentConfirmationPopupController>();
            f.Frames(40);
            window.HasEquipLock = locked;
            window.ConfirmButton.Button.OnClick.Invoke();
            f.Frames(2);
            Assert.True(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
            Assert.Equal(!locked, popup.BuyButton!.Button!.Enabled);
        }

        Assert.Equal(Text(f, K.ShouldEquipNewAttachment), popup.Title!.Text);
        // The popup's new slot is matched to the offered attachment through its tier colour.
        Assert.Equal(f.Get<UIInventoryService>().GetTierColor(offered), ShotWeaponAttachmentSlot.Parts.Of(popup.NewSlot!).TierCorner!.Color);
        Assert.Null(Price(popup.BuyButton!));
        f.UI.CloseWindowControllers<AttachmentConfirmationPopupController>();
        f.Frames(40);

        // A second tap on the picked entry takes the pick back, and the confirm button goes away
        // with it.
        Tap(f, Entries(window)[0]);
        Assert.False(SelectedShown(Entries(window)[0]));
        Assert.False(window.ConfirmButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Closes the stash window that the fixture opened, then opens the attachment window on
    /// whatever lies in the gun's cell now. Stage the gun and the loose items before calling this,
    /// so that the window's first draw sees them.
    /// </summary>
    internal static (AttachmentWindow Window, MainMenuAttachmentWindowController Controller) OpenAttachments(StashWindowFixture f)
    {
        f.UI.CloseWindowControllers<StashEquipmentWindowController>();
        f.Frames(2);
        var gun = f.At(InventorySlotType.Container, Gun.X, Gun.Y)!;
        f.UI.ShowAttachmentWindow(new InventoryLocationDto(InventorySlotType.Container, Gun), gun);
        // The controller is fetched after this wait has seen it open, which is why the
        // null-forgiving return below holds.
        f.WaitUntil(() => f.UI.IsOpenWindowController<MainMenuAttachmentWindowController>());
        f.Frames(10);
        f.UI.IsOpenWindowController<MainMenuAttachmentWindowController>(out var controller);
        return (f.UI.GetWindow<AttachmentWindow>()!, controller!);
    }

    /// <summary>
    /// Replaces the gun's whole slot table on the client's copy; None as a name means an empty
    /// slot. Naming the same type twice throws in ToDictionary. The returned gun is the live
    /// object, so callers can still change its Id or its slots.
    /// </summary>
    internal static InventoryShotWeaponDto StageGun(StashWindowFixture f, params (ShotWeaponAttachmentType Type, ShotWeaponAttachmentName Name)[] slots)
    {
        var gun = (InventoryShotWeaponDto)f.At(InventorySlotType.Container, Gun.X, Gun.Y)!;
        gun.AttachmentSlots = slots.ToDictionary(s => s.Type, s => s.Name);
        return gun;
    }

    // The starter items lie on the first rows; the staged attachments go on row 6.
    private static void Stage(StashWindowFixture f, params (InventoryItemId Id, int X)[] items)
    {
        var stash = (InventoryContainerDto)f.Inventory.GetStash();
        foreach (var (id, x) in items)
        {
            // Callers must give each item its own column, since nothing here checks whether the
            // cell is free.
            stash.Items.Add(new InventoryDefaultItemDto(id, new Vector2Byte(x, 6), false));
        }
    }

    // Every free cell where a removed attachment could go (the stash, then the bag and both pockets) takes a
    // bandage on the client's copy.
    internal static void FillEverywhere(StashWindowFixture f)
    {
        var equipment = (CharacterEquipmentDto)f.Inventory.GetActiveCharacterEquipment();
        var stash = (InventoryContainerDto)f.Inventory.GetStash();
        foreach (var container in (IInventoryContainerDto?[])[equipment.GetBackpack(), equipment.GetPockets(), equipment.GetSafePockets(), stash])
        {
            // Also true for null, so a container the character does not have is skipped, as is one
            // of another type.
            if (container is not InventoryContainerDto own)
            {
                continue;
            }

            var size = f.Inventory.GetContainerSize(own);
            var taken = new bool[size.X, size.Y];
            foreach (var item in own.Items)
            {
                // The size is asked for with the item's rotation, so a turned item marks the cells
                // it really covers.
                var itemSize = f.Inventory.Calculator.GetItemSize(item, item.IsRotated);
                // Math.Min keeps the marks inside the map. In a container 10 wide, an item 3 wide
                // at column 8 marks columns 8 and 9 and stops there.
                for (var x = item.Position.X; x < Math.Min(size.X, item.Position.X + itemSize.X); x++)
                {
                    for (var y = item.Position.Y; y < Math.Min(size.Y, item.Position.Y + itemSize.Y); y++)
                    {
                        taken[x, y] = true;
                    }
                }
            }

            // The bandages are added in a second pass because adding to Items while the loop above
            // walks it would throw.
            for (var y = 0; y < size.Y; y++)
            {
                for (var x = 0; x < size.X; x++)
                {
                    if (!taken[x, y])
                    {
                        own.Items.Add(new InventoryConsumableDto(InventoryItemId.Bandage, new Vector2Byte(x, y), false, 1));
                    }
                }
            }
        }
    }

    // In reading order, as the list lays them out.
    private static ShotWeaponAttachmentName Slot(StashWindowFixture f, ShotWeaponAttachmentType type) =>
        ((IInventoryShotWeaponDto)f.At(InventorySlotType.Container, Gun.X, Gun.Y)!).AttachmentSlots[type];

    /// <summary>
    /// Keeps the attachment entries that are active on screen and sorts them by row, then by
    /// column, so indexes follow what the player sees: (1, 0) comes before (0, 1). The result is a
    /// new list and does not follow later redraws.
    /// </summary>
    private static List<UIInventoryItem> Entries(AttachmentWindow window)
    {
        List<UIInventoryItem> entries = [.. window.ContainerView!.ContainerTabView!.GridView!.Renderer!.Items.Where(i => i is UIInventoryShotWeaponAttachment && i.SceneObject.ActiveInHierarchy)];
        entries.Sort((a, b) => a.Position.Y != b.Position.Y ? a.Position.Y.CompareTo(b.Position.Y) : a.Position.X.CompareTo(b.Position.X));
        return entries;
    }

    /// <summary>
    /// Press and release come with no frame between them, which keeps this a tap; Hold steps 30
    /// frames in between so that the press counts as a hold.
    /// </summary>
    private static void Tap(StashWindowFixture f, UIInventoryItem entry)
    {
        var at = StashWindowFixture.CentreOf(entry.SceneObject);
        f.Press(at);
        f.Release(at);
        f.Frames(2);
    }

    private static void Hold(StashWindowFixture f, UIInventoryItem entry)
    {
        var at = StashWindowFixture.CentreOf(entry.SceneObject);
        f.Press(at);
        f.Frames(30);
        f.Release(at);
        f.Frames(2);
    }

    /// <summary>
    /// The cast relies on the entry coming from Entries, which keeps attachment entries alone;
    /// another kind of item would throw.
    /// </summary>
    private static bool InitialSelectedShown(UIInventoryItem entry) => UIInventoryShotWeaponAttachment.Parts.Of((UIInventoryShotWeaponAttachment)entry).InitialSelectedGroup!.ActiveSelf;

    private static bool SelectedShown(UIInventoryItem entry) => UIInventoryShotWeaponAttachment.Parts.Of((UIInventoryShotWeaponAttachment)entry).SelectedGroup!.ActiveSelf;

    // The price a button shows, or null while it shows none.
    private static string? Price(ToggleableButton button) => button.UICost is { SceneObject.ActiveSelf: true } cost ? cost.Label!.Text : null;

    private static string Label(ToggleableButton button) => ToggleableButton.Parts.Of(button).Label?.Text ?? string.Empty;

    /// <summary>
    /// Expected texts come from the client's own localization service, so the checks depend on the
    /// key and not on the wording or the language.
    /// </summary>
    private static string Text(StashWindowFixture f, K key) => f.Get<LocalizationService>().Text(key);
}
