using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Server.Backend.Tokens;

/// <summary>
/// Makes and reads login tokens: the user id, the generation and the expiry, followed by an HMAC-SHA256 of the
/// server-only secret over them, in base64url. A token can be made again from the user's stored generation and
/// expiry, so the store never needs it. The store keeps the SHA-256 of older tokens only (<see cref="HashOf"/>).
/// </summary>
public sealed class TokenIssuer
{
    private const int FieldsLength = 4 + 8 + 8;
    private const int MacLength = 32;
    private const int TokenBytes = FieldsLength + MacLength;

    // Tokens already found genuine: a player sends the same one with every call, and its check never changes.
    private const int MaxKnown = 16_384;

    private readonly byte[] _secret;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, LoginToken> _known = new(StringComparer.Ordinal);

    /// <summary>Creates the issuer.</summary>
    /// <param name="secret">The token secret, at least 16 characters; never logged.</param>
    /// <exception cref="ArgumentException">The secret is too short.</exception>
    public TokenIssuer(string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length < 16)
        {
            throw new ArgumentException("The token secret must have at least 16 characters.", nameof(secret));
        }

        _secret = Encoding.UTF8.GetBytes(secret);
    }

    /// <summary>The token of a user's generation, good until <paramref name="expires"/> (kept to the second).</summary>
    public string Issue(int userId, long generation, DateTimeOffset expires)
    {
        Span<byte> token = stackalloc byte[TokenBytes];
        BinaryPrimitives.WriteInt32BigEndian(token, userId);
        BinaryPrimitives.WriteInt64BigEndian(token[4..], generation);
        BinaryPrimitives.WriteInt64BigEndian(token[12..], expires.ToUnixTimeSeconds());
        HMACSHA256.HashData(_secret, token[..FieldsLength], token[FieldsLength..]);
        return Base64Url.EncodeToString(token);
    }

    /// <summary>Reads a token this issuer made; false for anything else, whatever its form. The expiry is not checked here.</summary>
    public bool TryRead(string presented, out LoginToken token)
    {
        ArgumentNullException.ThrowIfNull(presented);
        if (_known.TryGetValue(presented, out token!))
        {
            return true;
        }

        Span<byte> bytes = stackalloc byte[TokenBytes];
        if (Base64Url.GetMaxDecodedLength(presented.Length) < TokenBytes
            || !Base64Url.TryDecodeFromChars(presented, bytes, out var written)
            || written != TokenBytes)
        {
            return false;
        }

        Span<byte> mac = stackalloc byte[MacLength];
        HMACSHA256.HashData(_secret, bytes[..FieldsLength], mac);
        if (!CryptographicOperations.FixedTimeEquals(mac, bytes[FieldsLength..]))
        {
            return false;
        }

        token = new LoginToken(
            BinaryPrimitives.ReadInt32BigEndian(bytes),
            BinaryPrimitives.ReadInt64BigEndian(bytes[4..]),
            DateTimeOffset.FromUnixTimeSeconds(BinaryPrimitives.ReadInt64BigEndian(bytes[12..])));
        if (_known.Count >= MaxKnown)
        {
            _known.Clear();
        }

        _known[presented] = token;
        return true;
    }

    /// <summary>The stored form of a token of the earlier kind (no expiry inside): its SHA-256.</summary>
    public static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
