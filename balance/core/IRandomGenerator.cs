namespace Kestrin.GameBalance.Common;

/// <summary>
/// A caller's source of chance. The simulation passes one over its frame's deterministic stream, so every
/// participant draws the same numbers; the balance library never owns one.
/// </summary>
public interface IRandomGenerator
{
    /// <summary>A number r with <paramref name="min"/> ≤ r &lt; <paramref name="max"/>.</summary>
    /// <param name="min">The inclusive lower bound.</param>
    /// <param name="max">The exclusive upper bound.</param>
    /// <returns>The drawn number.</returns>
    int GetNext(int min, int max);
}
