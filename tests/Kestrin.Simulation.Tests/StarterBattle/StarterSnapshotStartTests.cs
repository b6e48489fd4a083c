using System.Globalization;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A session started from a snapshot must go on holding the bytes of the session that took it, not only its
/// checksums: its own snapshots are what it hands the next peer that joins.
/// </summary>
public sealed class StarterSnapshotStartTests
{
    // The battle's first second: the frames the session swaps through have held more entities than the verified
    // one holds here, so slots above its high-water mark are stale in the original.
    private const int SnapshotTick = 1210;
    private const int ComparedTicks = 600;

    [Fact]
    public void A_session_started_from_a_snapshot_takes_the_same_snapshot_bytes_as_its_original_at_every_later_tick()
    {
        using var original = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => []);
        var session = original.Session!;
        while (session.FrameVerified.Number < SnapshotTick)
        {
            original.Update(session.Config.TickLength);
        }

        using var resumed = StarterBattleRun.ResumeStrict(new RecordingBalanceLogger(), session.TakeSnapshot());
        var copy = resumed.Session!;
        for (var tick = SnapshotTick + 1; tick <= SnapshotTick + ComparedTicks; tick++)
        {
            original.Update(session.Config.TickLength);
            resumed.Update(copy.Config.TickLength);
            Assert.Equal(tick, session.FrameVerified.Number);
            Assert.Equal(tick, copy.FrameVerified.Number);

            var (expected, actual) = (session.TakeSnapshot(), copy.TakeSnapshot());
            if (!expected.AsSpan().SequenceEqual(actual))
            {
                Assert.Fail(string.Create(CultureInfo.InvariantCulture, $"tick {tick}: {Differences(expected, actual)}"));
            }
        }
    }

    private static string Differences(byte[] expected, byte[] actual)
    {
        if (expected.Length != actual.Length)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{expected.Length} bytes against {actual.Length}");
        }

        var offsets = Enumerable.Range(0, expected.Length).Where(i => expected[i] != actual[i]).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{offsets.Count} bytes differ, from offset {offsets[0]}: {string.Join(", ", offsets.Take(16).Select(i => $"{i}: {expected[i]:X2}/{actual[i]:X2}"))}");
    }
}
