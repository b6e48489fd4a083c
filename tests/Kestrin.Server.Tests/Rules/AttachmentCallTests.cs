/*
 * Checks two ways a gun's attachment slots change: a paid reroll of its empty slots and the
 * tutorial's free attachment. Armed builds a player whose pistol has a fitted stock and, if asked,
 * one empty slot, and the tests then make the service calls through RuleSession. All sessions here
 * share one balance, built by Priced, in which the reroll costs gold. Refusals are checked by
 * comparing the inventory's bytes from before and after the call.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

/// <summary>Rerolling a gun's attachment slots and the tutorial's attachment, on an epic pistol in the stash (two slots at its tier).</summary>
public sealed class AttachmentCallTests
{
    /// <summary>
    /// The address of the pistol that Armed adds at the zero cell, as the service calls expect it;
    /// Pistol reads the same item by index instead.
    /// </summary>
    private static readonly InventoryLocationDto Gun = new(InventorySlotType.Container, Vector2Byte.Zero);
    /// <summary>
    /// Built on first use and then shared by every test in the class, so a test must not change it.
    /// </summary>
    private static readonly Lazy<ServerBalance> PricedBalance = new(Priced);

    [Fact]
    public void Reroll_PaysTheTiersPrice_DrawsTheEmptySlot_AndKeepsTheFittedOne()
    {
        // The pistol starts with a fitted stock and an empty barrel slot, which fills both slots
        // of its tier.
        var session = Armed(ShotWeaponAttachmentType.Barrel);
        session.State.User!.Gold = 100;

        var response = session.Call<IUserInventoryService>(s => s.RerollAttachmentSlotsAsync(Gun));

        Assert.Equal(InventoryEquipResult.Equipped, response.EquipResult);
        // 100 gold less the price of 40 leaves 60.
        Assert.Equal(60, session.State.User!.Gold);
        Assert.Equal(RewardSource.RerollAttachmentSlots, response.VirtualPayment!.Cause);
        Assert.Equal([new CostItem(ItemType.Gold, 40)], response.VirtualPayment.Cost!.Items!);
        var slots = Pistol(session).AttachmentSlots!;
        Assert.Equal(2, slots.Count);
        Assert.Equal(ShotWeaponAttachmentName.Glock_Stock1, slots[ShotWeaponAttachmentType.Stock]);
        // The empty slot has to come back as a different type: the barrel is gone, and the stock
        // is not offered as it is already there.
        Assert.DoesNotContain(ShotWeaponAttachmentType.Barrel, slots.Keys);
        // The one slot besides the stock is new but still empty, since a reroll draws the type of
        // slot and not an attachment for it.
        Assert.Equal(ShotWeaponAttachmentName.None, Assert.Single(slots, s => s.Key != ShotWeaponAttachmentType.Stock).Value);
        Assert.Equal(RuleSession.Bytes(session.State.Inventory), RuleSession.Bytes(response.Inventory));
    }

    /// <summary>
    /// The first case is one gold short of the price of 40. The second has plenty of gold but only
    /// the fitted stock, so there is no empty slot to redraw.
    /// </summary>
    [Theory]
    [InlineData(39, true, InventoryEquipResult.InsufficientFunds)]
    [InlineData(100, false, InventoryEquipResult.Failed)]
    public void Reroll_Refused_ChangesNothing(int gold, bool hasEmptySlot, InventoryEquipResult result)
    {
        var session = Armed(hasEmptySlot ? ShotWeaponAttachmentType.Barrel : ShotWeaponAttachmentType.None);
        session.State.User!.Gold = gold;
        var before = RuleSession.Bytes(session.State.Inventory);

        var response = session.Call<IUserInventoryService>(s => s.RerollAttachmentSlotsAsync(Gun));

        Assert.Equal(result, response.EquipResult);
        // A refusal carries no payment, so the client has nothing to book.
        Assert.Null(response.VirtualPayment);
        Assert.Equal(gold, session.State.User!.Gold);
        Assert.Equal(before, RuleSession.Bytes(session.State.Inventory));
    }

    public static TheoryData<string> WrongGifts =>
        ["another gun's attachment", "a slot already fitted", "a slot the gun lacks", "no attachment", "no gun there", "an unknown slot"];

    [Theory]
    [MemberData(nameof(WrongGifts))]
    public void TutorialAttachment_FitsOnlyWhereItBelongs_AndOnlyOnce(string name)
    {
        // The sight slot is left empty because the valid gift, Glock_Sight1, goes there once the
        // wrong one has been refused.
        var session = Armed(ShotWeaponAttachmentType.Sight);
        var before = RuleSession.Bytes(session.State.Inventory);
        // Each case breaks one condition. Glock_Stock2 meets the fitted stock, Glock_Mag1 asks for
        // a slot type the pistol lacks, and the last two send a valid sight to an empty cell or to
        // slot type 99. The default arm serves "an unknown slot", so a new name without its own
        // arm would silently run that case.
        var (wrong, at) = name switch
        {
            "another gun's attachment" => (InventoryItemId.Colt1911_Sight1, Gun),
            "a slot already fitted" => (InventoryItemId.Glock_Stock2, Gun),
            "a slot the gun lacks" => (InventoryItemId.Glock_Mag1, Gun),
            "no attachment" => (InventoryItemId.Bandage, Gun),
            "no gun there" => (InventoryItemId.Glock_Sight1, new InventoryLocationDto(InventorySlotType.Container, new Vector2Byte(6, 6))),
            _ => (InventoryItemId.Glock_Sight1, new InventoryLocationDto((InventorySlotType)99, Vector2Byte.Zero)),
        };

        var refused = session.Call<IUserInventoryService>(s => s.EquipTutorialAttachmentAsync(wrong, at));

        Assert.Equal(InventoryEquipResult.Failed, refused.EquipResult);
        Assert.Equal(before, RuleSession.Bytes(session.State.Inventory));

        // The right gift still works after the refusal, so a failed attempt does not use up the
        // one allowed.
        var given = session.Call<IUserInventoryService>(s => s.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Gun));

        Assert.Equal(InventoryEquipResult.Equipped, given.EquipResult);
        Assert.Equal(ShotWeaponAttachmentName.Glock_Sight1, Pistol(session).AttachmentSlots![ShotWeaponAttachmentType.Sight]);
        // The sight is set directly on the gun and does not appear as a separate item in the
        // stash.
        Assert.Single(session.State.Inventory!.Stash.Items);
        Assert.Equal(RuleSession.Bytes(session.State.Inventory), RuleSession.Bytes(given.Inventory));

        // Emptying the slot by hand removes the other reason to refuse, so the next failure can
        // only come from the gift having been given already.
        Pistol(session).AttachmentSlots![ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None;
        var after = RuleSession.Bytes(session.State.Inventory);
        var again = session.Call<IUserInventoryService>(s => s.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Gun));

        Assert.Equal(InventoryEquipResult.Failed, again.EquipResult);
        Assert.Equal(after, RuleSession.Bytes(session.State.Inventory));
    }

    /// <summary>
    /// Relies on the pistol being the first stash item, which holds because Armed adds it to a new
    /// player's stash and no test here adds another.
    /// </summary>
    private static InventoryShotWeaponDto Pistol(RuleSession session) => (InventoryShotWeaponDto)session.State.Inventory!.Stash.Items[0];

    /// <summary>A new player with an epic pistol in the stash: a stock fitted and, unless None, an empty slot of <paramref name="empty"/>.</summary>
    private static RuleSession Armed(ShotWeaponAttachmentType empty)
    {
        var session = RuleSession.NewPlayer(PricedBalance.Value);
        // The key is the slot's type and the value what is fitted in it; None as the value marks a
        // slot that exists but is empty.
        var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> { [ShotWeaponAttachmentType.Stock] = ShotWeaponAttachmentName.Glock_Stock1 };
        if (empty != ShotWeaponAttachmentType.None)
        {
            // For ShotWeaponAttachmentType.None no entry is added, which leaves the gun without
            // any empty slot.
            slots[empty] = ShotWeaponAttachmentName.None;
        }

        session.State.Inventory!.Stash.Items.Add(new InventoryShotWeaponDto(InventoryItemId.EpicGlock, Vector2Byte.Zero, false, 100, 100, 0, slots, AmmoName.CommonPistolAmmo, 0));
        return session;
    }

    // The shipped balance makes attachment changes free; this one prices an epic gun's slot reroll at 40 gold.
    private static ServerBalance Priced()
    {
        // The prices are changed on a balance of its own, because other tests read the shared
        // RuleSession.Balance.
        var balance = RuleSession.OwnBalance();
        var inventory = balance.Root.Inventory;
        var data = inventory.Data!;
        var costs = new Dictionary<Tier, AttachmentCost?> { [Tier.Epic] = new(null, null, new Cost([new CostItem(ItemType.Gold, 40)])) };
        // The data is replaced as a whole, so every part but the attachment settings is carried
        // over unchanged from the old data.
        inventory.SetData(new Inventory(data.Common, data.Items, data.ContainerTabGrids, data.ArmorDurability, data.WeaponDurability, new AttachmentCommonSettings(costs)));
        return balance;
    }
}
