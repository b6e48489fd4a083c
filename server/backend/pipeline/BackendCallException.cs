using Grpc.Core;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>A call that ends with a failure status, with the trailers that go with it; nothing of it is stored.</summary>
public sealed class BackendCallException : Exception
{
    /// <summary>Creates the failure.</summary>
    /// <param name="status">The status code.</param>
    /// <param name="detail">A short text for the status detail; never a secret or a body.</param>
    /// <param name="trailerName">A trailer that explains the failure, if any.</param>
    public BackendCallException(StatusCode status, string detail, string? trailerName = null)
        : base(detail)
    {
        Status = status;
        TrailerName = trailerName;
    }

    /// <summary>The status code.</summary>
    public StatusCode Status { get; }

    /// <summary>The presence trailer to send, if any.</summary>
    public string? TrailerName { get; }
}
