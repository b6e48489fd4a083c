using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>How a gun's aim range grows while crouching and shrinks while moving.</summary>
/// <param name="MaxMovingRange">Aim-range limit while not crouching, before the gun's movement multiplier.</param>
/// <param name="IncreasingSpeed">Aim range gained per second while crouching.</param>
/// <param name="DecreasingSpeed">Aim range lost per second while not crouching and above the limit.</param>
[BalanceRecord]
public sealed partial record AimRangeSettings(FixedPoint MaxMovingRange, FixedPoint IncreasingSpeed, FixedPoint DecreasingSpeed)
{
    /// <summary>Aim-range limit while not crouching, before the gun's movement multiplier.</summary>
    public FixedPoint MaxMovingRange { get; } = MaxMovingRange;

    /// <summary>Aim range gained per second while crouching.</summary>
    public FixedPoint IncreasingSpeed { get; } = IncreasingSpeed;

    /// <summary>Aim range lost per second while not crouching and above the limit.</summary>
    public FixedPoint DecreasingSpeed { get; } = DecreasingSpeed;
}
