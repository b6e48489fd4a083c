using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>One character. Its count is always 1 and is neither stored nor compared.</summary>
/// <param name="Type">Key 0: the item type the reward is filed under, as a rule <see cref="ItemType.Character"/>.</param>
/// <param name="CharacterType">Key 1: the character granted.</param>
[BalanceRecord]
public sealed partial record CharacterRewardItem(ItemType Type, CharacterType CharacterType) : IRewardItem
{
    /// <summary>The item type the reward is filed under.</summary>
    public ItemType Type { get; } = Type;

    /// <summary>The character granted.</summary>
    public CharacterType CharacterType { get; } = CharacterType;

    /// <summary>Always 1: a character is granted once.</summary>
    public int Count => 1;

    /// <summary>Not supported: a character has no count to change.</summary>
    /// <param name="count">Ignored.</param>
    /// <returns>Never returns.</returns>
    /// <exception cref="NotSupportedException">Always.</exception>
    public IRewardItem WithCount(int count) => throw new NotSupportedException("WithCount is not supported for " + nameof(CharacterRewardItem));

    /// <summary>Not supported: a character cannot be scaled.</summary>
    /// <param name="multiplier">Ignored.</param>
    /// <param name="rounding">Ignored.</param>
    /// <returns>Never returns.</returns>
    /// <exception cref="NotSupportedException">Always.</exception>
    public IRewardItem Multiply(float multiplier, MidpointRounding rounding) =>
        throw new NotSupportedException("Multiply is not supported for " + nameof(CharacterRewardItem));

    /// <summary>The text form "Type.CharacterType", for example Character.Female.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", Type, CharacterType);
}
