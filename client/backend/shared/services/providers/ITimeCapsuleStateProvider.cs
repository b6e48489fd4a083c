using Kestrin.Backend.Shared.Common.Objects.Interfaces;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the time-capsule rules the capsule state.</summary>
public interface ITimeCapsuleStateProvider
{
    /// <summary>The capsules credited and when the running accumulation began.</summary>
    ITimeCapsuleState TimeCapsule { get; }
}
