using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Codec options and limits for balance documents, all named here. The documents arrive from the backend and
/// the device cache, so they are read as untrusted: a finite nesting depth, a cap on the document's size (the
/// declared uncompressed size of LZ4 blocks is checked before anything is allocated for them), a budget for
/// what the readers allocate (<see cref="BalanceReadBudget"/>), and hash-collision-resistant comparers for
/// the keys of every map read, so crafted keys cannot make building a map quadratic.
/// </summary>
public static class BalanceDocumentOptions
{
    /// <summary>The deepest nesting of records, unions and collections a document may hold; real ones stay far below.</summary>
    public const int MaxNestingDepth = 256;

    /// <summary>
    /// The largest size of a document's MessagePack bytes: the sum its LZ4 blocks declare, or the length of a
    /// plain document (8 MiB; a whole real balance is well under 1 MiB).
    /// </summary>
    public const int MaxDecompressedSize = 8 * 1024 * 1024;

    /// <summary>
    /// What reading one document may allocate for its records, lists, maps, strings and byte strings (32 MiB;
    /// a real balance needs about three times its MessagePack size). Besides this a read allocates only the
    /// decompressed bytes and a few small objects of its own.
    /// </summary>
    public const int MaxReadAllocation = 32 * 1024 * 1024;

    /// <summary>The security settings: the untrusted-data comparers with a finite depth and a size cap.</summary>
    public static MessagePackSecurity Security { get; } = MessagePackSecurity.UntrustedData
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

    /// <summary>
    /// Reads one document after checking its declared sizes with <see cref="BalanceDocumentGuard"/>, with a
    /// fresh <see cref="MaxReadAllocation"/> budget.
    /// </summary>
    /// <typeparam name="T">The document's type.</typeparam>
    /// <param name="document">The document's bytes.</param>
    /// <param name="options">Options made by <see cref="Create"/>.</param>
    /// <param name="cancellationToken">Passed on to the codec.</param>
    /// <returns>The value the codec reads.</returns>
    public static T Deserialize<T>(ReadOnlyMemory<byte> document, MessagePackSerializerOptions options, CancellationToken cancellationToken = default)
    {
        BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(document);
        return MessagePackSerializer.Deserialize<T>(document, BalanceReadBudget.ForOneDocument(options), cancellationToken);
    }
}
