using System.Globalization;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

// The backend decides: its answer has replaced the repositories' state by the time the awaited call returns, so a
// crafted item is found where the backend put it, and a refusal carries the backend's reason.
public sealed partial class CraftMetaService<T>
{
    /// <summary>Crafts on the backend after the local check.</summary>
    /// <param name="item">The item to craft.</param>
    /// <param name="count">The number of crafts.</param>
    /// <returns><c>Crafted</c> with the place the backend put the item, or the refusal (local, or the backend's reason).</returns>
    public async Task<CraftLocation> CraftAsync(IInventoryItemDto item, int count)
    {
        if (!CanCraft(item, count, out var predicted))
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Craft Failed: {0}", predicted));
            return predicted;
        }

        var walk = DistributionService.CharacterEquipmentService;
        var before = ItemPlaces.Of(walk, GetActiveCharacterEquipment(), GetStash());
        var answer = await _apiService.CraftAsync(Merchant.Type, GetCraftItem(item)!.InventoryItemId, count);
        if (!answer.EquipResult.IsSuccess())
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Craft Failed on Backend: {0}", predicted));
            return new CraftLocation(CraftRefusals.Reason(answer, CraftResult.NotEnoughResources), null);
        }

        return new CraftLocation(CraftResult.Crafted, before.FindAddedIn(ItemPlaces.Of(walk, GetActiveCharacterEquipment(), GetStash())) ?? predicted.LocationDto);
    }

    /// <summary>Disassembles on the backend after the local check, then raises <see cref="ItemDisassembled"/>.</summary>
    /// <param name="locationDto">The item's place.</param>
    /// <returns><c>Disassembled</c> with the predicted place of the parts, or the refusal (local, or the backend's reason).</returns>
    public async Task<CraftLocation> DisassembleAsync(IInventoryLocationDto locationDto)
    {
        ArgumentNullException.ThrowIfNull(locationDto);
        var location = _inventoryService.CreateSource(locationDto.SlotType, locationDto.Position);
        if (!CanDisassemble(location, out var predicted))
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Disassembly Failed: {0}", predicted));
            return predicted;
        }

        var answer = await _apiService.DisassembleAsync(Merchant.Type, locationDto.ToBackend());
        if (!answer.EquipResult.IsSuccess())
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Disassembly Failed on Backend: {0}", predicted));
            return new CraftLocation(CraftRefusals.Reason(answer, CraftResult.NotEnoughSpace), null);
        }

        ItemDisassembled?.Invoke(this, new ItemDisassemblyEventArgs(location.Item));
        return predicted;
    }
}
