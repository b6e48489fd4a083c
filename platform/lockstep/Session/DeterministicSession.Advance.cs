using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Systems;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession
{
    private int _localTick;
    private int _lastConfirmed;
    private bool _startPending = true;
    private int _resyncCount;
    private int _flushGeneration;
    private Action<EventBase, Exception>? _onHandlerError;
    private Func<bool>? _stopDelivery;

    // Made with the session, so its first update allocates no more than the others.
    private void CreateDeliveryCallbacks()
    {
        _onHandlerError = OnHandlerError;
        _stopDelivery = StopDelivery;
    }

    /// <summary>The local clock: the newest tick whose input was polled.</summary>
    public int LocalTick => _localTick;

    /// <summary>The newest tick the transport confirmed.</summary>
    public int LastConfirmedTick => _lastConfirmed;

    /// <summary>
    /// Moves the local clock on by <paramref name="ticks"/> (polling the local players for each new tick), takes what
    /// the transport delivered, steps the verified frame over confirmed ticks within the per-update budget, and brings
    /// the predicted frame up to the local clock, rolling back first when the verified frame moved.
    /// </summary>
    /// <exception cref="SimulationFaultException">A verified tick failed, now or before (until a resync).</exception>
    public void Advance(int ticks)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(ticks);
        if (_fault is not null)
        {
            throw new SimulationFaultException(_fault.Tick, _fault.SystemName, _fault);
        }

        try
        {
            Statistics.Ping = _transport.RoundTripTime;
            Step(ticks);
        }
        finally
        {
            // After the session's own work, checksums included: a handler may resync or dispose the session.
            _flushGeneration = _resyncCount;
            _events.Flush(_onHandlerError ??= OnHandlerError, _stopDelivery ??= StopDelivery);
        }
    }

    private void OnHandlerError(EventBase item, Exception exception) =>
        _logger.LogError(exception, "A handler of {Event} (tick {Tick}) failed.", item.GetType().Name, item.Tick);

    private bool StopDelivery() => _disposed || _resyncCount != _flushGeneration;

    private void Step(int ticks)
    {
        // Ticks the clock moved on by keep the verified frame at the battle's pace; the budget bounds only the rest.
        var verifiedBudget = ticks > int.MaxValue - MaxVerifiedTicksPerUpdate ? int.MaxValue : MaxVerifiedTicksPerUpdate + ticks;
        // A clock behind the relay's would send input only for ticks already confirmed without it; one further ahead
        // than it needs only predicts deeper.
        ticks = Math.Max(0, ticks + _transport.ClockLag(_localTick));
        if (_localTick < _verified.Number)
        {
            // Ticks the relay confirmed without this peer's input (a late joiner catching up) are past: polling them
            // would write into the input records of open ticks.
            _localTick = _verified.Number;
        }

        // Ticks the transport knows closed (the relay's deadline passed while this peer stalled, or is about to) take no
        // more input: polling them would send only input the relay drops, and a press polled into the first of them
        // would be lost. The clock still ends where it would, within the input window.
        var past = Math.Min(Math.Min(_transport.LastClosedTick, _localTick + ticks), _verified.Number + _inputs.Length - 2);
        if (past > _localTick)
        {
            ticks -= past - _localTick;
            _localTick = past;
        }

        for (var i = 0; i < ticks && _localTick - _verified.Number < _inputs.Length - 2; i++)
        {
            PollLocalPlayers(++_localTick);
        }

        _transport.Receive(_localTick, this);
        if (_startPending && (_parameters.Mode == GameMode.Local || _resyncPending || _lastConfirmed > _verified.Number))
        {
            RaiseStartedOnce();
        }

        if (!IsStarted)
        {
            return;
        }

        var verifiedBefore = _verified.Number;
        var predictedBefore = _predicted.Number;
        for (var budget = verifiedBudget; budget > 0 && _verified.Number < _lastConfirmed; budget--)
        {
            SimulateVerified(_verified.Number + 1);
        }

        var target = Math.Min(_localTick, _verified.Number + _config.MaxPredictionTicks);
        if (_verified.Number != verifiedBefore || _predictedStale || _predicted.Number < _verified.Number || _predicted.Number > target)
        {
            _predictedStale = false;
            if (predictedBefore > _verified.Number && target > _verified.Number)
            {
                Statistics.Rollbacks++;
            }

            // Copied only when a tick is predicted on it or someone reads it: with nothing ahead of the verified
            // frame (a local battle, a strict run) most updates need no copy at all.
            _predictedBehind = true;
        }

        if (target <= _verified.Number)
        {
            return;
        }

        CatchUpPredicted();
        while (_predicted.Number < target)
        {
            SimulatePredicted(_predicted.Number + 1);
        }
    }

    private void RaiseStartedOnce()
    {
        if (!_startPending)
        {
            return;
        }

        _startPending = false;
        IsStarted = true;
        GameStarted?.Invoke(this);
        if (_resyncPending)
        {
            _resyncPending = false;
            GameResynced?.Invoke(this);
        }
    }

    private void PollLocalPlayers(int tick)
    {
        var record = Record(tick);
        foreach (var player in _localPlayers)
        {
            _poll.Begin(tick, player);
            PollInput?.Invoke(this, _poll);
            var command = TakeQueuedCommand(player);
            var flags = _poll.IsSet ? _poll.Flags : InputFlags.None;
            if (!record.Confirmed)
            {
                record.SetInput(player.Index, _poll.Bytes, flags);
            }

            _transport.SendInput(tick, player, _poll.Bytes, flags, command);
        }
    }

    private TickInput Record(int tick)
    {
        var record = _inputs[(int)((uint)tick % (uint)_inputs.Length)];
        if (record.Tick != tick)
        {
            record.Reset(tick, _commands);
        }

        return record;
    }

    private TickInput? PeekRecord(int tick)
    {
        var record = _inputs[(int)((uint)tick % (uint)_inputs.Length)];
        return record.Tick == tick ? record : null;
    }

    private bool InWindow(int tick) => tick > _verified.Number && tick < _verified.Number + _inputs.Length - 1;
}
