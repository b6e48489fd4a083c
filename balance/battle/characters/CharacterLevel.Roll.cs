using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

public sealed partial record CharacterLevel
{
    /// <summary>
    /// How long one roll lasts: <see cref="RollDistance"/> divided by <see cref="RollSpeed"/>, in fixed point
    /// (truncated toward zero). A speed of 0 or below would divide by zero or run backwards, so such a level
    /// rolls for no time at all instead of stopping the battle.
    /// </summary>
    /// <returns>The roll's duration in seconds, never negative.</returns>
    public FixedPoint GetRollDuration()
    {
        if (RollSpeed.RawValue <= 0 || RollDistance.RawValue <= 0)
        {
            return 0;
        }

        var raw = ((Int128)RollDistance.RawValue << FixedPoint.FractionBits) / RollSpeed.RawValue;
        return FixedPoint.FromRaw(raw > long.MaxValue ? long.MaxValue : (long)raw);
    }
}
