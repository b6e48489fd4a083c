using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Core.Repositories;

/// <summary>Keeps one area of the server's state: every backend answer is handed to every repository, in registration order.</summary>
public interface IBackendRepository
{
    /// <summary>Takes this repository's slice of <paramref name="response"/>, if present, and announces the change.</summary>
    void Update(Response response);
}
