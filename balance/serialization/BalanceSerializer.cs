using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Reads balance documents: MessagePack with LZ4 block-array compression, through the balance resolver chain.
/// Documents come from the backend and the device cache, so every read is depth-limited and size-capped
/// (<see cref="BalanceDocumentOptions"/>). Immutable; one instance may be shared.
/// </summary>
public sealed class BalanceSerializer
{
    /// <summary>Creates a serializer over a formatter registry.</summary>
    /// <param name="resolver">The registry; <see cref="BalanceResolver.Instance"/> when null.</param>
    public BalanceSerializer(IFormatterResolver? resolver)
    {
        Options = BalanceDocumentOptions.Create(resolver);
    }

    /// <summary>The codec options every document is read and written with.</summary>
    public MessagePackSerializerOptions Options { get; }

    /// <summary>A serializer over <see cref="BalanceResolver.Instance"/>.</summary>
    /// <returns>The serializer.</returns>
    public static BalanceSerializer Create() => new(null);

    /// <summary>Reads one document as a <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The document's type: a balance record or an array of them.</typeparam>
    /// <param name="data">The document's bytes, plain or LZ4-compressed.</param>
    /// <param name="cancellationToken">Passed on to the codec.</param>
    /// <returns>The value; null for a document that is a single nil.</returns>
    /// <exception cref="BalanceSerializationException">
    /// Any failure: malformed or truncated data, a refused size, a type without formatter, a cancellation
    /// (kept as the inner error).
    /// </exception>
    public T Deserialize<T>(byte[] data, CancellationToken cancellationToken)
    {
        try
        {
            // Small documents may never reach a point where the codec looks at the token.
            cancellationToken.ThrowIfCancellationRequested();
            return BalanceDocumentOptions.Deserialize<T>(data, Options, cancellationToken);
        }
        catch (Exception error)
        {
            throw new BalanceSerializationException("Failed to deserialize " + BalanceTypeNames.ShortName(typeof(T)), error);
        }
    }
}
