using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Backend.Shared.Common.Utility;

/// <summary>
/// The keyed hash that ends every backend request and response message: HMAC-SHA256 over the body followed by the
/// UTF-8 bytes of the call's request id. Client and backend hold the same 32-character key, which comes from settings.
/// </summary>
public sealed class RequestHashUtility
{
    /// <summary>The length in bytes of the hash at the end of a message.</summary>
    public const int HashLength = 32;

    /// <summary>The length in characters of the request-hash key.</summary>
    public const int KeyLength = 32;

    private readonly byte[] _key;

    /// <summary>Creates the utility over the shared key.</summary>
    /// <param name="key">32 ASCII characters; never logged.</param>
    /// <exception cref="ArgumentNullException">No key.</exception>
    /// <exception cref="ArgumentException">The key is not 32 ASCII characters.</exception>
    public RequestHashUtility(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != KeyLength || !Ascii.IsValid(key))
        {
            // The key itself stays out of the message: it is a secret.
            throw new ArgumentException($"The request-hash key must be {KeyLength} ASCII characters; the configured one has {key.Length} characters{(Ascii.IsValid(key) ? string.Empty : " and is not ASCII")}.", nameof(key));
        }

        _key = Encoding.ASCII.GetBytes(key);
    }

    /// <summary>The hash of <paramref name="data"/> followed by the UTF-8 bytes of <paramref name="requestId"/>.</summary>
    /// <param name="data">The message body.</param>
    /// <param name="requestId">The call's request id; null or empty adds no bytes.</param>
    /// <returns>32 bytes.</returns>
    public byte[] ComputeHash(ReadOnlySpan<byte> data, string? requestId)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, _key);
        hmac.AppendData(data);
        if (!string.IsNullOrEmpty(requestId))
        {
            hmac.AppendData(Encoding.UTF8.GetBytes(requestId));
        }

        return hmac.GetHashAndReset();
    }

    /// <summary>A new array of <paramref name="arrayA"/> followed by <paramref name="arrayB"/>.</summary>
    public static byte[] Merge(byte[] arrayA, byte[] arrayB)
    {
        ArgumentNullException.ThrowIfNull(arrayA);
        ArgumentNullException.ThrowIfNull(arrayB);
        var merged = new byte[arrayA.Length + arrayB.Length];
        arrayA.CopyTo(merged, 0);
        arrayB.CopyTo(merged, arrayA.Length);
        return merged;
    }

    /// <summary>The body followed by its hash.</summary>
    public byte[] AppendHash(byte[] rawData, string? requestId)
    {
        ArgumentNullException.ThrowIfNull(rawData);
        var message = new byte[rawData.Length + HashLength];
        rawData.CopyTo(message, 0);
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, _key);
        hmac.AppendData(rawData);
        if (!string.IsNullOrEmpty(requestId))
        {
            hmac.AppendData(Encoding.UTF8.GetBytes(requestId));
        }

        hmac.GetHashAndReset(message.AsSpan(rawData.Length));
        return message;
    }

    /// <summary>The body and the hash of a message.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The message is shorter than <see cref="HashLength"/>.</exception>
    public static (byte[] Data, byte[] Hash) Split(byte[] rawData)
    {
        ArgumentNullException.ThrowIfNull(rawData);
        if (rawData.Length < HashLength)
        {
            throw new ArgumentOutOfRangeException(nameof(rawData), rawData.Length, $"A message must end in a {HashLength}-byte hash.");
        }

        var split = rawData.Length - HashLength;
        return (rawData[..split], rawData[split..]);
    }

    /// <summary>True when both hashes have the same length and bytes; compared in constant time.</summary>
    public static bool Compare(ReadOnlySpan<byte> hashA, ReadOnlySpan<byte> hashB) =>
        CryptographicOperations.FixedTimeEquals(hashA, hashB);

    /// <summary>True when the message's hash is the hash of its body and <paramref name="requestId"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The message is shorter than <see cref="HashLength"/>.</exception>
    public bool IsValid(byte[] rawData, string? requestId)
    {
        GetRequestData(rawData, requestId, out var isValid);
        return isValid;
    }

    /// <summary>The body of a message, with whether its hash matched.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The message is shorter than <see cref="HashLength"/>.</exception>
    public byte[] GetRequestData(byte[] rawData, string? requestId, out bool isValid)
    {
        var (data, hash) = Split(rawData);
        isValid = Compare(ComputeHash(data, requestId), hash);
        return data;
    }
}
