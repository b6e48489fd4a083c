using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Versions;

/// <summary>
/// The version of the balance data and, per client platform, what a client must have to keep playing.
/// The balance counts as loaded only once <see cref="BalanceVersion"/> is above 0.
/// </summary>
/// <param name="BalanceVersion">Key 0: the version number of this balance.</param>
/// <param name="BalanceHash">Key 1: the hash of the balance data; may be nil.</param>
/// <param name="Platforms">Key 2: the requirements per platform; may be nil, values may be nil. An absent platform has no requirements.</param>
[BalanceRecord]
public sealed partial record AppVersionDetail(
    int BalanceVersion,
    byte[]? BalanceHash,
    IReadOnlyDictionary<AppPlatform, PlatformVersionDetail?>? Platforms)
{
    /// <summary>The version number of this balance.</summary>
    public int BalanceVersion { get; } = BalanceVersion;

    /// <summary>The hash of the balance data; may be nil.</summary>
    public byte[]? BalanceHash { get; } = BalanceHash;

    /// <summary>The requirements per platform; may be nil, values may be nil. An absent platform has no requirements.</summary>
    public IReadOnlyDictionary<AppPlatform, PlatformVersionDetail?>? Platforms { get; } = Platforms;

    /// <summary>The details a balance root holds until the first balance is loaded: version 0, no hash, no platforms.</summary>
    public AppVersionDetail()
        : this(0, null, new Dictionary<AppPlatform, PlatformVersionDetail?>())
    {
    }
}
