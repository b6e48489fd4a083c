using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Codec options for balance documents. The documents arrive from the backend and the device cache, so they
/// are read as untrusted: a finite nesting depth and a cap on the declared uncompressed size of LZ4 blocks,
/// checked before anything is allocated for them.
/// </summary>
public static class BalanceDocumentOptions
{
    /// <summary>The deepest nesting of records, unions and collections a document may hold; real ones stay far below.</summary>
    public const int MaxNestingDepth = 256;

    /// <summary>The largest uncompressed size a document's LZ4 blocks may declare (64 MiB).</summary>
    public const int MaxDecompressedSize = 64 * 1024 * 1024;

    /// <summary>The security settings: the trusted-data comparers with a finite depth and a size cap.</summary>
    public static MessagePackSecurity Security { get; } = MessagePackSecurity.TrustedData
        .WithMaximumObjectGraphDepth(MaxNestingDepth)
        .WithMaximumDecompressedSize(MaxDecompressedSize);

    /// <summary>Options for reading and writing balance documents with LZ4 block-array compression.</summary>
    /// <param name="resolver">The formatter registry; <see cref="BalanceResolver.Instance"/> when null.</param>
    /// <returns>The options.</returns>
    public static MessagePackSerializerOptions Create(IFormatterResolver? resolver = null) =>
        MessagePackSerializerOptions.Standard
            .WithResolver(resolver ?? BalanceResolver.Instance)
            .WithCompression(MessagePackCompression.Lz4BlockArray)
            .WithSecurity(Security);

    /// <summary>Reads one document after checking its declared sizes with <see cref="BalanceDocumentGuard"/>.</summary>
    /// <typeparam name="T">The document's type.</typeparam>
    /// <param name="document">The document's bytes.</param>
    /// <param name="options">Options made by <see cref="Create"/>.</param>
    /// <param name="cancellationToken">Passed on to the codec.</param>
    /// <returns>The value the codec reads.</returns>
    public static T Deserialize<T>(ReadOnlyMemory<byte> document, MessagePackSerializerOptions options, CancellationToken cancellationToken = default)
    {
        BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(document);
        return MessagePackSerializer.Deserialize<T>(document, options, cancellationToken);
    }
}
