using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Armories;

/// <summary>The armory: its grid container, written in the container layout without a union tag.</summary>
[MessagePackObject]
public class ArmoryStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="container">The armory's grid container.</param>
    [SerializationConstructor]
    public ArmoryStateDto(InventoryContainerDto? container)
    {
        Container = container;
    }

    /// <summary>The armory's grid container.</summary>
    [Key(0)]
    public InventoryContainerDto? Container { get; }
}
