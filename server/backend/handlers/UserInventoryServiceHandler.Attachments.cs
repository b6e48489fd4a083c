/*
 * Runs the attachment changes that cost something, and the tutorial's free attachment, on a
 * working copy of the state. The three paid calls differ only in the price, the check and the rule
 * they pass to PaidMove, which runs them in a fixed order. Each path ends in Moved, which adopts
 * the copy on success and otherwise answers from the untouched state.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

// The paid attachment changes: the weapon tier's price is checked and paid on the copy before the rule runs.
public sealed partial class UserInventoryServiceHandler
{
    /// <inheritdoc />
    public Task<Response> UnequipAttachmentAsync(InventoryLocationDto source, ShotWeaponAttachmentType type) =>
        PaidMove(
            source,
            RewardSource.UnequipAttachment,
            (work, weapon) => work.Inventory.GetAttachmentUnequipCost(weapon),
            work => Enum.IsDefined(type) && work.Inventory.CanUnequipAttachment(work.Inventory.CreateSource(source.SlotType, source.Position), type),
            work => work.Inventory.UnequipAttachment(source, type));

    /// <inheritdoc />
    public Task<Response> ReplaceAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination) =>
        PaidMove(
            destination,
            RewardSource.ReplaceAttachment,
            (work, weapon) => work.Inventory.GetAttachmentReplaceCost(weapon),
            work => Known(source) && work.Inventory.CanReplaceAttachment(
                work.Inventory.CreateSource(source.SlotType, source.Position),
                work.Inventory.CreateDestination(destination.SlotType, destination.Position)),
            work => work.Inventory.ReplaceAttachment(source, destination));

    /// <summary>Pays the weapon tier's reroll price and draws the gun's empty attachment slots anew; fitted ones stay.</summary>
    public Task<Response> RerollAttachmentSlotsAsync(InventoryLocationDto source) =>
        PaidMove(
            source,
            RewardSource.RerollAttachmentSlots,
            (work, weapon) => work.Inventory.GetAttachmentSlotRerollCost(weapon),
            work => work.Inventory.CreateSource(source.SlotType, source.Position).Item is { } item && work.Inventory.CanRerollAttachmentSlots(item),
            work => work.Inventory.RerollAttachmentSlots(source, work.Balance.Loot, work.Random));

    /// <summary>
    /// Fits a new attachment of that id into an empty slot of a gun it was made for, without an attachment item:
    /// the tutorial's gift, given once per account.
    /// </summary>
    public Task<Response> EquipTutorialAttachmentAsync(InventoryItemId attachmentId, InventoryLocationDto destination)
    {
        var work = Work();
        // The marker is read from and written to the working copy, so it is kept only if Moved
        // adopts that copy. A failed fit or a refused inventory leaves the gift still available.
        if (OnceGrants.IsUsed(work.Providers.State, OnceGrants.TutorialAttachment))
        {
            return Task.FromResult(Moved(work, InventoryEquipResult.Failed, null));
        }

        var result = work.Inventory.EquipNewAttachment(attachmentId, destination);
        if (result.IsSuccess())
        {
            OnceGrants.Use(work.Providers.State, OnceGrants.TutorialAttachment);
        }

        return Task.FromResult(Moved(work, result, null));
    }

    /// <summary>
    /// Finds the weapon, asks whether the change is allowed, pays, then runs the rule, all on one
    /// copy. The weapon's location is the one that sets the price; for a replacement that is the
    /// destination.
    /// </summary>
    private Task<Response> PaidMove(
        InventoryLocationDto weaponAt,
        RewardSource cause,
        Func<ServerRules, IInventoryItemDto, Cost?> price,
        Func<ServerRules, bool> can,
        Func<ServerRules, InventoryEquipResult> rule)
    {
        var work = Work();
        // The slot is checked before CreateSource is called with it. The delegates run only after
        // this, so they need to check just the locations other than the weapon's, as
        // ReplaceAttachmentAsync does for its source.
        var weapon = Known(weaponAt) ? work.Inventory.CreateSource(weaponAt.SlotType, weaponAt.Position).Item : null;
        if (weapon is null || !can(work))
        {
            return Task.FromResult(Moved(work, InventoryEquipResult.Failed, null));
        }

        // The price is taken from the weapon as it stands before the rule changes it.
        var cost = price(work, weapon);
        var payment = new CostPayment(work).TryPay(cost, cause, weapon.Id.ToString(), MerchantType.None);
        // No payment means the rule is not run, and the failing result keeps Moved from adopting
        // the copy.
        if (payment is null)
        {
            return Task.FromResult(Moved(work, InventoryEquipResult.InsufficientFunds, null));
        }

        // If the rule fails after the payment, the deduction was made only on the copy and is
        // dropped with it, so no refund is needed.
        return Task.FromResult(Moved(work, rule(work), payment));
    }
}
