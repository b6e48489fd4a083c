using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Xunit;

namespace Kestrin.Lockstep.Testing;

/// <summary>
/// Two peers in one process joined through an <see cref="InProcessRelay"/>, each hearing the other's input after its
/// own drawn delays of 0 to 8 ticks; counts checksum mismatches.
/// </summary>
public sealed class PeerPair : IDisposable
{
    /// <summary>
    /// Starts the two peers through <paramref name="startPeer"/>(transport, peer index), with delays drawn from
    /// <paramref name="seed"/>; a tick is confirmed once the input of all <paramref name="players"/> arrived.
    /// </summary>
    public PeerPair(int seed, int delayCount, Func<IInputTransport, int, SessionRunner> startPeer, int players = 2)
    {
        var relay = new InProcessRelay(playersWithPeers: players);
        var rng = new RNGSession(seed);
        var delaysA = Enumerable.Range(0, delayCount).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var delaysB = Enumerable.Range(0, delayCount).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        A = startPeer(relay.Join(t => delaysA[t % delaysA.Length]), 0);
        B = startPeer(relay.Join(t => delaysB[t % delaysB.Length]), 1);
        A.Session!.ChecksumMismatch += (_, _) => Mismatches++;
        B.Session!.ChecksumMismatch += (_, _) => Mismatches++;
    }

    public SessionRunner A { get; }

    public SessionRunner B { get; }

    public int Mismatches { get; private set; }

    /// <summary>Updates both peers by one tick length, <paramref name="updates"/> times; <paramref name="before"/> runs before each.</summary>
    public void Run(int updates, Action<int>? before = null)
    {
        for (var i = 0; i < updates; i++)
        {
            before?.Invoke(i);
            A.Update(A.Session!.Config.TickLength);
            B.Update(B.Session!.Config.TickLength);
        }
    }

    /// <summary>Both peers verified past <paramref name="minimumTick"/> without a mismatch and hold one checksum for the last common tick.</summary>
    public void AssertAgree(int minimumTick)
    {
        var common = Math.Min(A.Session!.FrameVerified.Number, B.Session!.FrameVerified.Number);
        Assert.True(common > minimumTick);
        Assert.Equal(0, Mismatches);
        Assert.True(A.Session.TryGetChecksum(common, out var a));
        Assert.True(B.Session.TryGetChecksum(common, out var b));
        Assert.Equal(a, b);
    }

    public void Dispose()
    {
        A.Dispose();
        B.Dispose();
    }
}
