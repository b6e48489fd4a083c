using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Versions;

/// <summary>What one client platform needs to play, and whether it may play at all.</summary>
/// <param name="MinNetworkVersion">Key 0: the lowest network protocol version allowed; may be nil.</param>
/// <param name="MinBuildVersion">Key 1: the lowest application build allowed; may be nil.</param>
/// <param name="MinBalanceVersion">Key 2: the lowest balance version allowed.</param>
/// <param name="IsTechWorks">Key 3: maintenance is in progress for this platform.</param>
/// <param name="UpdateUrl">
/// Key 4: where the application update lies; may be nil. Server data, kept as plain text: whoever opens it
/// checks the scheme first.
/// </param>
/// <param name="IsGameLocked">Key 5: the game is locked for this platform.</param>
[BalanceRecord]
public sealed partial record PlatformVersionDetail(
    Version? MinNetworkVersion,
    Version? MinBuildVersion,
    int MinBalanceVersion,
    bool IsTechWorks,
    string? UpdateUrl,
    bool IsGameLocked)
{
    /// <summary>The lowest network protocol version allowed; may be nil.</summary>
    public Version? MinNetworkVersion { get; } = MinNetworkVersion;

    /// <summary>The lowest application build allowed; may be nil.</summary>
    public Version? MinBuildVersion { get; } = MinBuildVersion;

    /// <summary>The lowest balance version allowed.</summary>
    public int MinBalanceVersion { get; } = MinBalanceVersion;

    /// <summary>Maintenance is in progress for this platform.</summary>
    public bool IsTechWorks { get; } = IsTechWorks;

    /// <summary>Where the application update lies; may be nil. Server data, kept as plain text: whoever opens it checks the scheme first.</summary>
    public string? UpdateUrl { get; } = UpdateUrl;

    /// <summary>The game is locked for this platform.</summary>
    public bool IsGameLocked { get; } = IsGameLocked;
}
