using System.Globalization;
using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// Entry point of the test assembly when started as a child process: a starter battle run for another process to
/// compare with (see <see cref="StarterBattleProbes"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        IEnumerable<string>? lines = args switch
        {
            ["starter-snapshot-hashes", var ticks] => StarterBattleProbes.SnapshotHashes(Number(ticks)),
            ["starter-snapshot", var tick, var file, var last] => StarterBattleProbes.SnapshotAndChecksums(Number(tick), file, Number(last)),
            ["starter-allocations"] => StarterBattleProbes.Allocations(),
            _ => null,
        };
        if (lines is null)
        {
            Console.Error.WriteLine("usage: starter-snapshot-hashes <ticks> | starter-snapshot <tick> <file> <last tick> | starter-allocations");
            return 2;
        }

        foreach (var line in lines)
        {
            Console.Out.WriteLine(line);
        }

        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
