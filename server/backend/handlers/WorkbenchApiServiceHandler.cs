using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Workbench repairs and tier upgrades, decided by the shared workbench and durability rules on a working copy.</summary>
public sealed class WorkbenchApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IWorkbenchApiService
{
    /// <summary>
    /// Repairs the item: with a toolbox, one fitting the item must be held and is used up; otherwise the repair price
    /// is paid. The tutorial's repair (its toolbox is a stand-in the stash does not hold) is free once per account;
    /// after that the flag is ignored.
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
        if (isTutorial && !OnceGrants.IsUsed(work.Providers.State, OnceGrants.TutorialRepair))
        {
            OnceGrants.Use(work.Providers.State, OnceGrants.TutorialRepair);
            payment = new CostPayment(work).TryPay(null, RewardSource.RepairItem, item.Id.ToString(), MerchantType.Workbench);
        }
        else if (hasToolbox)
        {
            if (craft.Workbench.FindToolbox(item) is not { } toolbox)
            {
                return Task.FromResult(Refusal(ResponseError.NotFound, PutSlices));
            }

            InventoryCostService.RemoveItem(toolbox.Item, toolbox.SlotType, toolbox.Container, work.Providers.ActiveCharacterEquipment);

            // The client counts a repair as done by its payment record; the toolbox was the price here.
            payment = new CostPayment(work).TryPay(null, RewardSource.RepairItem, item.Id.ToString(), MerchantType.Workbench);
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

    /// <summary>
    /// Pays the tier upgrade and puts the next tier of the gun in its place at full durability, keeping its rounds
    /// and fitted attachments; the answer's reward names the new gun.
    /// </summary>
    public Task<Response> UpgradeTierAsync(InventoryLocationDto locationDto)
    {
        var work = Work();
        var workbench = new CraftRules(work, MerchantType.Workbench, Session.Clock, Session.Random).Workbench;
        var location = ServerInventoryMetaService.IsKnownSlot(locationDto) ? work.Inventory.CreateSource(locationDto.SlotType, locationDto.Position) : null;
        if (location?.Item is not InventoryShotWeaponDto gun)
        {
            return Task.FromResult(Refusal(ResponseError.NotFound, PutSlices));
        }

        if (!workbench.CanUpgradeTier(location, out var result) || workbench.GetUpgradedTierWeapon(gun) is not { } next)
        {
            return Task.FromResult(Refusal(result.ToResponseError(), PutSlices));
        }

        var payment = new CostPayment(work).TryPay(workbench.GetUpgradeTierCost(gun), RewardSource.ItemTierUpgrade, gun.Id.ToString(), MerchantType.Workbench);
        if (payment is null)
        {
            return Task.FromResult(Refusal(CostPayment.Refusal, PutSlices));
        }

        var upgraded = (InventoryShotWeaponDto)work.Generation.Generation.GenerateShotWeapon(next.Id, gun.Position, Session.Random, null, null)!;
        upgraded.IsRotated = gun.IsRotated;
        upgraded.AttachmentSlots = Fitted(upgraded.AttachmentSlots, gun.AttachmentSlots);
        (upgraded.AmmoName, upgraded.AmmoCount) = (gun.AmmoName, gun.AmmoCount);
        work.Inventory.Replace(location, upgraded);
        if (!TryAdopt(work))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidData, PutSlices));
        }

        var response = NewResponse();
        PutSlices(response);
        response.VirtualPayment = payment;
        response.AddReward(new Reward([new InventoryRewardItem(next.Id, 1)], RewardSource.ItemTierUpgrade, gun.Id.ToString()));
        return Task.FromResult(response);
    }

    // The new gun's drawn slots with every attachment of the old one kept, in a slot of its type.
    private static Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> Fitted(
        Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? drawn, Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? old)
    {
        var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(drawn ?? []);
        foreach (var (type, name) in old ?? [])
        {
            if (name != ShotWeaponAttachmentName.None)
            {
                slots[type] = name;
            }
        }

        return slots;
    }

    private void PutSlices(Response response)
    {
        response.CharacterContainer = State.CharacterContainer;
        response.Inventory = State.Inventory;
        response.User = State.User;
    }
}
