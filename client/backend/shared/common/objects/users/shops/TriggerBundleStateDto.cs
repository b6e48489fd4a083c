using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>An offer triggered for the player.</summary>
[MessagePackObject]
public class TriggerBundleStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="id">The bundle id.</param>
    /// <param name="endTime">When the offer ends.</param>
    [SerializationConstructor]
    public TriggerBundleStateDto(string? id, DateTime endTime)
    {
        Id = id;
        EndTime = endTime;
    }

    /// <summary>The bundle id.</summary>
    [Key(0)]
    public string? Id { get; }

    /// <summary>When the offer ends.</summary>
    [Key(1)]
    public DateTime EndTime { get; }
}
