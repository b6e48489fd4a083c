using Kestrin.Backend.Shared.Common.Objects.Interfaces;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>The time capsules held and their accumulation.</summary>
[MessagePackObject]
public class TimeCapsuleStateDto : ITimeCapsuleState
{
    /// <summary>Creates the record.</summary>
    /// <param name="count">The time capsules held.</param>
    /// <param name="accumulationStartTime">The start of the current accumulation period.</param>
    [SerializationConstructor]
    public TimeCapsuleStateDto(int count, DateTime accumulationStartTime)
    {
        Count = count;
        AccumulationStartTime = accumulationStartTime;
    }

    /// <summary>The time capsules held.</summary>
    [Key(0)]
    public int Count { get; }

    /// <summary>The start of the current accumulation period.</summary>
    [Key(1)]
    public DateTime AccumulationStartTime { get; }
}
