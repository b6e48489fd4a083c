/*
 * Brings the battle session up, online or offline. Online, the frame step calls WaitForRoom until
 * a runner exists; once the transport is ready, the room's bytes are decoded and handed to
 * StartSession, which the offline Start calls directly. The waiting times gathered here decide
 * IsStartTimedOut, which ends the stepping, while undecodable bytes or a rejected start set
 * HasFailed and leave no runner.
 */
using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core.Config;
using LockstepStartParameters = Kestrin.Lockstep.Session.StartParameters;

namespace Kestrin.Client.Services.Network.Battle.Sim;

public sealed partial class BattleSimRunner
{
    /// <summary>True when the start failed for good (bad start bytes, a snapshot that does not load).</summary>
    public bool HasFailed { get; private set; }

    /// <summary>
    /// Needs a non-null Transport, so it is for online starts only; elapsed is the frame's unscaled
    /// time in seconds.
    /// </summary>
    private void WaitForRoom(float elapsed)
    {
        var transport = Transport!;
        if (transport.IsReady)
        {
            var started = transport.Started!;
            if (ReadRuntimeConfig(started.StartBytes) is not { } runtimeConfig)
            {
                return;
            }

            // The room's start bytes, not ours: every peer runs the configuration the first client offered.
            StartSession(runtimeConfig, started.PlayerCount, [started.Slot], _parameters.Config with { TickRate = started.TickRate }, transport.Snapshot, transport.Snapshot is null ? 0 : transport.SnapshotTick);
            return;
        }

        // The start's deadline does not run while the announced snapshot is on its way: it counts from its arrival.
        if (transport.Started is { SnapshotFollows: true })
        {
            // Kept apart from _waitedForRoom, so time spent on the snapshot is not taken from what
            // StartSession has left.
            _waitedForSnapshot += elapsed;
            IsStartTimedOut = _waitedForSnapshot >= _parameters.SnapshotTimeout.TotalSeconds;
            return;
        }

        _waitedForRoom += elapsed;
        IsStartTimedOut = _waitedForRoom >= _parameters.StartGameTimeout.TotalSeconds;
    }

    /// <summary>
    /// Serialize works in both directions: over a reading stream it fills the empty configuration,
    /// where Start uses it to write one. Null means the failure is already logged and flagged.
    /// </summary>
    private RuntimeConfig? ReadRuntimeConfig(byte[] bytes)
    {
        try
        {
            var config = new RuntimeConfig();
            config.Serialize(BitStream.ForReading(bytes));
            return config;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            _logger.LogError("The room's start configuration is not one: " + e.Message);
            HasFailed = true;
            return null;
        }
    }

    private void StartSession(RuntimeConfig runtimeConfig, int playerCount, int[] localPlayers, SessionConfig config, byte[]? frameData, int initialFrame)
    {
        // The session gets only what the room left over: an answer after 3 of 10 seconds leaves 7.
        // Offline nothing was waited, so it gets the full time-out. The one-tick floor below keeps
        // the value positive.
        var remaining = _parameters.StartGameTimeout - TimeSpan.FromSeconds(_waitedForRoom);
        try
        {
            _runner = SessionRunner.Start(_definition, new LockstepStartParameters
            {
                RuntimeConfig = runtimeConfig,
                Config = config,
                Assets = _parameters.Assets,
                Mode = _parameters.Mode,
                PlayerCount = playerCount,
                LocalPlayers = localPlayers,
                Transport = Transport,
                FrameData = frameData,
                InitialFrame = initialFrame,
                StartGameTimeout = remaining > TimeSpan.Zero ? remaining : TimeSpan.FromTicks(1),
            }, _sessionLogger);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            _logger.LogError("The battle simulation did not start: " + e.Message, e);
            HasFailed = true;
            return;
        }

        var session = _runner.Session!;
        // The first multiple of the interval above the verified tick: 0 gives 300, 600 gives 900,
        // 650 gives 900. A start from a snapshot thus skips the ticks before it.
        _nextChecksumLog = ((session.FrameVerified.Number / ChecksumLogInterval) + 1) * ChecksumLogInterval;
        session.ChecksumMismatch += (_, mismatch) =>
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Battle checksum mismatch at tick {0} with peer {1}: ours {2:x16}, theirs {3:x16}", mismatch.Tick, mismatch.Peer, mismatch.Local, mismatch.Remote));
        // Raised last, when _runner is set, so handlers can already read Session.
        SessionStarted?.Invoke(session);
    }
}
