namespace Kestrin.Backend.Shared.Common.Objects.Interfaces;

/// <summary>The time-capsule state as the time-capsule rules read it.</summary>
public interface ITimeCapsuleState
{
    /// <summary>The time capsules held.</summary>
    int Count { get; }

    /// <summary>The start of the current accumulation period.</summary>
    DateTime AccumulationStartTime { get; }
}
