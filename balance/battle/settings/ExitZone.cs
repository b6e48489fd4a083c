using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The timings and extraction limit of one exit zone, held under the zone's map id.</summary>
/// <param name="PrepareTime">Seconds from the start of the simulation until the zone opens.</param>
/// <param name="ExitTime">Seconds a character must stay in the open zone to extract.</param>
/// <param name="ActiveTime">Seconds the zone stays open; 0 or less keeps it open to the end.</param>
/// <param name="PeopleLeftLimit">How many may extract before the zone closes; negative means no limit.</param>
[BalanceRecord]
public sealed partial record ExitZone(FixedPoint PrepareTime, FixedPoint ExitTime, FixedPoint ActiveTime, int PeopleLeftLimit)
{
    /// <summary>Seconds from the start of the simulation until the zone opens.</summary>
    public FixedPoint PrepareTime { get; } = PrepareTime;

    /// <summary>Seconds a character must stay in the open zone to extract.</summary>
    public FixedPoint ExitTime { get; } = ExitTime;

    /// <summary>Seconds the zone stays open; 0 or less keeps it open to the end.</summary>
    public FixedPoint ActiveTime { get; } = ActiveTime;

    /// <summary>How many may extract before the zone closes; negative means no limit.</summary>
    public int PeopleLeftLimit { get; } = PeopleLeftLimit;
}
