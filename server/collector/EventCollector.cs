using System.Security.Cryptography;
using System.Text;
using Grpc.Core;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Resolvers;
using Microsoft.Extensions.Logging;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Server.Collector;

/// <summary>
/// The event-collection service: checks the API key (in constant time) and the protocol version, reads the batch
/// as untrusted bytes within its caps, keeps it once by its id and answers a <see cref="Response"/>. A wrong key is
/// Unauthenticated, another version FailedPrecondition (the client keeps the batch for a later server), a batch
/// that can never be taken InvalidArgument (the client drops it); nothing is stored for any of them.
/// </summary>
public sealed partial class EventCollector
{
    /// <summary>The largest message: a whole batch inside its bin value, compressed a second time or not.</summary>
    public const int MaxMessageBytes = EventServiceContract.MaxBatchBytes + 512;

    private static readonly MessagePackSerializerOptions Wire = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(EventResolver.AllResolvers.ToArray()))
        .WithCompression(MessagePackCompression.Lz4BlockArray)
        .WithSecurity(MessagePackSecurity.UntrustedData
            .WithMaximumObjectGraphDepth(EventSerializer.MaxNestingDepth)
            .WithMaximumDecompressedSize(EventSerializer.MaxDecompressedSize));

    private static readonly EventSerializer Batches = new();

    private readonly byte[]? _apiKey;
    private readonly AnalyticsBatchStore _store;
    private readonly TimeProvider _clock;
    private readonly ILogger<EventCollector> _logger;

    /// <summary>Creates the service; without a key every call is refused.</summary>
    public EventCollector(string? apiKey, AnalyticsBatchStore store, TimeProvider clock, ILogger<EventCollector> logger)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(logger);
        _apiKey = string.IsNullOrEmpty(apiKey) ? null : Encoding.UTF8.GetBytes(apiKey);
        _store = store;
        _clock = clock;
        _logger = logger;
        if (_apiKey is null)
        {
            logger.LogWarning("No analytics API key is configured (Analytics:ApiKey): every batch is refused");
        }
    }

    /// <summary>Handles one "IEventService/ApplyBatchAsync" call.</summary>
    /// <exception cref="RpcException">The call is refused; the status says why.</exception>
    public async Task<byte[]> ApplyBatchAsync(byte[] message, ServerCallContext context)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(context);
        if (!HasKey(context.RequestHeaders.GetValue(EventServiceContract.ApiKeyHeader)))
        {
            _logger.LogWarning("A batch with a wrong API key was refused");
            throw new RpcException(new Status(StatusCode.Unauthenticated, "Wrong API key."));
        }

        var version = context.RequestHeaders.GetValue(EventServiceContract.VersionHeader);
        if (!string.Equals(version, EventServiceContract.Version, StringComparison.Ordinal))
        {
            throw new RpcException(new Status(StatusCode.FailedPrecondition, "This collector speaks version " + EventServiceContract.Version + "."));
        }

        var (batch, body) = Read(message);
        var now = _clock.GetUtcNow().UtcDateTime;
        var names = new List<string>(batch.Events!.Count);
        foreach (var e in batch.Events)
        {
            names.Add(e.Name!);
        }

        var isNew = await _store.TryAddAsync(new StoredBatch(batch.BatchId!, batch.UserId!, batch.UserPseudoId, batch.CreatedDateTime, now, names, body), context.CancellationToken);
        _logger.LogInformation("Analytics batch {Id} of user {User}: {Count} events{Repeat}", batch.BatchId, batch.UserId, names.Count, isNew ? string.Empty : " (already stored)");
        return MessagePackSerializer.Serialize(new Response(now), Wire);
    }

    private bool HasKey(string? given) =>
        _apiKey is { } key && given is not null && CryptographicOperations.FixedTimeEquals(key, Encoding.UTF8.GetBytes(given));
}
