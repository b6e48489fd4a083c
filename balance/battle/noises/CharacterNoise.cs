using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Noises;

/// <summary>
/// The step and interaction noise factors of one kind of character. Skills give a copy with another
/// <see cref="MovementNoiseFactor"/>, <see cref="SprintNoiseFactor"/> or <see cref="InteractionNoiseFactor"/>.
/// </summary>
/// <param name="CrouchNoiseFactor">Key 0: step-noise factor while crouching.</param>
/// <param name="MovementNoiseFactor">Key 1: step-noise factor while moving normally. Replaceable.</param>
/// <param name="SprintNoiseFactor">Key 2: step-noise factor while sprinting. Replaceable.</param>
/// <param name="RollNoiseFactor">Key 3: step-noise factor while rolling.</param>
/// <param name="KnockoutNoiseFactor">Key 4: step-noise factor while knocked out.</param>
/// <param name="InteractionNoiseFactor">Key 5: factor on the character's interaction noises. Replaceable.</param>
[BalanceRecord]
public sealed partial record CharacterNoise(
    FixedPoint CrouchNoiseFactor,
    FixedPoint MovementNoiseFactor,
    FixedPoint SprintNoiseFactor,
    FixedPoint RollNoiseFactor,
    FixedPoint KnockoutNoiseFactor,
    FixedPoint InteractionNoiseFactor)
{
    /// <summary>Step-noise factor while crouching.</summary>
    public FixedPoint CrouchNoiseFactor { get; } = CrouchNoiseFactor;

    /// <summary>Step-noise factor while rolling.</summary>
    public FixedPoint RollNoiseFactor { get; } = RollNoiseFactor;

    /// <summary>Step-noise factor while knocked out.</summary>
    public FixedPoint KnockoutNoiseFactor { get; } = KnockoutNoiseFactor;
}
