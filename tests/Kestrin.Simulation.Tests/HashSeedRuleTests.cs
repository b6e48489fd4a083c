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

    private static bool IsPrime(int value) => value > 1 && Enumerable.Range(2, Math.Max(0, (int)Math.Sqrt(value) - 1)).All(d => value % d != 0);
}
