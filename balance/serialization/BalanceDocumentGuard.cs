using System.Globalization;
using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Checks the uncompressed sizes an LZ4-compressed document declares before the codec allocates room for
/// them. The codec's own cap applies per block; this one applies to the sum of all blocks.
/// </summary>
public static class BalanceDocumentGuard
{
    private const sbyte Lz4BlockArrayTypeCode = 98;
    private const sbyte Lz4BlockTypeCode = 99;

    /// <summary>
    /// Fails when the document's LZ4 header declares a negative length or more than
    /// <see cref="BalanceDocumentOptions.MaxDecompressedSize"/> bytes in all, or when an uncompressed document
    /// is itself longer than that.
    /// </summary>
    /// <param name="document">The whole document.</param>
    /// <exception cref="MessagePackSerializationException">The declared size is refused, or the header is malformed.</exception>
    public static void EnsureDeclaredSizeWithinLimit(ReadOnlyMemory<byte> document)
    {
        var reader = new MessagePackReader(document);
        if (reader.End)
        {
            return;
        }

        long declared;
        if (reader.NextMessagePackType == MessagePackType.Extension)
        {
            var header = reader.ReadExtensionFormatHeader();
            if (header.TypeCode != Lz4BlockTypeCode)
            {
                CheckPlain(document);
                return;
            }

            declared = reader.ReadInt32();
            Check(declared, declared);
            return;
        }

        if (reader.NextMessagePackType != MessagePackType.Array)
        {
            CheckPlain(document);
            return;
        }

        var blocks = reader.ReadArrayHeader() - 1;
        if (blocks < 1 || reader.NextMessagePackType != MessagePackType.Extension)
        {
            CheckPlain(document);
            return;
        }

        var lengths = reader.ReadExtensionFormatHeader();
        if (lengths.TypeCode != Lz4BlockArrayTypeCode)
        {
            CheckPlain(document);
            return;
        }

        declared = 0;
        for (var i = 0; i < blocks; i++)
        {
            long length = reader.ReadInt32();
            declared += length;
            Check(length, declared);
        }
    }

    private static void CheckPlain(ReadOnlyMemory<byte> document) => Check(document.Length, document.Length);

    private static void Check(long blockLength, long total)
    {
        if (blockLength < 0 || total > BalanceDocumentOptions.MaxDecompressedSize)
        {
            throw new MessagePackSerializationException(string.Format(
                CultureInfo.InvariantCulture,
                "The document declares {0} uncompressed bytes; at most {1} are accepted",
                blockLength < 0 ? blockLength : total,
                BalanceDocumentOptions.MaxDecompressedSize));
        }
    }
}
