using System.Security.Cryptography;
using Kestrin.GameBalance.Common;

namespace Kestrin.Server.Backend.Session;

/// <summary>The server's random source: unpredictable to callers, so nicks and drops cannot be foreseen.</summary>
public sealed class ServerRandom : IRandomGenerator
{
    /// <inheritdoc />
    public int GetNext(int min, int max) => RandomNumberGenerator.GetInt32(min, max);
}
