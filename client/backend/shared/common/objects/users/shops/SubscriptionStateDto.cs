using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>The player's subscription.</summary>
[MessagePackObject]
public class SubscriptionStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="endTime">When the subscription ends.</param>
    [SerializationConstructor]
    public SubscriptionStateDto(DateTime endTime)
    {
        EndTime = endTime;
    }

    /// <summary>When the subscription ends.</summary>
    [Key(0)]
    public DateTime EndTime { get; }
}
