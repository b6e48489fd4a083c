/*
 * Tests the item card that opens over the stash, on a backend and stash fixture made anew for each
 * test case. InitializeAsync starts the backend, opens the stash on its address and makes a child
 * scope with the inventory rules and the drag controller. A test picks an item by slot and cell
 * and passes it to Open, which shows the card in that scope and hands back its typed view. The
 * test then presses a button, calls a window state or drags, and lets frames run before it checks
 * what is open. The fixture needs the backend's address, so setup runs backend, stash, scope, and
 * teardown runs the other way.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using ShowedFrom = Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupData.ShowedFromType;

namespace Kestrin.Client.Tests.UI.Inventory;

// The item info popup over the open stash, opened in a scope that holds the stash's rules and drag controller as a
// window of the inventory screens would.
public sealed class ItemInfoPopupTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;
    private StashWindowFixture _stash = null!;
    private LifetimeScope _scope = null!;

    public async Task InitializeAsync()
    {
        _backend = await LocalBackend.StartAsync();
        _stash = new StashWindowFixture(_backend.Address);
        var rules = new MainMenuEquipmentInventoryService(_stash.Inventory, _stash.Get<INotificationView>(), _stash.Get<Kestrin.Client.Localization.LocalizationService>());
        // Instances are registered rather than types, so whatever the popup resolves from this
        // scope is the rules object built above and the fixture's own drag controller, not a
        // second one that sees none of the test's drags.
        _scope = _stash.Get<LifetimeScope>().CreateChild(b =>
        {
            b.RegisterInstance<IEquipmentInventoryService>(rules);
            b.RegisterInstance(_stash.Drag);
        });
    }

    public async Task DisposeAsync()
    {
        // The child scope goes before the fixture whose scope it was made from, and the backend
        // goes last because the fixture is connected to it.
        _scope.Dispose();
        _stash.Dispose();
        await _backend.DisposeAsync();
    }

    [Theory]
    [InlineData(ShowedFrom.None, true)]
    [InlineData(ShowedFrom.MerchantShop, false)]
    [InlineData(ShowedFrom.MerchantCraft, false)]
    [InlineData(ShowedFrom.MerchantBulkSellActive, false)]
    public void A_gun_s_unload_button_is_offered_only_from_the_player_s_own_inventory(ShowedFrom from, bool offered)
    {
        // The gun and its location are the same in all four cases, so only the place the card was
        // shown from can decide whether the buttons appear.
        var gun = _stash.At(InventorySlotType.Container, 0, 0)!;

        var card = Open<ShotWeaponInfoView>(gun, new InventoryLocationDto(InventorySlotType.Container, gun.Position), from);

        Assert.Equal(offered, ShotWeaponInfoView.Parts.Of(card).ButtonsRoot!.ActiveSelf);
        // The pattern fails to match for a missing button as well as for a hidden one, so either
        // satisfies this check.
        Assert.False(card.EquipButton is { SceneObject.ActiveSelf: true });

        // The card's value is what the inventory rules say the gun is worth.
        var value = _stash.Inventory.GetItemValue(gun);
        // A worth of zero would let the label check below pass on a card that merely shows a
        // default 0.
        Assert.True(value > 0);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), card.CommonInfo!.ItemValueLabel!.Text);
    }

    [Theory]
    [InlineData(ShowedFrom.MerchantCraft, 2)]
    [InlineData(ShowedFrom.None, 0)]
    public void A_gun_the_merchant_makes_shows_a_question_mark_on_each_of_its_slots(ShowedFrom from, int questions)
    {
        var gun = (InventoryShotWeaponDto)InventoryItemDto.CreateFromInterface(_stash.At(InventorySlotType.Container, 0, 0)!)!;
        // Two slots, both without an attachment, give the 2 question marks expected for
        // MerchantCraft. With None the same gun at the same merchant location must show 0.
        gun.AttachmentSlots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>
        {
            [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None,
            [ShotWeaponAttachmentType.Stock] = ShotWeaponAttachmentName.None,
        };

        var card = Open<ShotWeaponInfoView>(gun, new InventoryLocationDto(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), from);

        Assert.Equal(questions, card.AttachmentSlotGroup!.AttachmentSlots.Count(s => ShotWeaponAttachmentSlot.Parts.Of(s).QuestionMark!.ActiveSelf));
    }

    // The card's ways out: its close button closes it, and so does an unload that is done; an empty gun has nothing
    // to unload, so its card stays.
    [Theory]
    [InlineData("close", 0, false)]
    [InlineData("unload", 5, false)]
    [InlineData("unload", 0, true)]
    public void The_close_button_and_a_done_unload_close_the_card(string button, int loaded, bool staysOpen)
    {
        var gun = (InventoryShotWeaponDto)_stash.At(InventorySlotType.Container, 0, 0)!;
        // The ammo is set on the stash's gun before the card opens. The close case runs with 0
        // rounds, which shows that closing does not depend on the gun being loaded.
        gun.AmmoCount = loaded;
        var card = Open<ShotWeaponInfoView>(gun, new InventoryLocationDto(InventorySlotType.Container, gun.Position), ShowedFrom.None);

        (button == "close" ? card.CommonInfo!.CloseButtons[0] : ShotWeaponInfoView.Parts.Of(card).UnloadButton!).OnClick.Invoke();
        _stash.Frames(3);

        Assert.Equal(staysOpen, _stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
    }

    // A split that was done closes the stack's card; one that could not be done leaves it open.
    [Theory]
    [InlineData(InventoryEquipResult.Split, false)]
    [InlineData(InventoryEquipResult.NotFitsContainer, true)]
    public void Only_a_done_split_closes_the_card(InventoryEquipResult result, bool staysOpen)
    {
        var ammo = _stash.At(InventorySlotType.Container, 3, 0)!;
        Open<ConsumableItemView>(ammo, new InventoryLocationDto(InventorySlotType.Container, ammo.Position), ShowedFrom.None);

        // No split is carried out: the result is handed straight to the split popup's state, so
        // the test sees only how the card answers to Split and to NotFitsContainer.
        _stash.UI.GetWindowState<Kestrin.Client.UI.Inventory.Popups.SplitItemPopupState>()!.OnSplit(new FastEquipResult(result, InventorySlotType.Container, ammo.Position));
        _stash.Frames(3);

        Assert.Equal(staysOpen, _stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
    }

    // The workbench's call to close the card closes it, and its view goes back to the popup's pool.
    [Fact]
    public void The_window_s_call_to_close_the_card_closes_it_and_gives_its_view_back()
    {
        var gun = _stash.At(InventorySlotType.Container, 0, 0)!;
        var card = Open<ShotWeaponInfoView>(gun, new InventoryLocationDto(InventorySlotType.Container, gun.Position), ShowedFrom.None);

        _stash.UI.GetWindowState<EquipmentWindowState>()!.OnInfoPopupClose();
        _stash.Frames(3);

        Assert.False(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
        Assert.False(card.IsActive);
        // Closing must also move the view out of the popup root; an inactive view left there would
        // still count among the root's children.
        Assert.NotSame(_stash.Window.ContainerView!.InfoItemPopupRoot, card.Transform.Parent);
    }

    // A drag that ends while the card is open redraws the card: the buttons hidden here are drawn again.
    [Fact]
    public void A_drag_that_ends_while_the_card_is_open_redraws_it()
    {
        var gun = _stash.At(InventorySlotType.Container, 0, 0)!;
        var card = Open<ShotWeaponInfoView>(gun, new InventoryLocationDto(InventorySlotType.Container, gun.Position), ShowedFrom.None);
        var buttons = ShotWeaponInfoView.Parts.Of(card).ButtonsRoot!;
        // Hiding the buttons by hand leaves a mark that only a redraw undoes. The drag below moves
        // the item at (4, 0), not the gun whose card is open, so the redraw comes from the end of
        // the drag.
        buttons.SetActive(false);

        _stash.DragAndDrop(StashWindowFixture.CentreOf(_stash.StashItem(4, 0).SceneObject), StashWindowFixture.CellCentre(_stash.Stash, 9, 4));
        _stash.Frames(3);

        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void The_split_button_of_a_stack_s_card_opens_the_split_chooser()
    {
        var ammo = _stash.At(InventorySlotType.Container, 3, 0)!;
        var card = Open<ConsumableItemView>(ammo, new InventoryLocationDto(InventorySlotType.Container, ammo.Position), ShowedFrom.None);

        ConsumableItemView.Parts.Of(card).SplitButton!.OnClick.Invoke();
        _stash.Frames(5);

        Assert.True(_stash.UI.IsOpenWindow<Kestrin.Client.UI.Popups.SplitItemPopup>());
    }

    [Fact]
    public void Safe_pockets_with_no_time_left_show_zero_and_stop_ticking()
    {
        // The character wears no timed safe pockets, so the time left is none.
        var pockets = new InventorySafePocketsDto(InventoryItemId.RareSafePockets, Vector2Byte.Zero, false, null, DateTime.UnixEpoch);

        var card = Open<SafePocketsInfoView>(pockets, new InventoryLocationDto(InventorySlotType.Container, new Vector2Byte(9, 19)), ShowedFrom.None);
        // The wait comes before the checks so that a countdown started on opening would have had
        // time to run and change the label.
        _stash.Wait(1.5);

        Assert.Equal(TimeSpan.Zero.ToReadableString(), SafePocketsInfoView.Parts.Of(card).TimerLabel!.Text);
        Assert.False(_stash.Get<TweenerService>().IsTweening(card.SceneObject));
    }

    /// <summary>
    /// Shows the card under the container's popup root and runs 5 frames before it looks for the
    /// controller. Assert.IsType demands exactly T, so a card of a derived or different view type
    /// fails here and not later in the test.
    /// </summary>
    private T Open<T>(IInventoryItemDto item, IInventoryLocationDto location, ShowedFrom from)
        where T : ItemInfoView
    {
        var root = _stash.Window.ContainerView!.InfoItemPopupRoot!;
        _stash.UI.ShowEquipmentItemInfoPopup(_scope, location, item, root, from);
        _stash.Frames(5);
        Assert.True(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>(out var controller));
        return Assert.IsType<T>(controller!.ActiveView);
    }
}
