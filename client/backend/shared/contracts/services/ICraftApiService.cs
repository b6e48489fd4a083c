using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Crafting and disassembly: one unary backend call per method.</summary>
public interface ICraftApiService
{
    /// <summary>"ICraftApiService/CraftAsync".</summary>
    Task<Response> CraftAsync(MerchantType type, InventoryItemId inventoryItemId, int count);

    /// <summary>"ICraftApiService/DisassembleAsync".</summary>
    Task<Response> DisassembleAsync(MerchantType type, InventoryLocationDto locationDto);
}
