using Grpc.Core;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>The call statuses this backend answers with, beyond the framework's own names.</summary>
public static class BackendStatus
{
    /// <summary>The presented login token belongs to no user.</summary>
    public const StatusCode UnknownToken = (StatusCode)1000;
}
