using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Core.Startup;

/// <summary>The meta-game's random draws, from the engine's presentation generator.</summary>
public sealed class EngineRandomGenerator(Random random) : IRandomGenerator
{
    private readonly Random _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <inheritdoc />
    public int GetNext(int min, int max) => _random.Next(min, max);
}
