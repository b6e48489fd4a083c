using Kestrin.Backend.Rpc;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Shared.Services.Contracts;

/// <summary>The event-collection service.</summary>
public interface IEventService : IService<IEventService>
{
    /// <summary>Delivers one stored batch (the exact bytes the cache holds); completes with the service's answer.</summary>
    Task<Response> ApplyBatchAsync(byte[] batchData);
}
