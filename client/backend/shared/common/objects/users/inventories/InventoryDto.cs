using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>The inventory slice of a response: the stash, written in its own layout without a union tag.</summary>
[MessagePackObject]
public class InventoryDto
{
    /// <summary>Creates the slice.</summary>
    /// <param name="stash">The stash; null gives an empty level-1 stash.</param>
    [SerializationConstructor]
    public InventoryDto(InventoryStashDto? stash)
    {
        Stash = stash ?? new InventoryStashDto(null, 1, false);
    }

    /// <summary>The stash; never null.</summary>
    [Key(0)]
    public InventoryStashDto Stash { get; }
}
