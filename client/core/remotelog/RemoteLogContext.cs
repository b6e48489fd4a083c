using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Core.RemoteLog;

/// <summary>
/// What the report callbacks read, replaced whole by the main thread (never changed in place), so a callback on
/// another thread always sees one consistent set.
/// </summary>
/// <param name="CommonBalance">The loaded common balance, or null before the first balance load.</param>
/// <param name="LastMatchId">The last battle's id, or null.</param>
/// <param name="RoomId">The recorded room, or null.</param>
/// <param name="Region">The recorded relay region, or null.</param>
/// <param name="TimeSinceLastColdRestart">Seconds since the last cold restart, -1 before any.</param>
public sealed record RemoteLogContext(CommonBalanceRepository? CommonBalance, string? LastMatchId, string? RoomId, string? Region, Func<double> TimeSinceLastColdRestart);
