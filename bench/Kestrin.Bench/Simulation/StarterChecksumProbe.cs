using System.Globalization;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The whole starter battle's checksums written to a file, so a change meant to keep the simulation's results can be
/// checked against a run from before it: every verified tick of a strict run, then every verified tick of a
/// predicting run (input confirmed 0 to 8 ticks late, drawn from a fixed seed) and its predicted frame's checksum
/// after each update, which shows a rollback that went wrong.
/// </summary>
public static class StarterChecksumProbe
{
    private const int Ticks = (30 + 10 + StarterBattleRun.BattleSeconds + 20) * 30;

    public static void Run(string file)
    {
        using var output = new StreamWriter(file);
        using (var strict = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => []))
        {
            Write(output, "strict", strict.Session!, () => strict.Update(strict.Session!.Config.TickLength), predicted: false);
        }

        var rng = new RNGSession(7);
        var delays = Enumerable.Range(0, 97).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        using (var predicting = StarterBattleRun.StartPredicting(new RecordingBalanceLogger(), tick => delays[tick % delays.Length]))
        {
            Write(output, "predicting", predicting.Session!, () => predicting.Update(predicting.Session!.Config.TickLength), predicted: true);
            Console.WriteLine($"Rollbacks of the predicting run: {predicting.Session!.Statistics.Rollbacks}");
        }

        Console.WriteLine($"Checksums written to {file}.");
    }

    private static void Write(StreamWriter output, string run, DeterministicSession session, Action update, bool predicted)
    {
        var next = 1;
        for (var step = 0; step < Ticks; step++)
        {
            update();
            for (; session.TryGetChecksum(next, out var checksum); next++)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run} {next} {checksum:X16}"));
            }

            if (predicted)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run} predicted {session.FramePredicted.Number} {session.FramePredicted.CalculateChecksum():X16}"));
            }
        }
    }
}
