using Grpc.Core;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The base of the per-call handlers: the session and the envelope helpers they share.</summary>
/// <param name="session">The call's session.</param>
public abstract class SessionHandler(PlayerSession session)
{
    /// <summary>The call's session.</summary>
    protected PlayerSession Session { get; } = session;

    /// <summary>The caller's state.</summary>
    protected PlayerState State => Session.State;

    /// <summary>A new envelope stamped with the call's time.</summary>
    protected Response NewResponse() => new(Session.Clock);

    /// <summary>A refused action: its error code and nothing else changed.</summary>
    protected Response Refused(ResponseError error) => new(Session.Clock, error);

    /// <summary>A call this server does not handle yet: status 12.</summary>
    protected static Task<Response> NotBuilt() =>
        throw new BackendCallException(StatusCode.Unimplemented, "Not handled by this server.");

    /// <summary>Bad arguments: status 3.</summary>
    protected static BackendCallException BadArgument(string detail) => new(StatusCode.InvalidArgument, detail);
}
