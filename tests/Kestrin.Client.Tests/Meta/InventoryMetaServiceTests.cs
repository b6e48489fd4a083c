/*
 * Exercises InventoryMetaService against a fake backend that records each call it gets and answers
 * with what a test has scripted for that path. A test that needs a user first passes a state to
 * _meta.Receive, then calls the service and compares its immediate result, the stash read back
 * through CreateSource, the recorded calls, and the events or warnings. Answers, failures and
 * event handlers have to be in place before the service call, because the reply may be handled
 * during it. The constructor swaps in fixed attachment prices, on which the gold amounts in the
 * tests depend.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The user's stash and equipment: moves show at once and are confirmed by the backend, whose answer replaces the
// local copies. Attachment prices per weapon tier: replacing 30 gold, removing 50, a slot reroll 20.
public sealed class InventoryMetaServiceTests : IDisposable
{
    /// <summary>
    /// The Glock helper creates its gun without a position, so it lands on the default cell (0, 0)
    /// that this location names.
    /// </summary>
    private static readonly InventoryLocationDto Gun = Stash(0, 0);
    /// <summary>
    /// Tests that use this place their second sight with Item(..., 0, 2); the two must stay equal
    /// or the source cell would be empty.
    /// </summary>
    private static readonly InventoryLocationDto NewSight = Stash(0, 2);

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no state, calls or
    /// warnings carry over from one case to the next.
    /// </summary>
    private readonly MetaScope _meta = new();

    public InventoryMetaServiceTests()
    {
        var inventory = _meta.Get<InventoryRepository>();
        var data = inventory.Data!;
        var price = new AttachmentCost(Gold(30), Gold(50), Gold(20));
        // The other parts of the balance are passed through unchanged and only the attachment
        // settings are replaced. Only the Common tier gets a price, which is why the tests that
        // pay for attachments use the CommonGlock.
        inventory.SetData(new Inventory(
            data.Common, data.Items, data.ContainerTabGrids, data.ArmorDurability, data.WeaponDurability, new AttachmentCommonSettings(new Dictionary<Tier, AttachmentCost?> { [Tier.Common] = price })));
    }

    /// <summary>
    /// Resolved anew on each access. Tests subscribe to an event through one access and act through
    /// another, which works only while the scope returns the same instance.
    /// </summary>
    private InventoryMetaService Service => _meta.Get<InventoryMetaService>();

    [Fact]
    public void A_Move_Onto_Its_Own_Place_Fails_And_Sends_Nothing()
    {
        // The bandage fills the source cell, so the failure comes from the equal source and target
        // and not from an empty source.
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]));

        Assert.Equal(InventoryEquipResult.Failed, Service.Equip(Stash(0, 0), Stash(0, 0)));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void Moves_Show_At_Once_And_Reach_The_Backend_In_The_Order_They_Were_Made()
    {
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage, count: 3), _meta.Item(InventoryItemId.Metal, 1, 0, 5)]));
        // Set before the moves, so that the asserts below look at the local result of the moves
        // and not at a state brought by an answer.
        _meta.Backend.IsHolding = true;
        var pockets = new InventoryLocationDto(InventorySlotType.PocketsContent, new Vector2Byte(1, 0));

        var fast = Service.FastEquip(Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero));
        var dragged = Service.Equip(Stash(1, 0), pockets);

        Assert.Equal((InventoryEquipResult.Equipped, InventoryEquipResult.Equipped), (fast.EquipResult, dragged));
        Assert.Equal(InventoryItemId.Metal, Service.CreateSource(pockets.SlotType, pockets.Position).Item!.Id);
        // FastEquip picks its own target, so the expected first call takes the target from its
        // result; the dragged item's target is fixed by the test. Comparing sequences also checks
        // the order and that nothing else was sent.
        Assert.Equal(
            [
                ("IUserInventoryService/EquipAsync", Stash(0, 0), new InventoryLocationDto(fast.SlotType, fast.Position)),
                ("IUserInventoryService/EquipAsync", Stash(1, 0), pockets),
            ],
            _meta.Backend.Calls.Select(c => (c.Path, (InventoryLocationDto)c.Args[0]!, (InventoryLocationDto)c.Args[1]!)));
    }

    [Fact]
    public void A_Refused_Move_Is_Logged_And_The_Answer_Puts_The_Item_Back()
    {
        var state = _meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]);
        _meta.Receive(state);
        // The answer carries both the refusal and a state with the bandage still at (0, 0). It is
        // built anew when the call arrives, so the local move made on the first state can't show
        // up in it.
        _meta.Backend.Answers["IUserInventoryService/EquipAsync"] = _ => FakeBackend.With(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]), InventoryEquipResult.NotAvailableSlot);

        // The returned value is the local verdict, hence Equipped even though the backend goes on
        // to refuse the move.
        Assert.Equal(InventoryEquipResult.Equipped, Service.Equip(Stash(0, 0), Stash(4, 4)));

        Assert.NotNull(Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero).Item);
        Assert.Null(Service.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 4)).Item);
        Assert.Contains("Equip (Container: (0, 0) -> Container: (4, 4)) refused: NotAvailableSlot", _meta.Warnings);
    }

    [Fact]
    public void A_Move_Without_Any_Answer_Loads_The_Users_State_Again()
    {
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.CommonToolbox)]));
        _meta.Backend.Failing.Add("IUserInventoryService/RotateAsync");
        // The reloaded bandage lies at (3, 3), a cell that neither the equip nor the rotation
        // could lead to, so finding it there proves that the reload replaced the local stash.
        _meta.Backend.Answers["IUserService/OpenGameAsync"] = _ => _meta.State(stash: [_meta.Item(InventoryItemId.Bandage, 3, 3)]);

        Service.Equip(Stash(0, 0), Stash(1, 1));
        // Rotate returns a bool and leaves no task to await. The yield lets the handling of the
        // failed call go on before the run ends.
        _meta.Root.Run(async () =>
        {
            Assert.True(Service.Rotate(Stash(1, 1)));
            await Task.Yield();
            return true;
        });

        Assert.Equal(["IUserInventoryService/EquipAsync", "IUserInventoryService/RotateAsync", "IUserService/OpenGameAsync"], _meta.Backend.Paths);
        // The stash held a toolbox before; a single item left shows that the loaded state replaces
        // the old content and isn't merged into it.
        Assert.Equal(new Vector2Byte(3, 3), Assert.Single(_meta.Inventory.Inventory!.Stash.Items).Position);
        Assert.Contains(_meta.ErrorLines, l => l.StartsWith("Rotate (Container: (1, 1)) got no answer", StringComparison.Ordinal));
    }

    [Fact]
    public void An_Unload_Empties_The_Gun_At_Once_And_Is_Sent_With_Its_Place()
    {
        var glock = Glock(ShotWeaponAttachmentName.None);
        // Starts the gun with rounds in it, so that the zero read back below is a change and not
        // the generated default.
        glock.AmmoCount = 10;
        _meta.Receive(_meta.State(stash: [glock]));

        Assert.True(Service.UnloadWeapon(Gun).IsSuccess());

        // The item is looked up again by its place, so the check covers the stored gun and not
        // merely the object the test created.
        Assert.Equal(0, ((IInventoryShotWeaponDto)Service.CreateSource(Gun.SlotType, Gun.Position).Item!).AmmoCount);
        Assert.Equal([("IUserInventoryService/UnloadWeaponAsync", (object?)Gun)], _meta.Backend.Calls.Select(c => (c.Path, c.Args[0])));
    }

    /// <summary>
    /// The removal price is 50: with 50 gold the user pays and ends on exactly zero, with 49 one
    /// gold is missing and the removal is refused before anything is sent.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void Removing_An_Attachment_Charges_The_Removal_And_Announces_The_Attachment_Put_Away(int gold, bool isRemoved)
    {
        _meta.Receive(_meta.State(gold: gold, stash: [Glock(ShotWeaponAttachmentName.Glock_Sight1)]));
        var removed = new List<AttachmentEventArgs>();
        Service.AttachmentUnequipped += (_, e) => removed.Add(e);

        Assert.Equal(isRemoved, Service.UnequipAttachment(Gun, ShotWeaponAttachmentType.Sight).IsSuccess());

        Assert.Equal(isRemoved ? ["IUserInventoryService/UnequipAttachmentAsync"] : [], _meta.Backend.Paths);
        // The event names the gun first and then the sight as an item of its own. A refused
        // removal must raise no event, hence the empty expectation.
        Assert.Equal(
            isRemoved ? [(InventoryItemId.CommonGlock, InventoryItemId.Glock_Sight1)] : [],
            removed.Select(e => (e.Weapon!.Id, e.Attachment!.Id)));
    }

    [Fact]
    public void Replacing_An_Attachment_Charges_Only_The_Replacement_And_Sends_Only_The_Replacement()
    {
        // 30 gold pays for the replacement (30) but not for a removal (50). If replacing also
        // charged the removal, it would need 80 and fail here.
        _meta.Receive(_meta.State(gold: 30, stash: [Glock(ShotWeaponAttachmentName.Glock_Sight1), _meta.Item(InventoryItemId.Glock_Sight2, 0, 2)]));
        var weapon = Service.CreateSource(Gun.SlotType, Gun.Position);
        var replaced = new List<AttachmentEventArgs>();
        Service.AttachmentReplaced += (_, e) => replaced.Add(e);

        Assert.False(Service.CanUnequipAttachment(weapon, ShotWeaponAttachmentType.Sight, out var unequipShort));
        // A shortage is what remains after paying, so it is negative: 30 - 50 = -20.
        Assert.Equal(new CostItem(ItemType.Gold, -20), unequipShort);
        // Without the price the same removal is allowed, which shows that gold was the only
        // obstacle above.
        Assert.True(Service.CanUnequipAttachmentIgnoreCost(weapon, ShotWeaponAttachmentType.Sight));
        Assert.True(Service.CanReplaceAttachment(Service.CreateSource(NewSight.SlotType, NewSight.Position), weapon, out var replaceShort));
        // 30 - 30 leaves zero, which is no shortage, and that is reported as null rather than as a
        // cost of zero.
        Assert.Null(replaceShort);

        Assert.Equal(InventoryEquipResult.Equipped, Service.ReplaceAttachment(NewSight, Gun));

        // One call does the whole exchange; a separate unequip or equip call would appear in this
        // list.
        Assert.Equal(["IUserInventoryService/ReplaceAttachmentAsync"], _meta.Backend.Paths);
        // The event carries the sight that was put on, not the one it displaced.
        Assert.Equal(InventoryItemId.Glock_Sight2, Assert.Single(replaced).Attachment!.Id);
    }

    [Fact]
    public void A_Replacement_The_User_Cannot_Pay_Is_Refused_Locally()
    {
        // One gold below the replacement price: 29 - 30 = -1, the shortage expected below.
        _meta.Receive(_meta.State(gold: 29, stash: [Glock(ShotWeaponAttachmentName.Glock_Sight1), _meta.Item(InventoryItemId.Glock_Sight2, 0, 2)]));

        Assert.False(Service.CanReplaceAttachment(Service.CreateSource(NewSight.SlotType, NewSight.Position), Service.CreateSource(Gun.SlotType, Gun.Position), out var shortItem));
        Assert.Equal(new CostItem(ItemType.Gold, -1), shortItem);
        // Lack of gold is returned as NotAvailableSlot; a caller that wants to name the missing
        // gold has to ask CanReplaceAttachment.
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, Service.ReplaceAttachment(NewSight, Gun));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Theory]
    [InlineData(InventoryEquipResult.Equipped, 1)]
    [InlineData(InventoryEquipResult.NotAvailableSlot, 0)]
    public void A_Fitted_Attachment_Is_Announced_Only_When_The_Backend_Confirms_It(InventoryEquipResult answer, int announced)
    {
        _meta.Receive(_meta.State(stash: [Glock(ShotWeaponAttachmentName.None), _meta.Item(InventoryItemId.Glock_Sight2, 0, 2)]));
        _meta.Backend.Answers["IUserInventoryService/EquipAttachmentAsync"] = _ => FakeBackend.Success(result: answer);
        var equipped = new List<AttachmentEventArgs>();
        Service.AttachmentEquipped += (_, e) => equipped.Add(e);

        // Equipped in both cases, since this is the local verdict. Only the event waits for the
        // backend's result.
        Assert.Equal(InventoryEquipResult.Equipped, Service.EquipAttachment(NewSight, Gun));

        Assert.Equal(announced, equipped.Count);
        // Assert.All passes on an empty list, so the count above is what checks the refused case.
        Assert.All(equipped, e => Assert.Equal((InventoryItemId.CommonGlock, InventoryItemId.Glock_Sight2), (e.Weapon!.Id, e.Attachment!.Id)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_Reroll_Is_Announced_Only_When_The_Backend_Took_Its_Payment(bool isPaid, int announced)
    {
        // Exactly the reroll price, so the local check passes in both cases and only the answer
        // differs.
        _meta.Receive(_meta.State(gold: 20, stash: [Glock(ShotWeaponAttachmentName.None)]));
        // The payment in the answer is the sign that the reroll happened; an answer without one
        // raises no event, even though the call itself succeeded.
        _meta.Backend.Answers["IUserInventoryService/RerollAttachmentSlotsAsync"] = _ =>
            Make(payment: isPaid ? new VirtualPaymentDto(Guid.NewGuid(), RewardSource.NotSet, null, Gold(20), null, MerchantType.None) : null);
        var rerolled = 0;
        Service.AttachmentRerolled += (_, _) => rerolled++;

        // The reroll is awaited without a result, so the lambda returns a dummy true to give Run a
        // value.
        _meta.Root.Run(async () =>
        {
            await Service.RerollAttachmentSlotsAsync(Gun);
            return true;
        });

        Assert.Equal(["IUserInventoryService/RerollAttachmentSlotsAsync"], _meta.Backend.Paths);
        Assert.Equal(announced, rerolled);
    }

    [Fact]
    public void A_Reroll_The_User_Cannot_Pay_Is_Refused_Locally()
    {
        // One gold below the reroll price: 19 - 20 = -1.
        _meta.Receive(_meta.State(gold: 19, stash: [Glock(ShotWeaponAttachmentName.None)]));

        Assert.False(Service.CanRerollAttachmentSlots(Service.CreateSource(Gun.SlotType, Gun.Position).Item, out var shortItem));
        Assert.Equal(new CostItem(ItemType.Gold, -1), shortItem);
        _meta.Root.Run(async () =>
        {
            await Service.RerollAttachmentSlotsAsync(Gun);
            return true;
        });
        // The awaited reroll finishes without an exception and without a call, so callers need not
        // ask CanRerollAttachmentSlots first.
        Assert.Empty(_meta.Backend.Calls);
    }

    // The backend fits the tutorial's sight; the client only passes on its answer and announces a new sight.
    [Theory]
    [InlineData(InventoryEquipResult.Equipped, 1)]
    [InlineData(InventoryEquipResult.NotAvailableSlot, 0)]
    public void The_Tutorial_Attachment_Answers_The_Backends_Result_And_Is_Announced_As_A_New_Sight(InventoryEquipResult answer, int announced)
    {
        _meta.Receive(_meta.State(stash: [Glock(ShotWeaponAttachmentName.None)]));
        _meta.Backend.Answers["IUserInventoryService/EquipTutorialAttachmentAsync"] = _ => FakeBackend.Success(result: answer);
        var equipped = new List<AttachmentEventArgs>();
        Service.AttachmentEquipped += (_, e) => equipped.Add(e);

        // Unlike EquipAttachment, which returns its local verdict, this returns what the backend
        // answered, so the expected value changes with the case.
        Assert.Equal(answer, _meta.Root.Run(() => Service.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Gun)));

        // Repeating zero times gives an empty sequence, which covers the refused case. The sight
        // was never in the stash, so the event's item sits at position zero.
        Assert.Equal(
            System.Linq.Enumerable.Repeat((InventoryItemId.CommonGlock, InventoryItemId.Glock_Sight1, Vector2Byte.Zero), announced),
            equipped.Select(e => (e.Weapon!.Id, e.Attachment!.Id, e.Attachment.Position)));
    }

    [Fact]
    public void The_Tutorial_Attachment_Needs_A_Shot_Weapon_At_The_Place()
    {
        // A bandage lies at the place, so the call must fail because the item is no shot weapon,
        // not because the cell is empty.
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]));

        var result = _meta.Root.Run(() => Service.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Stash(0, 0)));

        Assert.Equal(InventoryEquipResult.Failed, result);
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void At_The_Top_Stash_Level_No_Upgrade_Is_Offered_And_Nothing_Is_Short()
    {
        // Plenty of gold, so that a refusal can't come from the price.
        var state = _meta.State(gold: 1_000_000);
        // The top level is read from the loaded balance, so the test holds when stash levels are
        // added or removed.
        var top = _meta.Get<UserProgressRepository>().Data!.StashLevels!.Max(l => l.Level)!.Level;
        // State builds the stash at level 1, so the level has to be raised before the state is
        // received.
        state.Inventory!.Stash.Level = top;
        _meta.Receive(state);

        Assert.False(Service.CanUpgradeStash(out var shortItem));
        // No shortage together with a refusal tells a caller that there is no next level, as
        // opposed to one the user can't afford.
        Assert.Null(shortItem);
        _meta.Root.Run(async () =>
        {
            await Service.UpgradeStashAsync();
            return true;
        });
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void The_Items_Of_A_Slot_Are_A_Containers_Content_Or_The_Slots_Own_Item()
    {
        // Only the bandage is set here; the machete and the pockets come from the default
        // equipment that State gives the soldier.
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]));

        Assert.Equal([InventoryItemId.Bandage], Service.GetItems(InventorySlotType.Container)!.Select(i => i.Id));
        Assert.Equal([InventoryItemId.CommonMachete], Service.GetItems(InventorySlotType.MeleeWeapon)!.Select(i => i.Id));
        Assert.Contains(InventoryItemId.LockedItem, Service.GetItems(InventorySlotType.Pockets)!.Select(i => i.Id));
        // An empty equipment slot yields null and not an empty list, so callers must check for it.
        Assert.Null(Service.GetItems(InventorySlotType.Backpack));
    }

    // The shipped catalogue: every gun has sights at Uncommon, Rare and Epic, levels 1 to 3, and none at Legendary.
    [Theory]
    [InlineData(InventoryItemId.CommonGlock, Tier.Rare, ShotWeaponAttachmentName.Glock_Sight2)]
    [InlineData(InventoryItemId.CommonM4A1, Tier.Rare, ShotWeaponAttachmentName.M4A1_Sight2)]
    [InlineData(InventoryItemId.CommonM4A1, Tier.Epic, ShotWeaponAttachmentName.M4A1_Sight3)]
    [InlineData(InventoryItemId.CommonM4A1, Tier.Legendary, ShotWeaponAttachmentName.None)]
    public void An_Attachment_Is_Found_For_The_Gun_Its_Type_And_Its_Tier(InventoryItemId gun, Tier tier, ShotWeaponAttachmentName expected)
    {
        // No state is received: the lookup needs only the gun. Both guns are Common while the
        // tiers asked for are higher, so the result follows the requested tier and not the gun's
        // own.
        var weapon = (InventoryShotWeaponDto)_meta.Item(gun);

        Assert.Equal(expected, Service.FindAnyAttachment(weapon, ShotWeaponAttachmentType.Sight, tier));
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// A cost made of a single gold entry, used both for prices and for payments.
    /// </summary>
    private static Cost Gold(int count) => new([new CostItem(ItemType.Gold, count)]);

    /// <summary>
    /// A Common Glock at (0, 0) whose only attachment slot is the sight. Passing None leaves that
    /// slot present but empty, so a sight can still be fitted.
    /// </summary>
    private InventoryShotWeaponDto Glock(ShotWeaponAttachmentName sight)
    {
        var glock = (InventoryShotWeaponDto)_meta.Item(InventoryItemId.CommonGlock);
        // Replaces whatever slots the generator gave the gun, so that tests don't depend on its
        // draw.
        glock.AttachmentSlots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> { [ShotWeaponAttachmentType.Sight] = sight };
        return glock;
    }
}
