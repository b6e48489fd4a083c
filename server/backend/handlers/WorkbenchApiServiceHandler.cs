using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Workbench repairs, decided by the shared workbench and durability rules on a working copy.</summary>
public sealed class WorkbenchApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IWorkbenchApiService
{
    /// <summary>
    /// Repairs the item: with a toolbox, one fitting the item must be held and is used up; otherwise the repair price
    /// is paid. The client's tutorial flag is not trusted, so a tutorial repair is paid like any other.
    /// </summary>
    public Task<Response> RepairItemAsync(InventoryLocationDto source, bool hasToolbox, bool isTutorial)
    {
        var work = Work();
        var craft = new CraftRules(work, MerchantType.Workbench, Session.Clock, Session.Random);
        var location = ServerInventoryMetaService.IsKnownSlot(source) ? work.Inventory.CreateSource(source.SlotType, source.Position) : null;
        if (location?.Item is not { } item || !craft.Workbench.CanRepair(location))
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutSlices));
        }

        var payment = default(VirtualPaymentDto);
        if (hasToolbox)
        {
            if (craft.Workbench.FindToolbox(item) is not { } toolbox)
            {
                return Task.FromResult(Refusal(ResponseError.NotFound, PutSlices));
            }

            InventoryCostService.RemoveItem(toolbox.Item, toolbox.SlotType, toolbox.Container, work.Providers.ActiveCharacterEquipment);
        }
        else
        {
            payment = new CostPayment(work).TryPay(craft.Workbench.GetRepairCost(item), RewardSource.RepairItem, item.Id.ToString(), MerchantType.Workbench);
            if (payment is null)
            {
                return Task.FromResult(Refusal(CostPayment.Refusal, PutSlices));
            }
        }

        craft.Workbench.DurabilityService.CalculateRepairResult(item, hasToolbox, true);
        if (!TryAdopt(work))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidData, PutSlices));
        }

        var response = NewResponse();
        PutSlices(response);
        response.VirtualPayment = payment;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> UpgradeTierAsync(InventoryLocationDto locationDto) => NotBuilt();

    private void PutSlices(Response response)
    {
        response.CharacterContainer = State.CharacterContainer;
        response.Inventory = State.Inventory;
        response.User = State.User;
    }
}
