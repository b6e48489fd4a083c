using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Server.Backend.Tokens;

/// <summary>
/// Makes and checks login tokens: HMAC-SHA256 of the server-only secret over the user id and the token
/// generation, in base64url. Only the SHA-256 of a token is ever stored.
/// </summary>
public sealed class TokenIssuer
{
    private readonly byte[] _secret;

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

    /// <summary>The token of a user's generation.</summary>
    public string Issue(int userId, long generation)
    {
        Span<byte> data = stackalloc byte[12];
        BinaryPrimitives.WriteInt32BigEndian(data, userId);
        BinaryPrimitives.WriteInt64BigEndian(data[4..], generation);
        Span<byte> mac = stackalloc byte[32];
        HMACSHA256.HashData(_secret, data, mac);
        return Base64Url.EncodeToString(mac);
    }

    /// <summary>The stored form of a token: its SHA-256.</summary>
    public static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>Whether a presented token is the current token of a user's generation; constant time.</summary>
    public bool Matches(string presented, int userId, long generation) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(presented), Encoding.UTF8.GetBytes(Issue(userId, generation)));
}
