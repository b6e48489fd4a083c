using Kestrin.GameBalance.Common.Rewards;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>Concrete inventory items attached to a mail, with where they came from.</summary>
[MessagePackObject]
public class MailboxContainerDto
{
    /// <summary>Creates the attachment.</summary>
    /// <param name="source">Where the items came from.</param>
    /// <param name="sourceId">The id within that source.</param>
    /// <param name="items">The items; null gives an empty list.</param>
    [SerializationConstructor]
    public MailboxContainerDto(RewardSource source, string? sourceId, List<InventoryItemDto>? items)
    {
        Source = source;
        SourceId = sourceId;
        Items = items ?? [];
    }

    /// <summary>Where the items came from.</summary>
    [Key(0)]
    public RewardSource Source { get; }

    /// <summary>The id within that source.</summary>
    [Key(1)]
    public string? SourceId { get; }

    /// <summary>The items; never null.</summary>
    [Key(2)]
    public List<InventoryItemDto> Items { get; }
}
