using Kestrin.Engine.Loop;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>
/// A frame snapshot kept for a rejoin, with the game time after which it is stale. Nothing stores one yet (a rejoin
/// takes the relay's snapshot), and every start clears it, so a start from it stays dormant.
/// </summary>
public sealed class SnapshotConfig(GameTime time)
{
    private readonly GameTime _time = time ?? throw new ArgumentNullException(nameof(time));
    private byte[]? _frameSnapshot;
    private int _frameSnapshotNumber;
    private float _frameSnapshotTimeout;

    /// <summary>The snapshot while it is fresh, else null.</summary>
    public byte[]? FrameSnapshot => IsFresh ? _frameSnapshot : null;

    /// <summary>The snapshot's frame number while it is fresh, else 0.</summary>
    public int FrameSnapshotNumber => IsFresh ? _frameSnapshotNumber : 0;

    // The game time in whole seconds, halves to even, as the expiry was set against.
    private bool IsFresh => _frameSnapshotTimeout > Math.Round(_time.Time, MidpointRounding.ToEven);

    /// <summary>Keeps a snapshot of frame <paramref name="number"/> until game time <paramref name="timeout"/> (seconds).</summary>
    public void SetLastSnapshot(byte[]? snapshot, int number, float timeout)
    {
        _frameSnapshot = snapshot;
        _frameSnapshotNumber = number;
        _frameSnapshotTimeout = timeout;
    }
}
