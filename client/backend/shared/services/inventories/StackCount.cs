using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

// The shared stack interface is read-only; the meta rules change counts of backend stacks in place.
internal static class StackCount
{
    public static void Set(IInventoryConsumableDto stack, int count)
    {
        if (stack is not InventoryConsumableDto own)
        {
            throw new NotSupportedException("The stack cannot be changed in place: " + stack.GetType().Name);
        }

        own.Count = count;
    }
}
