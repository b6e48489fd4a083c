using System.Reflection;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Tests;

public sealed class HashSeedRuleTests
{
    // Seeds are consecutive primes handed out over asset references, structures, unions, then components, each group
    // in ordinal name order; the bot framework's types take the primes that are missing here.
    [Fact]
    public void SeedsArePrimesRisingInGroupAndNameOrder()
    {
        var groups = new[] { typeof(SimAssetRefAttribute), typeof(SimStructAttribute), typeof(SimUnionAttribute), typeof(SimComponentAttribute) };
        var types = typeof(Frame).Assembly.GetTypes();
        var ordered = groups.SelectMany(group => types
                .Where(t => t.GetCustomAttribute(group) is not null)
                .OrderBy(t => t.Name, StringComparer.Ordinal)
                .Select(t => (t.Name, Seed: (int)t.GetField("HashSeed")!.GetValue(null)!)))
            .ToList();
        Assert.All(ordered, row => Assert.True(IsPrime(row.Seed) && row.Seed > 67, row.Name));
        for (var i = 1; i < ordered.Count; i++)
        {
            Assert.True(ordered[i - 1].Seed < ordered[i].Seed, $"{ordered[i - 1].Name} {ordered[i - 1].Seed} before {ordered[i].Name} {ordered[i].Seed}");
        }
    }

    // The engine's bit sets and fixed string take 37 to 67; the bot framework's asset references, structures, union and
    // seven components take these. With every game type declared, together they are every prime up to the last seed.
    private static readonly int[] EngineSeeds = [37, 41, 43, 47, 53, 59, 61, 67];
    private static readonly int[] BotFrameworkSeeds =
    [
        71, 73, 79, 83, 89, 97, 101, 103, 107, 109, 113, 131, 137, 139, 149, 151, 157, 163, 167, 173, 181, 241, 251, 271, 389,
        409, 647, 653, 659, 677, 683, 691, 727, 821, 911, 1039, 1049, 1061, 1429,
    ];

    [Fact]
    public void EveryPrimeUpToTheLastSeedBelongsToOneType()
    {
        var seeds = typeof(Frame).Assembly.GetTypes()
            .Where(t => t.GetCustomAttributes().Any(a => a is SimAssetRefAttribute or SimStructAttribute or SimUnionAttribute or SimComponentAttribute))
            .Select(t => (int)t.GetField("HashSeed")!.GetValue(null)!)
            .Concat(EngineSeeds).Concat(BotFrameworkSeeds).Order().ToList();
        var primes = Enumerable.Range(37, seeds[^1] - 36).Where(IsPrime).ToList();
        Assert.Equal(primes, seeds);
    }

    private static bool IsPrime(int value) => value > 1 && Enumerable.Range(2, Math.Max(0, (int)Math.Sqrt(value) - 1)).All(d => value % d != 0);
}
