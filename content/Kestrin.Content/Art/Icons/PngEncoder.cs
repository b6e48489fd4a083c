/*
 * Builds a PNG in memory: Encode lays out the rows, compresses them and writes the signature
 * followed by the IHDR, IDAT and IEND chunks in that order. Chunk frames each with its length,
 * type and checksum, using WriteBigEndian for the numbers and Crc with its prepared table for the
 * checksum.
 */
using System.IO.Compression;

namespace Kestrin.Content.Art.Icons;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: unfiltered rows, zlib-compressed, no extra chunks.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = CreateCrcTable();

    /// <summary>The PNG bytes of <paramref name="rgba"/> (row-major from the top, four bytes a pixel).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        }

        // Each row starts with a filter byte, left at zero for "no filter", so a row 128 pixels
        // wide takes 513 bytes.
        var raw = new byte[height * ((width * 4) + 1)];
        for (var y = 0; y < height; y++)
        {
            rgba.Slice(y * width * 4, width * 4).CopyTo(raw.AsSpan((y * ((width * 4) + 1)) + 1));
        }

        using var compressed = new MemoryStream();
        // The inner block disposes the compressor before the buffer is read, since its last bytes
        // are only written then.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        // Eight bits a channel, then colour type 6 for RGBA; the last three bytes stay zero for
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The 12 extra bytes are the length, type and checksum, four each.
        var buffer = new byte[12 + data.Length];
        WriteBigEndian(buffer, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++)
        {
            buffer[4 + i] = (byte)type[i];
        }

        data.CopyTo(buffer, 8);
        // The checksum covers type and data but not the length, hence the start at 4.
        WriteBigEndian(buffer, 8 + data.Length, Crc(buffer.AsSpan(4, 4 + data.Length)));
        file.Write(buffer);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] CreateCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Runs one byte value through eight shifts of the reflected CRC-32 polynomial, so
                // Crc can take a whole byte per lookup.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
