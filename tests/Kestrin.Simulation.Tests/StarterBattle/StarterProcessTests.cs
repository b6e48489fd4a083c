using System.Globalization;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The starter battle across processes: what one process's battle leaves (snapshot bytes, a snapshot to rejoin from)
/// must be what another's would, whatever its JIT did, and a warm process's battle allocates nothing tick by tick.
/// </summary>
public sealed class StarterProcessTests
{
    private const int SnapshotTick = 1500;
    private const int LastTick = 3600;

    // 40 s of snapshots by default, to keep the suite quick; KESTRIN_WHOLE_BATTLE=1 compares every tick to the end.
    private static readonly int SnapshotTicks = Environment.GetEnvironmentVariable("KESTRIN_WHOLE_BATTLE") == "1" ? 9300 : 1200;

    [Fact]
    public void Two_processes_one_without_tiered_compilation_give_equal_snapshot_bytes_at_every_tick()
    {
        var ticks = SnapshotTicks.ToString(CultureInfo.InvariantCulture);
        using var tiered = StarterProcess.Start(null, "starter-snapshot-hashes", ticks);
        using var fullyOptimised = StarterProcess.Start(new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" }, "starter-snapshot-hashes", ticks);

        var (a, b) = (tiered.Lines(), fullyOptimised.Lines());

        Assert.Equal(SnapshotTicks, a.Count);
        var first = Enumerable.Range(0, a.Count).FirstOrDefault(i => a[i] != b[i], -1);
        Assert.True(first < 0, first < 0 ? null : $"the snapshots differ from tick {first + 1} on: {a[first]} against {b[first]}");
    }

    [Fact]
    public void A_battle_resumed_from_another_processs_snapshot_verifies_the_originals_checksums()
    {
        var file = Path.Combine(Path.GetTempPath(), $"starter-{Guid.NewGuid():N}.snapshot");
        try
        {
            using var original = StarterProcess.Start(null, "starter-snapshot", SnapshotTick.ToString(CultureInfo.InvariantCulture), file, LastTick.ToString(CultureInfo.InvariantCulture));
            var expected = original.Lines();

            var resumed = new List<string>();
            using (var run = StarterBattleRun.ResumeStrict(new RecordingBalanceLogger(), File.ReadAllBytes(file)))
            {
                var session = run.Session!;
                Assert.Equal(SnapshotTick, session.FrameVerified.Number);
                for (var tick = SnapshotTick + 1; tick <= LastTick; tick++)
                {
                    run.Update(session.Config.TickLength);
                    Assert.True(session.TryGetChecksum(tick, out var checksum), $"tick {tick} was not verified");
                    resumed.Add(string.Create(CultureInfo.InvariantCulture, $"{tick} {checksum:X16}"));
                }
            }

            Assert.Equal(LastTick - SnapshotTick, expected.Count);
            Assert.Equal(expected, resumed);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_warm_process_allocates_nothing_in_any_tick_of_a_whole_battle_but_the_one_its_start_data_arrives_in()
    {
        using var child = StarterProcess.Start(null, "starter-allocations");
        var lines = child.Lines();

        // The scripted player's start data arrives with tick 1: copying and decoding it makes its objects.
        var allocating = lines.Where(line => !line.StartsWith("ticks ", StringComparison.Ordinal) && !line.StartsWith("1 ", StringComparison.Ordinal)).ToList();
        Assert.True(allocating.Count == 0, "ticks that allocated (tick, bytes): " + string.Join("; ", allocating));
        Assert.Contains(lines, line => line.StartsWith("ticks 9", StringComparison.Ordinal));
    }
}
