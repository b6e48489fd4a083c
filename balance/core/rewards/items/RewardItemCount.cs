namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>The one rule by which every reward item kind scales its count.</summary>
internal static class RewardItemCount
{
    /// <summary>
    /// The count times the multiplier, the product formed in single precision, then widened to double and
    /// rounded to a whole number with exact halves going where <paramref name="rounding"/> says.
    /// </summary>
    /// <param name="count">The count to scale.</param>
    /// <param name="multiplier">The factor; no clamping, so a negative factor gives a negative count.</param>
    /// <param name="rounding">Where an exact half goes.</param>
    /// <returns>The scaled count.</returns>
    /// <exception cref="OverflowException">The rounded product lies outside the 32-bit range, or is not a number.</exception>
    public static int Scale(int count, float multiplier, MidpointRounding rounding)
    {
        // The cast pins the product to single precision, which the stored balances were tuned against.
        var product = (float)((float)count * multiplier);
        var rounded = Math.Round((double)product, rounding);
        return checked((int)rounded);
    }
}
