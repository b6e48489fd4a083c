using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>The meta-game's random draws for the shared rules, from the engine's global random source; no seed or state of its own.</summary>
public sealed class RandomGenerator : IRandomGenerator
{
    private readonly Random _random;

    /// <summary>Creates the generator over the engine's random source.</summary>
    /// <param name="random">The engine's random source.</param>
    public RandomGenerator(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    /// <summary>A uniformly drawn integer.</summary>
    /// <param name="min">The lowest value (inclusive).</param>
    /// <param name="max">The bound (exclusive).</param>
    /// <returns>The value.</returns>
    public int GetNext(int min, int max) => _random.Next(min, max);
}
