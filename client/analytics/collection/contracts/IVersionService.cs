using Kestrin.Backend.Rpc;

namespace Talvane.Analytics.Shared.Services.Contracts;

/// <summary>The service's version; declared and registered, never called by this client.</summary>
public interface IVersionService : IService<IVersionService>
{
    /// <summary>The service's version.</summary>
    Task<Version> GetVersionAsync();
}
