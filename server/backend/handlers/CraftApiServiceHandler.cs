/*
 * Crafts items and takes them apart at the research and workbench merchants. Both operations
 * follow one path: check the request, open a working copy, ask the shared rules in a dry run,
 * perform the change on the copy, then adopt it. Any failure before adoption abandons the copy,
 * payment and parts included. Each refusal still sends the stored slices, so the client can fall
 * back to them.
 */
using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>
/// Crafting and disassembly at a crafting merchant, decided by the shared craft rules on a working copy. The client
/// reads a success from the answer's equip result.
/// </summary>
public sealed class CraftApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), ICraftApiService
{
    /// <summary>Checks the recipe on a dry run, charges its gold (the rule itself does not), then crafts for real.</summary>
    public Task<Response> CraftAsync(MerchantType type, InventoryItemId inventoryItemId, int count)
    {
        // A merchant that does not craft is answered with the same InvalidCount error as a count
        // below 1.
        if (!IsCraftMerchant(type) || count < 1)
        {
            return Task.FromResult(Refusal(ResponseError.InvalidCount, PutSlices));
        }

        var work = Work();
        var craft = new CraftRules(work, type, Session.Clock, Session.Random).Craft;
        // IsDefined runs first, so the generator is never asked for an id outside the enum; a null
        // item ends as NotAvailable.
        var item = Enum.IsDefined(inventoryItemId) ? craft.GenerateCraftedItem(inventoryItemId) : null;
        if (item is null)
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutSlices));
        }

        // Asked before payment, so a craft the rules refuse is answered with their own reason
        // rather than a payment error.
        if (!craft.CanCraft(item, count, out var dryRun))
        {
            return Task.FromResult(Refusal(dryRun.Result.ToResponseError(), PutSlices));
        }

        // The cost covers the whole count and is charged to the working copy; should the craft
        // below fail, the charge goes with it.
        var payment = new CostPayment(work).TryPay(
            craft.GetCraftCost(item, count), RewardSource.Craft, inventoryItemId.ToString(), type);
        if (payment is null)
        {
            return Task.FromResult(Refusal(CostPayment.Refusal, PutSlices));
        }

        var crafted = craft.TryCraft(item, count, true, out _);
        // TryAdopt is reached only after a successful craft. The answer therefore tells the two
        // failures apart: the rule's own error when crafting failed, InvalidData when adoption
        // did.
        if (!crafted.IsSuccess || !TryAdopt(work))
        {
            return Task.FromResult(Refusal(crafted.IsSuccess ? ResponseError.InvalidData : crafted.Result.ToResponseError(), PutSlices));
        }

        var response = NewResponse();
        PutSlices(response);
        response.VirtualPayment = payment;
        response.EquipResult = InventoryEquipResult.Equipped;
        return Task.FromResult(response);
    }

    /// <summary>Takes the item apart into its parts; a shot weapon counts towards its tier upgrades.</summary>
    public Task<Response> DisassembleAsync(MerchantType type, InventoryLocationDto locationDto)
    {
        // The slot comes from the request, so it is checked before CreateSource builds a location
        // from it.
        if (!IsCraftMerchant(type) || !ServerInventoryMetaService.IsKnownSlot(locationDto))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidCount, PutDisassemblySlices));
        }

        var work = Work();
        var craft = new CraftRules(work, type, Session.Clock, Session.Random).Craft;
        var location = work.Inventory.CreateSource(locationDto.SlotType, locationDto.Position);
        // The item is held in a local from here on, so the weapon lookup after the disassembly
        // does not depend on what the location contains by then.
        if (location.Item is not { } item)
        {
            return Task.FromResult(Refusal(ResponseError.NotFound, PutDisassemblySlices));
        }

        if (!craft.CanDisassemble(location, out var dryRun))
        {
            return Task.FromResult(Refusal(dryRun.Result.ToResponseError(), PutDisassemblySlices));
        }

        var done = craft.TryDisassemble(location, true, out _);
        // Only an item found among the catalogue's shot weapons is counted; anything else is taken
        // apart without touching the counts. The count goes into the working copy before adoption,
        // so it is kept only together with the disassembly.
        if (done.IsSuccess && work.Balance.Inventory.ShotWeapons.FirstOrDefault(w => w.Id == item.Id) is { } weapon)
        {
            CountDisassembly(work.Providers.State, weapon.Name);
        }

        if (!done.IsSuccess || !TryAdopt(work))
        {
            return Task.FromResult(Refusal(done.IsSuccess ? ResponseError.InvalidData : done.Result.ToResponseError(), PutDisassemblySlices));
        }

        var response = NewResponse();
        PutDisassemblySlices(response);
        response.EquipResult = InventoryEquipResult.Equipped;
        return Task.FromResult(response);
    }

    private static bool IsCraftMerchant(MerchantType type) => type is MerchantType.Research or MerchantType.Workbench;

    /// <summary>
    /// Counts are kept by weapon name, not by inventory id: a first disassembly stores 1, and a
    /// stored 4 becomes 5. The container is rebuilt around a copied dictionary, with merchants and
    /// reroll time passed on; without a container it throws.
    /// </summary>
    private static void CountDisassembly(PlayerState state, ShotWeaponName name)
    {
        var merchants = state.MerchantContainer ?? throw new InvalidOperationException("The user has no merchants.");
        var counts = new Dictionary<ShotWeaponName, int>(merchants.WeaponDisassemblies ?? new Dictionary<ShotWeaponName, int>());
        counts[name] = counts.GetValueOrDefault(name) + 1;
        state.MerchantContainer = new MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, counts);
    }

    private void PutSlices(Response response)
    {
        response.CharacterContainer = State.CharacterContainer;
        response.Inventory = State.Inventory;
        response.User = State.User;
    }

    /// <summary>
    /// Disassembly also sends the merchants, since their container holds the disassembly counts.
    /// </summary>
    private void PutDisassemblySlices(Response response)
    {
        PutSlices(response);
        response.MerchantContainer = State.MerchantContainer;
    }
}
