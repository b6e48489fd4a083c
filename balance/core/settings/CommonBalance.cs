using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>
/// The balance item of settings that belong to no battle and no shop: nickname rules, analytics, remote
/// error reporting and local notifications.
/// </summary>
/// <param name="NickRegex">Key 0: the pattern a nickname must match somewhere; may be nil. See <see cref="IsNickMatch"/>.</param>
/// <param name="NickLength">Key 1: the allowed nickname length in UTF-16 code units, both ends allowed; may be nil.</param>
/// <param name="Analytics">Key 2: analytics switches and tuning; may be nil.</param>
/// <param name="RemoteLog">Key 3: filters of remote error reporting; may be nil.</param>
/// <param name="Notification">Key 4: local-notification settings; may be nil.</param>
[BalanceRecord]
public sealed partial record CommonBalance(
    string? NickRegex,
    Range<int>? NickLength,
    AnalyticsSettings? Analytics,
    RemoteLogSettings? RemoteLog,
    NotificationSettings? Notification)
{
    /// <summary>The pattern a nickname must match somewhere; may be nil. See <see cref="IsNickMatch"/>.</summary>
    public string? NickRegex { get; } = NickRegex;

    /// <summary>The allowed nickname length in UTF-16 code units, both ends allowed; may be nil.</summary>
    public Range<int>? NickLength { get; } = NickLength;

    /// <summary>Analytics switches and tuning; may be nil.</summary>
    public AnalyticsSettings? Analytics { get; } = Analytics;

    /// <summary>Filters of remote error reporting; may be nil.</summary>
    public RemoteLogSettings? RemoteLog { get; } = RemoteLog;

    /// <summary>Local-notification settings; may be nil.</summary>
    public NotificationSettings? Notification { get; } = Notification;

    /// <summary>Settings with every field missing.</summary>
    public CommonBalance()
        : this(null, null, null, null, null)
    {
    }
}
