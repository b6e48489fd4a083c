/*
 * Plays a lone client against a real relay with sleeps for frames, and checks that the number of
 * presses made equals the number of confirmed ticks carrying one. StartAlone must run first: it
 * joins a room, wraps the relay transport in PressCounter and starts the session on the wrapper.
 * Frame then services the client and updates the session by the capped wall time. A press travels
 * as the _pressPending flag, which the session's input poll turns into a move, and PressCounter
 * recognises that move when the confirmed input comes back.
 */
using System.Diagnostics;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// One player on a slow machine, driven by the wall clock as the app drives it (a frame's time capped as the
/// engine caps it): a press made in any frame, after a stall too, reaches a tick the relay confirms.
/// </summary>
public sealed class SlowClientTests : IDisposable
{
    // The engine's cap on one frame's time.
    private static readonly TimeSpan MaxFrame = TimeSpan.FromSeconds(1.0 / 3.0);

    /// <summary>
    /// OnInput compares raw bytes with this, so the move must stay the one the poll handler sends
    /// for a press and differ from its idle 0.
    /// </summary>
    private static readonly byte[] Press = DuelGame.Encode(new DuelInput { Move = 2 });

    private readonly RelayFixture _relay = new();
    private readonly Stopwatch _clock = new();
    private RelayClient? _client;
    private PressCounter? _transport;
    private SessionRunner? _runner;
    private TimeSpan _lastFrame;
    private bool _pressPending;

    [Theory]
    [InlineData(33, 0)] // a frame a tick
    [InlineData(100, 0)] // a frame every three ticks
    [InlineData(50, 400)] // stalls just past the relay's deadline
    [InlineData(50, 1200)] // stalls longer than the engine's frame cap
    public void Every_press_reaches_a_confirmed_tick(int frameMs, int stallMs)
    {
        StartAlone();
        RunFor(TimeSpan.FromMilliseconds(500), frameMs);
        const int Presses = 3;
        for (var i = 0; i < Presses; i++)
        {
            // The stall falls between two frames, so the next Frame sees it as elapsed time: after
            // 1200 ms the session is still given only a third of a second.
            Thread.Sleep(stallMs);
            _pressPending = true;
            Frame();
            // The flag holds one press at a time. Waiting until a poll clears it keeps the next
            // round's press from merging with this one and leaving the count short.
            while (_pressPending)
            {
                // A frame shorter than a tick polls nothing; the press waits for the next poll.
                Thread.Sleep(frameMs);
                Frame();
            }

            RunFor(TimeSpan.FromMilliseconds(400), frameMs);
        }

        var session = _runner!.Session!;
        // Taken once, before the wait: LocalTick moves on with the frames run below, while each
        // press already sits in a tick no later than this one.
        var polledUpTo = session.LocalTick;
        Wait.Until(() => session.FrameVerified.Number >= polledUpTo, $"tick {polledUpTo} verified (at {session.FrameVerified.Number})", () =>
        {
            Thread.Sleep(frameMs);
            Frame();
        });

        // Equality catches both a press that was lost and one that shows up in two confirmed
        // ticks.
        Assert.Equal(Presses, _transport!.ConfirmedPresses);
    }

    public void Dispose()
    {
        // The fields are still null if StartAlone failed partway, hence the null checks. The
        // runner goes before the transport it uses, and the relay last.
        _runner?.Dispose();
        _transport?.Inner.Dispose();
        _relay.Dispose();
    }

    private void StartAlone()
    {
        _client = new RelayClient { UserId = "slow" };
        _relay.Track(_client);
        var calls = new CallbackRecorder();
        _client.AddCallbackTarget(calls);
        Assert.True(_client.Connect(_relay.Settings(), "slow"));
        RelayFixture.Expect(_client, calls, "lobby");
        _client.CreateRoom(RelayFixture.Create(3));
        RelayFixture.Expect(_client, calls, "joined");
        var inner = new RelayInputTransport(_client);
        Assert.True(inner.Start(DuelGame.StartBytes(5)));
        Wait.Until(() => inner.IsReady, "the room's start", _client.Service);
        _transport = new PressCounter(inner);
        _runner = SessionRunner.Start(new DuelGame(), new StartParameters
        {
            RuntimeConfig = DuelGame.ReadStart(inner.Started!.StartBytes),
            Config = new SessionConfig { WorkerThreads = 0, ChecksumHistoryTicks = 256, InputWindowTicks = 256 },
            Mode = GameMode.Multiplayer,
            PlayerCount = inner.Started.PlayerCount,
            LocalPlayers = [inner.Started.Slot],
            Transport = _transport,
        });

        // As the battle's local input does: a press goes into the first tick polled after it, once.
        _runner.Session!.PollInput += (_, poll) =>
        {
            poll.SetInput(new DuelInput { Move = _pressPending ? 2 : 0 }, InputFlags.Repeatable);
            // Cleared within the poll, so a frame that polls three ticks sends 2, 0, 0.
            _pressPending = false;
        };
        // Started only now, so the time spent connecting and joining does not count towards the
        // first frame.
        _clock.Start();
        _lastFrame = _clock.Elapsed;
    }

    private void RunFor(TimeSpan span, int frameMs)
    {
        var until = _clock.Elapsed + span;
        while (_clock.Elapsed < until)
        {
            Thread.Sleep(frameMs);
            Frame();
        }
    }

    private void Frame()
    {
        _client!.Service();
        var now = _clock.Elapsed;
        var elapsed = now - _lastFrame;
        // Set to the full time even when the update below is capped, so time above the cap is
        // dropped rather than carried into the next frame.
        _lastFrame = now;
        _runner!.Update(elapsed < MaxFrame ? elapsed : MaxFrame);
    }

    // Counts the confirmed ticks that carry the press.
    private sealed class PressCounter(RelayInputTransport inner) : IInputTransport, IConfirmedInputSink
    {
        private IConfirmedInputSink? _sink;

        public RelayInputTransport Inner => inner;

        public int ConfirmedPresses { get; private set; }

        public int LastReceivedTick => inner.LastReceivedTick;

        public int LastClosedTick => inner.LastClosedTick;

        public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command) =>
            inner.SendInput(tick, player, input, flags, command);

        public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data) => inner.SendPlayerData(player, data);

        public void SendChecksum(int tick, ulong checksum) => inner.SendChecksum(tick, checksum);

        public int ClockLag(int localTick) => inner.ClockLag(localTick);

        public void Receive(int localTick, IConfirmedInputSink sink)
        {
            // Stored before the inner call, because the callbacks that call makes on this object
            // forward to _sink.
            _sink = sink;
            inner.Receive(localTick, this);
        }

        public void OnInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags)
        {
            // Only looks at the input; it is passed on unchanged either way, so the session plays
            // as it would without the counter.
            if (input.SequenceEqual(Press))
            {
                ConfirmedPresses++;
            }

            _sink!.OnInput(tick, player, input, flags);
        }

        public void OnCommand(int tick, PlayerRef player, ReadOnlySpan<byte> command) => _sink!.OnCommand(tick, player, command);

        public void OnPlayerData(int tick, PlayerRef player, ReadOnlySpan<byte> data) => _sink!.OnPlayerData(tick, player, data);

        public void OnTickConfirmed(int tick) => _sink!.OnTickConfirmed(tick);

        public void OnPeerChecksum(int tick, int peer, ulong checksum) => _sink!.OnPeerChecksum(tick, peer, checksum);

        public void OnSnapshotRequested() => _sink!.OnSnapshotRequested();
    }
}
