using Kestrin.Lockstep.Runner;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession
{
    private bool _resyncPending;

    /// <summary>The verified frame and every slot's start data as bytes, to restart a simulation from.</summary>
    public byte[] TakeSnapshot() => FrameSnapshot.Write(_verified, _playerDataRaw);

    /// <summary>
    /// Replaces the frames with a snapshot's verified frame and continues after its tick; input for earlier ticks is
    /// dropped. <see cref="GameResynced"/> is raised on the next update.
    /// </summary>
    /// <exception cref="InvalidDataException">The snapshot is damaged or does not fit this session; nothing changes.</exception>
    public void Resync(byte[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ObjectDisposedException.ThrowIf(_disposed, this);

        // Loaded into a spare frame first, so a damaged snapshot leaves the session as it was.
        using var loaded = _definition.CreateFrame(_config.Frame);
        var data = FrameSnapshot.Read(snapshot, loaded, PlayerCount, MaxPlayerDataBytes);
        var decoded = new object?[PlayerCount];
        for (var player = 0; player < PlayerCount; player++)
        {
            if (data[player] is { } bytes)
            {
                decoded[player] = _definition.DecodePlayerData(bytes);
            }
        }

        _verified.CopyFrom(loaded);
        CopyPredictedFrom(loaded);
        _dumpHoldsVerified = false;
        Array.Copy(data, _playerDataRaw, PlayerCount);
        Array.Copy(decoded, _playerData, PlayerCount);
        foreach (var record in _inputs)
        {
            record.Reset(int.MinValue, _commands);
        }

        _queuedCommands.Clear();
        Array.Clear(_repeatBytes);
        Array.Clear(_repeatLengths);
        _history.Clear();
        _events.Reset();
        _fault = null;
        _resyncCount++;
        _predictedStale = false;
        _localTick = _verified.Number;
        _lastConfirmed = _verified.Number;
        (_transport as LocalTransport)?.StartAfter(_verified.Number);
        _resyncPending = true;
        if (!_startPending)
        {
            _resyncPending = false;
            GameResynced?.Invoke(this);
        }
    }

    /// <summary>
    /// Prepares the first frame. From a snapshot: the snapshot's frame, then every system's session start. New: the
    /// seed, delta time and map, every system's session start, every system enabled, then every system's start-up.
    /// </summary>
    internal void Initialize()
    {
        if (_parameters.FrameData is { } snapshot)
        {
            Resync(snapshot);
            if (_parameters.InitialFrame != 0 && _parameters.InitialFrame != _verified.Number)
            {
                throw new InvalidDataException($"The snapshot holds frame {_verified.Number}, not the expected {_parameters.InitialFrame}.");
            }

            _schedule.StartSession(_verified);
            return;
        }

        _verified.Number = 0;
        _verified.DeltaTime = _config.DeltaTime;
        _verified.RNG = new Rng.RNGSession(RuntimeConfig.Seed);
        _verified.Engine.Map = RuntimeConfig.Map;
        _schedule.StartSession(_verified);
        _schedule.EnableAll(_verified);
        _schedule.Init(_verified);
        // Held until the first update, when the caller has subscribed.
        _events.Collect(0, verified: true);
        CopyPredictedFrom(_verified);
    }
}
