using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// What the stash's controllers do around the moves: the tab a fast-equipped item lands in, the guns the held rounds
// fit, a redraw on a change from the backend, the upgrade button under the stash and the wear-it zone over the
// equipment tab. The starting kit: the gun at (0, 0), the rounds at (3, 0), the armour at (4, 0); fast equip puts
// them in weapon slot 1, the pockets and the body-armour slot.
public sealed class StashControllerTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;
    private StashWindowFixture _stash = null!;

    public async Task InitializeAsync()
    {
        _backend = await LocalBackend.StartAsync();
        _stash = new StashWindowFixture(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _stash.Dispose();
        await _backend.DisposeAsync();
    }

    private EquipmentTabsView Tabs => _stash.Window.EquipmentTabsView!;

    [Theory]
    [InlineData(3, 0, false, InventorySlotType.PocketsContent)]
    [InlineData(0, 0, true, InventorySlotType.ShotWeapon1)]
    public void An_equipped_item_brings_its_tab_to_the_front_with_the_move_sound(int x, int y, bool startOnPockets, InventorySlotType slot)
    {
        Tabs.SelectTab(startOnPockets ? Tabs.PocketsTab! : Tabs.EquipmentTab!);
        var results = new List<FastEquipResult>();
        _stash.Drag.FastEquipped += results.Add;

        DoubleTap(x, y);

        Assert.Equal((InventoryEquipResult.Equipped, slot), (Assert.Single(results).EquipResult, results[0].SlotType));
        var front = startOnPockets ? Tabs.EquipmentTab! : Tabs.PocketsTab!;
        var left = startOnPockets ? Tabs.PocketsTab! : Tabs.EquipmentTab!;
        Assert.True(front.IsSelected);
        Assert.False(left.IsSelected);
        var audio = _stash.Client.Resolve<AudioService>();
        Assert.Contains(_stash.Window.MoveItemAudioClips, c => c is not null && audio.IsPlaying(c));
    }

    // The rules never answer a fast equip with a swap, so the answers are handed to the window as its drag
    // controller hands them: a swap leaves both items where the player sees them and must not turn the tabs.
    [Theory]
    [InlineData(InventoryEquipResult.Equipped, true)]
    [InlineData(InventoryEquipResult.Stacked, true)]
    [InlineData(InventoryEquipResult.Swapped, false)]
    public void Only_an_equipped_or_stacked_answer_turns_the_tabs_a_swap_keeps_them(InventoryEquipResult answer, bool turns)
    {
        Tabs.SelectTab(Tabs.EquipmentTab!);

        _stash.Run(_ => _stash.Drag.OnFastEquipped(new FastEquipResult(answer, InventorySlotType.PocketsContent, new Vector2Byte(0, 0))));

        Assert.Equal(turns, Tabs.PocketsTab!.IsSelected);
        Assert.Equal(!turns, Tabs.EquipmentTab!.IsSelected);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Held_rounds_mark_the_gun_that_takes_them_only_while_its_view_is_active(bool isGunViewActive, bool marked)
    {
        DoubleTap(0, 0);
        _stash.Flush();
        var slot = Tabs.EquipmentTabView!.Weapon1!;
        slot.SceneObject.SetActive(isGunViewActive);
        var gun = Assert.Single(slot.Renderer!.Items, i => i is UIInventoryShotWeapon && i.SceneObject.ActiveSelf) as UIInventoryShotWeapon;

        var rounds = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 3, 5);
        _stash.Press(rounds);
        _stash.MoveHeld(rounds, aside);

        Assert.True(_stash.Drag.IsDragging);
        Assert.Equal(marked, gun!.IsSelected);
        _stash.Release(aside);
    }

    [Fact]
    public void A_change_from_the_backend_redraws_the_open_stash()
    {
        // The window is made to draw the gun where the backend does not keep it; the backend's next state alone
        // must put it back.
        var gun = (InventoryItemDto)_stash.At(InventorySlotType.Container, 0, 0)!;
        gun.Position = new Vector2Byte(0, 8);
        _stash.Controller.Refresh();
        _stash.Frames(2);
        Assert.DoesNotContain(_stash.Stash.Items, i => i is UIInventoryShotWeapon && i.SceneObject.ActiveInHierarchy && i.Position.Y == 0);

        var reload = (Task)_stash.Client.Engine.Runtime.Tasks.Run(() => _stash.Get<Kestrin.Client.Meta.Inventory.BackendCallObserver>().ReloadAsync());
        _stash.WaitUntil(() => reload.IsCompleted);
        _stash.Frames(2);

        var drawn = Assert.Single(_stash.Stash.Items, i => i is UIInventoryShotWeapon && i.SceneObject.ActiveInHierarchy);
        Assert.Equal((0, 0), (drawn.Position.X, drawn.Position.Y));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(byte.MaxValue - 1, false)]
    public void The_upgrade_button_shows_under_the_stash_only_while_a_next_level_exists(byte level, bool shown)
    {
        ((InventoryStashDto)_stash.Inventory.GetStash()).Level = level;

        _stash.Controller.Refresh();

        Assert.Equal(shown, InventoryViewButtonRoot(_stash.Window.ContainerView!.ContainerTabView!.GridView!).ActiveSelf);
    }

    // The wear-it zone over the equipment tab; the bag page is open, so the equipment slots cannot be reached.
    [Theory]
    [InlineData(0, 0, InventorySlotType.ShotWeapon1)]
    [InlineData(4, 0, InventorySlotType.BodyArmor)]
    public void An_item_dropped_on_the_equipment_tab_is_worn_and_the_zone_leaves_the_caption_free_again(int x, int y, InventorySlotType slot)
    {
        var zone = Tabs.EquipmentTab!.UIInventoryView!;
        Tabs.SelectTab(Tabs.BagTab!);
        _stash.Frames(2);
        Assert.False(zone.SceneObject.ActiveSelf);
        var id = _stash.At(InventorySlotType.Container, x, y)!.Id;
        var from = StashWindowFixture.CentreOf(_stash.StashItem(x, y).SceneObject);
        var tab = StashWindowFixture.CentreOf(Tabs.EquipmentTab!.SceneObject);

        _stash.Press(from);
        _stash.MoveHeld(from, tab);

        Assert.True(zone.SceneObject.ActiveInHierarchy);
        Assert.Equal(slot, zone.Renderer!.SlotType);
        Assert.Equal(slot, _stash.Drag.Destination?.SlotType);
        var add = InventoryRenderer.Parts.Of(zone.Renderer).SelectedColor;
        Assert.All(zone.Renderer.Grids, cell => Assert.Equal(add, cell.Color));

        _stash.Release(tab);
        _stash.Flush();

        Assert.Equal(id, _stash.At(slot, 0, 0)?.Id);
        Assert.Null(_stash.At(InventorySlotType.Container, x, y));
        Assert.False(zone.SceneObject.ActiveSelf);
        Assert.Equal(InventorySlotType.None, zone.Renderer.SlotType);
    }

    [Fact]
    public void Rounds_are_not_worn_so_no_zone_covers_the_equipment_tab_while_they_are_dragged()
    {
        var from = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var tab = StashWindowFixture.CentreOf(Tabs.EquipmentTab!.SceneObject);

        _stash.Press(from);
        _stash.MoveHeld(from, tab);

        Assert.True(_stash.Drag.IsDragging);
        Assert.False(Tabs.EquipmentTab.UIInventoryView!.SceneObject.ActiveSelf);
        _stash.Release(tab);
        _stash.Flush();
        Assert.NotNull(_stash.At(InventorySlotType.Container, 3, 0));
    }

    // A second body armour of the kit's kind dropped on the worn one swaps them, and a swap is a move that sounds.
    [Fact]
    public void A_swap_on_the_body_slot_plays_the_move_sound()
    {
        DoubleTap(4, 0);
        _stash.Flush();
        ((InventoryContainerDto)_stash.Inventory.GetStash()).Items.Add(new InventoryArmorDto(InventoryItemId.IronRiderBody, new Vector2Byte(7, 0), false, 50, 100, 0));
        _stash.Controller.Refresh();
        _stash.Frames(2);
        var audio = _stash.Client.Resolve<AudioService>();
        audio.StopAll();
        var results = new List<InventoryEquipResult>();
        _stash.Drag.DragEndedEquipResult += (_, _, result, _) => results.Add(result);

        _stash.DragAndDrop(StashWindowFixture.CentreOf(_stash.StashItem(7, 0).SceneObject), StashWindowFixture.CentreOf(Tabs.EquipmentTabView!.BodyArmor!.SceneObject));

        Assert.Equal([InventoryEquipResult.Swapped], results);
        Assert.Contains(_stash.Window.MoveItemAudioClips, c => c is not null && audio.IsPlaying(c));
    }

    // The rounds fit the kit's gun in weapon slot 1; a rifle in slot 2 takes other rounds and stays unmarked.
    [Fact]
    public void Held_rounds_mark_only_the_guns_that_take_them()
    {
        DoubleTap(0, 0);
        _stash.Flush();
        var equipment = (CharacterEquipmentDto)_stash.Inventory.GetActiveCharacterEquipment();
        equipment.SetItem(InventorySlotType.ShotWeapon2, new InventoryShotWeaponDto(InventoryItemId.CommonAKM, Vector2Byte.Zero, false, 100, 100, 0,
            (ShotWeaponAttachmentType[]?)null, AmmoName.CommonRifleAmmo, 0), false);
        _stash.Controller.Refresh();
        _stash.Frames(2);
        UIInventoryShotWeapon Gun(UIInventoryView slot) => (UIInventoryShotWeapon)Assert.Single(slot.Renderer!.Items, i => i is UIInventoryShotWeapon && i.SceneObject.ActiveSelf);
        var (smg, rifle) = (Gun(Tabs.EquipmentTabView!.Weapon1!), Gun(Tabs.EquipmentTabView.Weapon2!));
        Assert.NotEqual(smg.AmmoName, rifle.AmmoName);

        var rounds = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 3, 5);
        _stash.Press(rounds);
        _stash.MoveHeld(rounds, aside);

        Assert.Equal((true, false), (smg.IsSelected, rifle.IsSelected));
        _stash.Release(aside);
    }

    // One info card per root: while one is open over the stash, holding another stash item opens none; closing the
    // window closes the card.
    [Fact]
    public void A_held_item_opens_no_second_card_over_the_stash_and_the_card_closes_with_the_window()
    {
        var root = _stash.Window.ContainerView!.InfoItemPopupRoot!;
        var armour = StashWindowFixture.CentreOf(_stash.StashItem(4, 0).SceneObject);
        var gun = StashWindowFixture.CentreOf(_stash.StashItem(0, 0).SceneObject);
        _stash.Press(armour);
        _stash.Frames(20);
        _stash.Release(armour);
        _stash.Wait(0.5);

        _stash.Press(gun);
        _stash.Frames(20);
        _stash.Release(gun);
        var cards = root.ChildCount;
        var shown = _stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>(out var card) ? card!.ActiveView : null;

        _stash.Run(ui => ui.CloseWindowControllers<StashEquipmentWindowController>());
        _stash.Frames(3);

        Assert.Equal(1, cards);
        Assert.IsType<ArmorInfoView>(shown);
        Assert.False(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
    }

    // The stash is a hub screen: its way out is the back button, it has no drop zone and no equip-all, and it fades.
    [Fact]
    public void The_stash_leaves_by_its_back_button_has_no_drop_zone_nor_equip_all_and_fades()
    {
        var w = _stash.Window;

        Assert.Equal(
            (true, false, false, false, false),
            (w.BackButton!.SceneObject.ActiveSelf, w.CloseButton!.SceneObject.ActiveSelf, w.DropItemView!.SceneObject.ActiveSelf, w.EquipAllButton!.SceneObject.ActiveSelf, w.IsFastAnimation));
    }

    [Fact]
    public void Every_refresh_ends_by_telling_the_tutorial()
    {
        var ends = 0;
        _stash.Window.RefreshEnded += () => ends++;

        _stash.Run(_ => _stash.Controller.Refresh());

        Assert.Equal(1, ends);
    }

    private static Kestrin.Engine.SceneGraph.SceneObject InventoryViewButtonRoot(UIInventoryView view) => UIInventoryView.Parts.Of(view).ButtonRoot!.SceneObject;

    private void DoubleTap(int x, int y)
    {
        var at = StashWindowFixture.CentreOf(_stash.StashItem(x, y).SceneObject);
        _stash.Press(at);
        _stash.Release(at);
        _stash.Wait(0.1);
        _stash.Press(at);
        _stash.Release(at);
        _stash.Frames(1);
    }
}
