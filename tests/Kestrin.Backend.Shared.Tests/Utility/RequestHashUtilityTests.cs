/*
 * Checks the keyed hash that ties a request body to its request id. AppendHash produces the body
 * followed by the hash, and IsValid and GetRequestData take such a message apart again with the
 * same key and id.
 */
using System.Security.Cryptography;
using System.Text;
using Kestrin.Backend.Shared.Common.Utility;

namespace Kestrin.Backend.Shared.Tests.Utility;

public sealed class RequestHashUtilityTests
{
    private const string Key = "0123456789abcdef0123456789ABCDEF";
    private const string RequestId = "6f9619ff-8b86-d011-b42d-00cf4fc964ff";

    private readonly RequestHashUtility _hash = new(Key);

    /// <summary>
    /// The last case has 32 characters, so length alone would accept it; it fails because é is not
    /// ASCII.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("0123456789abcdef0123456789ABCDEF0")]
    [InlineData("0123456789abcdef0123456789ABCDEé")]
    public void A_key_that_is_not_32_ascii_characters_is_refused_without_showing_it(string key)
    {
        var error = Assert.Throws<ArgumentException>(() => new RequestHashUtility(key));
        Assert.Contains("32 ASCII characters", error.Message, StringComparison.Ordinal);
        // Every string contains the empty string, so the check for a leaked key would fail for the
        // empty case and is left out there.
        if (key.Length > 0)
        {
            Assert.DoesNotContain(key, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_hash_is_hmac_sha256_over_body_and_request_id_appended_after_the_body()
    {
        byte[] body = [0x92, 0x01, 0x02];
        var message = _hash.AppendHash(body, RequestId);

        Assert.Equal(body.Length + RequestHashUtility.HashLength, message.Length);
        Assert.Equal(body, message[..body.Length]);
        // The expected hash is computed independently with HMACSHA256. The request id enters the
        // hash but is not part of the message, which is 3 + 32 = 35 bytes long; the receiver must
        // therefore know the id. A null id hashes the body alone.
        var expected = HMACSHA256.HashData(Encoding.ASCII.GetBytes(Key), (byte[])[.. body, .. Encoding.UTF8.GetBytes(RequestId)]);
        Assert.Equal(expected, message[body.Length..]);
        Assert.Equal(HMACSHA256.HashData(Encoding.ASCII.GetBytes(Key), body), _hash.ComputeHash(body, null));
    }

    [Fact]
    public void A_message_checks_only_against_its_own_request_id()
    {
        var message = _hash.AppendHash([0xc0], RequestId);

        Assert.Equal([0xc0], _hash.GetRequestData(message, RequestId, out var valid));
        Assert.True(valid);
        Assert.False(_hash.IsValid(message, Guid.NewGuid().ToString()));
        Assert.False(new RequestHashUtility(new string('k', 32)).IsValid(message, RequestId));
    }

    [Fact]
    public void A_message_shorter_than_the_hash_is_out_of_range_and_compare_needs_equal_lengths()
    {
        // With 31 bytes there is no room for a hash, so IsValid throws instead of returning false,
        // and callers have to expect that.
        Assert.Throws<ArgumentOutOfRangeException>(() => _hash.IsValid(new byte[31], RequestId));
        Assert.False(RequestHashUtility.Compare(new byte[32], new byte[31]));
        Assert.True(RequestHashUtility.Compare(new byte[32], new byte[32]));
        Assert.Equal([1, 2, 3], RequestHashUtility.Merge([1], [2, 3]));
    }
}
