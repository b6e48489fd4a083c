/*
 * Dresses a soldier in a hub fixture, opens the equipment alert and checks its weapon and armour
 * marks, then checks where each of its buttons leads and what its toggle leaves in LocalConfig.
 * Dress writes the equipment before Open shows the popup, so the checks are filled from the
 * finished outfit. UI actions go through the hub's loop and are followed by engine steps, and the
 * results are read only after those steps.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The equipment alert over the real hub: its checks filled from the soldier the test dressed, and its three ways on.</summary>
public sealed class EquipmentAlertPopupTests
{
    /// <summary>
    /// Durability 0 is a real case, a broken gun, so an absent gun needs a value outside the range.
    /// </summary>
    private const int NoGun = -1;
    private const int Missing = -1;

    /// <summary>
    /// The rows sit on both sides of each limit: 40 rounds pass where 39 fail, and a first gun at
    /// durability 1 is judged where one at 0 is passed over when a second gun is there.
    /// </summary>
    public static TheoryData<int, int, bool, InventorySlotType, bool, bool> WeaponCases => new()
    {
        // Rifle rounds carried, first gun's durability (-1: no first gun), a durable second gun;
        // slot shown (None: nothing), check passed, caption is the little-ammo one.
        { 40, 1, false, InventorySlotType.ShotWeapon1, true, false },
        { 39, 100, false, InventorySlotType.ShotWeapon1, false, true },
        { 40, 0, true, InventorySlotType.ShotWeapon2, true, false }, // the broken first gun gives way to the second, which passes
        { 39, 100, true, InventorySlotType.ShotWeapon2, false, true }, // the second is judged too, and fails
        { 40, NoGun, false, InventorySlotType.None, false, false },
    };

    [Theory]
    [MemberData(nameof(WeaponCases))]
    public void TheGunCheck_ShowsTheGunJudged_ItsMark_CounterColour_AndCaption(int rounds, int durability, bool secondGun, InventorySlotType shownSlot, bool isOk, bool isLittleAmmo)
    {
        // The character starts with empty equipment, so what the popup judges comes from Dress
        // alone.
        using var hub = new HubFixture(() => Make(user: User(1), characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, Empty())], 0),
            tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        Dress(hub, rounds, durability, secondGun, (10, 10, 10));

        var popup = Open(hub);

        var check = popup.WeaponEquipmentCheck!;
        // Both marks are compared, so a check showing neither or both of them fails.
        Assert.Equal((isOk, !isOk), (check.IsOk, check.IsBad));
        IReadOnlyList<UIInventoryShotWeapon> guns = [.. check.UIInventoryView!.Renderer!.Items.OfType<UIInventoryShotWeapon>()];
        if (shownSlot == InventorySlotType.None)
        {
            Assert.Empty(guns);
        }
        else
        {
            var gun = Assert.Single(guns);
            Assert.Equal(shownSlot, gun.InventoryLocation!.SlotType);
            Assert.Equal(isOk ? UiColor.White : EquipmentAlertPopupController.RedColor, gun.CounterLabel!.Color);
        }

        var localization = hub.Get<LocalizationService>();
        // Only the little-ammo rows expect K.LittleAmmo. A passing check is expected to hold the
        // K.NoWeapons text as well, as in the row with 40 rounds and durability 1.
        Assert.Equal(localization.Text(isLittleAmmo ? K.LittleAmmo : K.NoWeapons), popup.LittleAmmoLabel!.Text);
    }

    public static TheoryData<int, int, int> ArmorCases => new()
    {
        // Durability of head, body and legs (-1: no piece); each check passes only above 0.
        { 10, 10, 10 },
        { 0, 10, Missing },
        { Missing, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(ArmorCases))]
    public void EachArmourCheck_PassesOnlyForAPieceWithDurabilityLeft(int head, int body, int legs)
    {
        using var hub = new HubFixture(() => Make(user: User(1), characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, Empty())], 0),
            tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        // Rounds and gun are the same in each row, so only the armour varies.
        Dress(hub, 40, 100, false, (head, body, legs));

        var popup = Open(hub);

        foreach (var (check, durability) in new[] { (popup.HeadArmorEquipmentCheck!, head), (popup.BodyArmorEquipmentCheck!, body), (popup.LegsArmorEquipmentCheck!, legs) })
        {
            // A broken piece (0) and a missing one (-1) give the same marks, not ok and bad; the
            // item count below tells them apart.
            Assert.Equal((durability > 0, durability <= 0), (check.IsOk, check.IsBad));
            // In the row { 0, 10, Missing } the head check is bad but still draws its broken
            // piece, the body check passes with one item, and the legs check is bad with none.
            Assert.Equal(durability == Missing ? 0 : 1, check.UIInventoryView!.Renderer!.Items.Count);
        }
    }

    /// <summary>
    /// The test maps each value to the button it presses; Close takes the default arm, the popup's
    /// first close button.
    /// </summary>
    public enum Way
    {
        Stash,
        Shop,
        Continue,
        Close,
    }

    /// <summary>
    /// In each row the last value is the opposite of the toggle: leaving it on stops the alert from
    /// showing again, whichever way the player leaves.
    /// </summary>
    public static TheoryData<Way, bool, bool> WayCases => new()
    {
        // The way on, the toggle switched on (and left on) before it, the alert may show again after.
        { Way.Stash, false, true },
        { Way.Stash, true, false },
        { Way.Shop, true, false },
        { Way.Continue, true, false },
        { Way.Close, false, true },
        { Way.Close, true, false },
    };

    [Theory]
    [MemberData(nameof(WayCases))]
    public void EveryWayOn_ClosesTheAlert_OpensItsWindowOrBattle_AndOnlyAToggleLeftOnSwitchesItOff(Way way, bool toggleOn, bool canShowAfter)
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
        var popup = Open(hub);
        Assert.False(popup.IsOnToggle);
        // Drops what was recorded up to now, so the matchmaking check below counts only windows
        // shown after the button press.
        hub.Shown.Clear();

        // The toggle changes and the press share one loop action, so no engine step falls between
        // setting the final state and closing.
        hub.OnLoop(() =>
        {
            // Switched on and off again first: only the state at the close counts.
            popup.Toggle!.IsOn = true;
            popup.Toggle.IsOn = toggleOn;
            (way switch
            {
                Way.Stash => popup.StashButton!,
                Way.Shop => popup.ShopButton!,
                Way.Continue => popup.ContinueButton!,
                _ => popup.CloseButtons[0],
            }).OnClick.Invoke();
        });
        hub.Client.Engine.Step(60);

        Assert.False(hub.UI.IsOpenWindow<EquipmentAlertPopup>());
        Assert.Equal(canShowAfter, hub.Get<LocalConfig>().CanShowEquipmentAlertPopup);
        Assert.Equal(way == Way.Stash, hub.UI.IsOpenWindowController<StashEquipmentWindowController>());
        Assert.Equal(way == Way.Shop, hub.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
        // Reads the record of shown windows instead of asking what is open, so it holds even if
        // matchmaking has already closed after the 60 steps.
        Assert.Equal(way == Way.Continue, hub.Shown.Contains(nameof(MatchmakingWindow)));
        // Only Continue starts matchmaking, and it must leave the battle button locked; the other
        // ways must leave it usable.
        Assert.Equal(way != Way.Continue, hub.UI.GetWindow<MainWindow>()!.BattleButton!.Button!.Interactable);
    }

    [Fact]
    public void ReopeningTheAlert_ShowsTheToggleOff()
    {
        using var hub = new HubFixture();
        var popup = Open(hub);
        hub.OnLoop(() => popup.Toggle!.IsOn = true);
        // Closes with the toggle still on, the state that must not carry over into the next
        // opening.
        hub.OnLoop(() => popup.RequestClose());
        hub.Client.Engine.Step(40);

        popup = Open(hub);

        Assert.False(popup.IsOnToggle);
    }

    /// <summary>
    /// Builds a new dictionary on each call, so no two characters share their slots.
    /// </summary>
    private static CharacterEquipmentDto Empty() => new(new Dictionary<InventorySlotType, InventoryItemDto>());

    /// <summary>
    /// Asserts that the popup is open before returning it, so a failed opening is reported here and
    /// not as a puzzling mismatch in the caller.
    /// </summary>
    private static EquipmentAlertPopup Open(HubFixture hub)
    {
        hub.OnLoop(() => hub.UI.ShowEquipmentAlertPopup());
        hub.Client.Engine.Step(40);
        Assert.True(hub.UI.IsOpenWindow<EquipmentAlertPopup>());
        return hub.UI.GetWindow<EquipmentAlertPopup>()!;
    }

    /// <summary>Fills the active soldier's slots: a backpack with the rifle rounds, the guns, and the three armour pieces.</summary>
    private static void Dress(HubFixture hub, int rounds, int durability, bool secondGun, (int Head, int Body, int Legs) armour)
    {
        var repository = hub.Get<InventoryRepository>();
        var generator = hub.Get<InventoryGenerationMetaService>();
        // Throws if the repository does not know the id or nothing is generated only once the
        // result is used; the count matters here just for the ammo stack.
        InventoryItemDto New(InventoryItemId id, int count = 1) => generator.GenerateInventoryItem(repository.GetItem(id)!, new FirstDraw(), default, count)!;
        // The slots are edited on the object the service returns and nothing is written back, so
        // the popup can see the outfit only if this is the live equipment.
        var equipment = (CharacterEquipmentDto)hub.Get<InventoryMetaService>().GetActiveCharacterEquipment();
        var rifle = repository.ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id;
        var backpack = (InventoryContainerDto)New(repository.Backpacks.Values.First()!.First()!.Id);
        backpack.Items.Add(New(InventoryItemId.CommonRifleAmmo, rounds));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        // Stays null for NoGun, and that null goes to SetItem below to leave the first slot
        // without a gun.
        InventoryShotWeaponDto? first = null;
        if (durability != NoGun)
        {
            first = (InventoryShotWeaponDto)New(rifle);
            first.Durability = durability;
        }

        equipment.SetItem(InventorySlotType.ShotWeapon1, first, false);
        // The second gun keeps the durability it was generated with, and the cases count on that
        // being enough to pass when there are 40 rounds.
        equipment.SetItem(InventorySlotType.ShotWeapon2, secondGun ? (InventoryShotWeaponDto)New(rifle) : null, false);
        // Only Missing leaves the slot without a piece. A value of 0 still builds one, which is
        // how the broken-armour rows get an item to show.
        InventoryArmorDto? Piece(InventoryItemId id, int value) => value == Missing ? null : new InventoryArmorDto(id, default, false, value, 100, 0);
        equipment.SetItem(InventorySlotType.HeadArmor, Piece(InventoryItemId.IronRiderHead, armour.Head), false);
        equipment.SetItem(InventorySlotType.BodyArmor, Piece(InventoryItemId.IronRiderBody, armour.Body), false);
        equipment.SetItem(InventorySlotType.LegsArmor, Piece(InventoryItemId.IronRiderLegs, armour.Legs), false);
    }
}
