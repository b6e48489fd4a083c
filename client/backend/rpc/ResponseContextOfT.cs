using Grpc.Core;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Backend.Rpc;

/// <summary>A call whose response message is read as <typeparamref name="T"/>.</summary>
/// <typeparam name="T">The response message's type.</typeparam>
public sealed class ResponseContext<T> : ResponseContext
{
    private readonly AsyncUnaryCall<byte[]>? _call;

    internal ResponseContext(AsyncUnaryCall<byte[]> call, MessagePackSerializerOptions options, Func<byte[], byte[]> responseMutator)
    {
        _call = call;
        ResponseAsync = DecodeAsync(call.ResponseAsync, options, responseMutator);
    }

    internal ResponseContext(T value)
    {
        ResponseAsync = Task.FromResult(value);
    }

    /// <summary>The decoded response: one task, so every reader gets the object decoded once.</summary>
    public Task<T> ResponseAsync { get; }

    /// <inheritdoc />
    public override Type ResponseType => typeof(T);

    /// <inheritdoc />
    public override Task<Metadata> ResponseHeadersAsync => _call?.ResponseHeadersAsync ?? Task.FromResult(Metadata.Empty);

    /// <inheritdoc />
    public override Task WaitResponseAsync() => ResponseAsync;

    /// <inheritdoc />
    public override Status GetStatus() => _call?.GetStatus() ?? Status.DefaultSuccess;

    /// <inheritdoc />
    public override Metadata GetTrailers() => _call?.GetTrailers() ?? Metadata.Empty;

    private static async Task<T> DecodeAsync(Task<byte[]> message, MessagePackSerializerOptions options, Func<byte[], byte[]> responseMutator)
    {
        var body = responseMutator(await message);

        // The declared LZ4 sizes are checked before the codec allocates room for them.
        BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(body);
        return MessagePackSerializer.Deserialize<T>(body, options);
    }
}
