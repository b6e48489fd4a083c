/*
 * Runs stash and equipment changes on a working copy and adopts it only when they succeed. The
 * simple moves pass a rule to Move, which hands its result to Moved for adoption and the answer.
 * UpgradeStashAsync and SortAsync follow the same pattern with their own errors and slices.
 * Answers are filled from State after the adoption attempt, so they show the new state on success
 * and the old one on failure.
 */
using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The stash and equipment moves, decided by the shared inventory rules on a working copy.</summary>
public sealed partial class UserInventoryServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IUserInventoryService
{
    /// <inheritdoc />
    public Task<Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination) =>
        Move(work => Known(source, destination) ? work.Inventory.Equip(source, destination) : InventoryEquipResult.Failed);

    /// <inheritdoc />
    public Task<Response> RotateAsync(InventoryLocationDto source) =>
        Move(work => Known(source) && work.Inventory.Rotate(source) ? InventoryEquipResult.Equipped : InventoryEquipResult.Failed);

    /// <inheritdoc />
    public Task<Response> UnloadWeaponAsync(InventoryLocationDto source) =>
        Move(work => Known(source) ? work.Inventory.UnloadWeapon(source) : InventoryEquipResult.Failed);

    /// <inheritdoc />
    public Task<Response> SplitItemAsync(InventoryLocationDto source, int value) =>
        Move(work => Known(source) ? work.Inventory.SplitItem(source, value).EquipResult : InventoryEquipResult.Failed);

    /// <inheritdoc />
    public Task<Response> EquipAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination) =>
        Move(work => Known(source, destination) ? work.Inventory.EquipAttachment(source, destination) : InventoryEquipResult.Failed);

    /// <inheritdoc />
    public Task<Response> UpgradeStashAsync()
    {
        var work = Work();
        if (!work.Inventory.TryGetNextStashLevel(out var level) || level is null)
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutStashSlices));
        }

        // The cost is taken from the copy, so each refusal below can simply return and leave the
        // player's balance as it was.
        var payment = new CostPayment(work).TryPay(level.Cost, RewardSource.UpgradeStashLevel, level.Level.ToString(CultureInfo.InvariantCulture), MerchantType.None);
        if (payment is null)
        {
            return Task.FromResult(Refusal(CostPayment.Refusal, PutStashSlices));
        }

        // The level is raised on the copy after the payment; both reach the stored state together
        // through TryAdopt or not at all.
        work.Providers.Inventory.Stash.Level = level.Level;
        if (!TryAdopt(work))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidData, PutStashSlices));
        }

        var response = NewResponse();
        PutStashSlices(response);
        response.VirtualPayment = payment;
        // Progress is counted on State itself, after the adoption, so a refused upgrade adds none.
        // The quest and merchant slices are sent only when this call returns true.
        if (QuestProgress.AddOfType(State, Session.Balance.Root.DailyQuestSettings, DailyQuestType.UpgradeStashLevel, 1))
        {
            response.DailyQuest = State.DailyQuest;
            response.MerchantContainer = State.MerchantContainer;
        }

        return Task.FromResult(response);
    }

    /// <summary>Sorts a grid by the shared sort; the answer's equip result tells the client whether it did.</summary>
    public Task<Response> SortAsync(InventorySlotType slot, IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder)
    {
        var work = Work();
        var inventory = work.Providers.Inventory;
        var equipment = work.Providers.ActiveCharacterEquipment;
        // An undefined slot, tier order or item type leaves the container null, and the sort rules
        // are not called with it. A null type order passes this check and is handed on as null.
        var container = Enum.IsDefined(slot) && Enum.IsDefined(tierOrder) && (typeOrder ?? []).All(Enum.IsDefined)
            ? work.Sort.GetContainer(slot, inventory, equipment)
            : null;
        // The cases are tried in order and the first that matches gives the result. TryAdopt runs
        // only after a successful sort, and if it refuses, the result is Failed although the copy
        // was sorted.
        var result = container is null ? InventoryEquipResult.NotAvailableSlot
            : !work.Sort.CanSort(container, typeOrder, tierOrder) ? InventoryEquipResult.NotFitsContainer
            : work.Sort.TrySort(container, typeOrder, tierOrder, true) && TryAdopt(work) ? InventoryEquipResult.Equipped
            : InventoryEquipResult.Failed;
        var sorted = result.IsSuccess();
        var response = NewResponse();
        response.EquipResult = result;
        // Only the slice the slot belongs to is sent: the inventory for Container, the character's
        // container for the other slots.
        if (slot == InventorySlotType.Container)
        {
            response.Inventory = State.Inventory;
        }
        else
        {
            response.CharacterContainer = State.CharacterContainer;
        }

        if (!sorted)
        {
            response.AddError(ResponseError.NotAvailable);
        }

        return Task.FromResult(response);
    }

    /// <summary>
    /// With several locations, one unknown slot is enough to refuse; callers test this before the
    /// inventory rule, which then does not run.
    /// </summary>
    private static bool Known(params InventoryLocationDto[] locations) => locations.All(l => ServerInventoryMetaService.IsKnownSlot(l));

    /// <summary>
    /// The rule changes the copy before Moved sees its result; the null payment leaves the user out
    /// of the answer.
    /// </summary>
    private Task<Response> Move(Func<ServerRules, InventoryEquipResult> rule)
    {
        var work = Work();
        return Task.FromResult(Moved(work, rule(work), null));
    }

    // The answer of a move: the adopted copy on success, the current slices otherwise; a payment adds the user.
    private Response Moved(ServerRules work, InventoryEquipResult result, VirtualPaymentDto? payment)
    {
        // Only a successful result is offered for adoption. If the inventory check refuses it, the
        // result turns into Failed, so the client is not told of a move that was not kept.
        if (result.IsSuccess() && !TryAdopt(work))
        {
            result = InventoryEquipResult.Failed;
        }

        var response = NewResponse();
        PutMoveSlices(response);
        response.EquipResult = result;
        if (payment is not null)
        {
            response.User = State.User;
            // A payment can exist although the move failed. If 50 of a balance of 200 was paid on
            // the copy and the rule then failed, State.User still shows 200, and the payment
            // record is withheld to match.
            response.VirtualPayment = result.IsSuccess() ? payment : null;
        }

        return response;
    }

    private void PutMoveSlices(Response response)
    {
        response.CharacterContainer = State.CharacterContainer;
        response.Inventory = State.Inventory;
    }

    private void PutStashSlices(Response response)
    {
        response.Inventory = State.Inventory;
        response.User = State.User;
    }
}
