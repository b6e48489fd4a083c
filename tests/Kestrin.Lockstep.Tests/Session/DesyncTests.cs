/*
 * Reports peer checksums to a running ToyRun session and checks when ChecksumMismatch is raised
 * and what it carries. With a dump folder the event names a text file of recent frames; without
 * one its DumpPath is null.
 */
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public sealed class DesyncTests : IDisposable
{
    /// <summary>
    /// Unique per test instance, so the dump found there can only come from this run.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "kestrin-desync-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void PeerChecksums_AreCompared_AndAMismatchWritesADumpOfTheLastFrames()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 1, dumpDirectory: _directory);
        var mismatches = new List<ChecksumMismatch>();
        run.Session.ChecksumMismatch += (_, m) => mismatches.Add(m);
        run.PlayUntilVerified(30);
        Assert.True(run.Session.TryGetChecksum(30, out var local));

        run.Session.ReportPeerChecksum(30, peer: 1, local);
        // Tick 36 is not verified yet, so the wrong value is kept and compared only once the run
        // below gets there.
        run.Session.ReportPeerChecksum(36, peer: 1, 12345);
        Assert.Empty(mismatches);

        run.PlayUntilVerified(40);
        var mismatch = Assert.Single(mismatches);
        Assert.Equal((36, 1, 12345UL), (mismatch.Tick, mismatch.Peer, mismatch.Remote));
        Assert.NotNull(mismatch.DumpPath);
        Assert.Equal(_directory, Path.GetDirectoryName(mismatch.DumpPath));
        var dump = File.ReadAllText(mismatch.DumpPath!);
        Assert.Contains("## Frame", dump);
        Assert.Contains("input 0:", dump);
        Assert.Contains("Mover: Position=", dump);
        Assert.Contains("Tally: Spawned=", dump);
    }

    [Fact]
    public void WithoutADumpFolder_TheMismatchIsStillReported()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 1);
        var mismatches = new List<ChecksumMismatch>();
        run.Session.ChecksumMismatch += (_, m) => mismatches.Add(m);
        run.PlayUntilVerified(10);
        // Tick 10 is already verified, so the mismatch is raised without playing on.
        run.Session.ReportPeerChecksum(10, peer: 2, 1);
        Assert.Null(Assert.Single(mismatches).DumpPath);
    }

    public void Dispose()
    {
        // A test that writes no dump leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }
}
