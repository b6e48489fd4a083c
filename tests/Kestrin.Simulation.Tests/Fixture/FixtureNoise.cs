using Kestrin.GameBalance.Data.Gameplay.Noises;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>The fixture's world noises: a barrel is heard 20 away, doors 10 / 8, loot 6 / 4 and its progress 3 once a second.</summary>
internal static class FixtureNoise
{
    public static Noise Data() => new(
        new CommonNoise(20, 6, 4, 10, 8, 3, 1),
        null,
        null,
        null,
        null);
}
