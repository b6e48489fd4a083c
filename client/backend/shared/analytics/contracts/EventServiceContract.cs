namespace Talvane.Analytics.Shared.Services.Contracts;

/// <summary>What the event-collection client and service agree on besides the records: names, headers and caps.</summary>
public static class EventServiceContract
{
    /// <summary>The service's gRPC name.</summary>
    public const string ServiceName = "IEventService";

    /// <summary>The one call: a stored batch in, a <c>Response</c> out.</summary>
    public const string ApplyBatchMethod = "ApplyBatchAsync";

    /// <summary>The header carrying the client's API key.</summary>
    public const string ApiKeyHeader = "api-key";

    /// <summary>The header carrying the protocol version.</summary>
    public const string VersionHeader = "version";

    /// <summary>The protocol version the client speaks.</summary>
    public const string Version = "0.2.2";

    /// <summary>The largest stored batch, in bytes, as it is cached and sent.</summary>
    public const int MaxBatchBytes = 10_240;

    /// <summary>The path the call travels under ("IEventService/ApplyBatchAsync").</summary>
    public const string ApplyBatchPath = ServiceName + "/" + ApplyBatchMethod;
}
