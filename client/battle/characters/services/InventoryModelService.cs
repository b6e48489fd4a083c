using Kestrin.Content.Art.Models;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>The model path of a consumable held in hand.</summary>
public sealed class InventoryModelService(InventoryRepository inventoryRepository)
{
    /// <summary>"Grenades/{name}" or "AidKits/{name}" of the item; empty for anything else.</summary>
    public string GetModelPath(InventoryItemId id) => inventoryRepository.GetItem(id, mustExist: true, canThrow: false) switch
    {
        InventoryGrenade grenade => ModelPaths.Grenade(grenade.Name),
        InventoryAidKit aidKit => ModelPaths.AidKit(aidKit.Name),
        _ => string.Empty,
    };
}
