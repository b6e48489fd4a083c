using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The speed effect of a ground kind on one kind of movement.</summary>
/// <param name="MovementClass">The kind of movement the entry is for.</param>
/// <param name="SpeedEffect">Speed effect on that kind of movement.</param>
[BalanceRecord]
public sealed partial record MovementInfluence(MovementClass MovementClass, FixedPoint SpeedEffect)
{
    /// <summary>The kind of movement the entry is for.</summary>
    public MovementClass MovementClass { get; } = MovementClass;

    /// <summary>Speed effect on that kind of movement.</summary>
    public FixedPoint SpeedEffect { get; } = SpeedEffect;
}
