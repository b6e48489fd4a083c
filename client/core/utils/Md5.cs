using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Client.Core.Utils;

/// <summary>MD5 digests (RFC 1321) as bytes or lowercase hexadecimal text. A checksum, not a security measure.</summary>
public static class Md5
{
    /// <summary>The 16-byte digest of <paramref name="bytes"/>.</summary>
    public static byte[] ComputeBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
#pragma warning disable CA5351 // A content checksum: nothing here relies on MD5 resisting attacks.
        return MD5.HashData(bytes);
#pragma warning restore CA5351
    }

    /// <summary>The digest of <paramref name="bytes"/> as 32 lowercase hexadecimal digits.</summary>
    public static string ComputeString(byte[] bytes)
    {
        var digest = ComputeBytes(bytes);
        var text = new StringBuilder(32);
        foreach (var b in digest)
        {
            text.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }

        return text.ToString().PadLeft(32, '0');
    }

    /// <summary>The digest of the UTF-8 bytes of <paramref name="text"/> as 32 lowercase hexadecimal digits.</summary>
    public static string ComputeString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ComputeString(Encoding.UTF8.GetBytes(text));
    }
}
