using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession
{
    private readonly byte[] _repeatBytes;
    private readonly int[] _repeatLengths;
    private readonly Serialization.BitStream _inputReader;
    private readonly Serialization.FrameSerializer[] _inputSerializers;
    private SimulationFaultException? _fault;
    private bool _predictedStale;

    // True while the predicted frame still has to be copied from the verified one.
    private bool _predictedBehind;

    /// <summary>
    /// The failure of a verified tick, or null. The verified frame is the last good one; the session does not
    /// simulate again until it is resynced (or disposed).
    /// </summary>
    public SimulationFaultException? Fault => _fault;

    private void SimulateVerified(int tick)
    {
        var record = Record(tick);

        // The last good frame to fall back on: the newest dump frame when it still holds the verified frame, else the
        // predicted frame, which is rebuilt from the verified one after this anyway.
        var lastGood = _dumpHoldsVerified ? _dumpFrames[(_dumpNext + _dumpFrames.Length - 1) % _dumpFrames.Length] : _predicted;
        _dumpHoldsVerified = false;
        if (lastGood == _predicted)
        {
            CopyPredictedFrom(_verified);
        }
        try
        {
            SimulateTick(_verified, record, tick);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _verified.CopyFrom(lastGood);
            CopyPredictedFrom(lastGood);
            _fault = exception as SimulationFaultException ?? new SimulationFaultException(tick, "(engine)", exception);
            _logger.LogError(exception, "Verified tick {Tick} failed; the session keeps frame {Frame} and stops.", tick, _verified.Number);
            throw _fault;
        }

        Statistics.VerifiedTicks++;
        AfterVerifiedTick(record);
    }

    private void CatchUpPredicted()
    {
        if (_predictedBehind)
        {
            CopyPredictedFrom(_verified);
        }
    }

    private void CopyPredictedFrom(FrameBase source)
    {
        _predicted.CopyFrom(source);
        _predictedBehind = false;
    }

    private void SimulatePredicted(int tick)
    {
        try
        {
            SimulateTick(_predicted, Record(tick), tick);
        }
        catch
        {
            // Half simulated: the next update starts the prediction again from the verified frame.
            _predictedStale = true;
            throw;
        }

        Statistics.PredictedTicks++;
    }

    private unsafe void SimulateTick(FrameBase frame, TickInput record, int tick)
    {
        frame.Number = tick;
        frame.CurrentInput = record;
        try
        {
            var serializer = _inputSerializers[frame.IsVerified ? 0 : 1];
            var scratch = stackalloc byte[_definition.Input.Size];
            for (var player = 0; player < PlayerCount; player++)
            {
                ApplyInput(frame, record, player, serializer, scratch);
            }

            if (frame.IsVerified)
            {
                StorePlayerData(frame, record);
            }

            _schedule.Update(frame);
            _events.Collect(tick, frame.IsVerified);
        }
        catch
        {
            _events.Discard();
            throw;
        }
        finally
        {
            frame.CurrentInput = null;
        }
    }

    private unsafe void ApplyInput(FrameBase frame, TickInput record, int player, Serialization.FrameSerializer serializer, byte* scratch)
    {
        ReadOnlySpan<byte> bytes;
        if (record.HasInput[player] && (record.Confirmed || !frame.IsVerified))
        {
            bytes = record.InputOf(player)[..record.Lengths[player]];
        }
        else if (!record.Confirmed && _repeatLengths[player] > 0)
        {
            // A remote player's last confirmed input stands in for the unknown one when it was marked repeatable.
            bytes = _repeatBytes.AsSpan(player * InputDefinition.MaxWireBytes, _repeatLengths[player]);
        }
        else
        {
            bytes = [];
        }

        new Span<byte>(scratch, _definition.Input.Size).Clear();
        var buffer = _inputReader.Buffer;
        buffer.AsSpan().Clear();
        bytes.CopyTo(buffer);
        _inputReader.Rewind(buffer.Length);
        _definition.Input.Serializer(scratch, serializer);
        _definition.Input.Apply(frame, PlayerRef.FromIndex(player), scratch);
    }

    private void StorePlayerData(FrameBase frame, TickInput record)
    {
        var any = false;
        for (var player = 0; player < PlayerCount; player++)
        {
            if (record.PlayerData[player] is not { } data)
            {
                continue;
            }

            try
            {
                _playerData[player] = _definition.DecodePlayerData(data);
                _playerDataRaw[player] = data;
                any = true;
            }
            catch (Exception exception)
            {
                // Peer bytes: whatever the decoder throws on them, the slot keeps its previous data and nothing is raised.
                record.PlayerData[player] = null;
                _logger.LogWarning(exception, "Start data of player {Player} could not be read; the previous data stays.", player);
            }
        }

        if (!any)
        {
            return;
        }

        // All slots are stored before the first signal, lower slots first; a failing handler does not stop the others.
        for (var player = 0; player < PlayerCount; player++)
        {
            if (record.PlayerData[player] is null)
            {
                continue;
            }

            try
            {
                foreach (var receiver in frame.Signal<ISignalOnPlayerDataSet>())
                {
                    receiver.OnPlayerDataSet(frame, PlayerRef.FromIndex(player));
                }
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                _logger.LogError(exception, "Handling the start data of player {Player} failed.", player);
            }
        }
    }
}
