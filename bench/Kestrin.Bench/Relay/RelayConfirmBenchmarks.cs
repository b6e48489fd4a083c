using BenchmarkDotNet.Attributes;
using Kestrin.Server.Relay;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Bench.Relay;

/// <summary>
/// The relay's work for one tick of a lockstep room, without sockets: a 12-player room takes every player's input
/// and checksum, confirms the tick, records it and hands it to all 12 connections; the baseline is an empty room's
/// tick (one member, no input), confirmed at its deadline. The goal: the 12-player tick within 1 % of the 33.3 ms
/// tick, within 3× the empty one, and 0 B a tick in steady state. The breakdown: the same tick without checksums
/// (their share), and on a stepped clock like the empty room's (the share of reading the system clock, which the
/// baseline does not pay).
/// </summary>
[MemoryDiagnoser]
public class RelayConfirmBenchmarks
{
    private const int Players = 12;

    private readonly byte[] _input = [1, 2, 3, 4, 5, 6, 7, 8];
    private LockstepRoom _full = null!;
    private LockstepRoom _empty = null!;
    private LockstepRoom _single = null!;
    private int _singleTick;
    private CountingOutput _output = null!;
    private SteppedTime _time = null!;
    private int _fullTick;
    private LockstepRoom _fullStepped = null!;
    private int _fullSteppedTick;

    [GlobalSetup]
    public void Setup()
    {
        _output = new CountingOutput();
        var options = new LockstepOptions();
        _full = new LockstepRoom("bench", Players, options, _output, new RelayStatistics(), TimeProvider.System, NullLogger.Instance);
        _time = new SteppedTime(options.TickLength);
        _empty = new LockstepRoom("empty", Players, options, _output, new RelayStatistics(), _time, NullLogger.Instance);
        _empty.MemberConnected(0, rejoin: false);
        _empty.OnStart(0, [9, 9, 9, 9]);
        for (var i = 0; i < options.DeadlineTicks; i++)
        {
            _time.Step();
        }
        _single = new LockstepRoom("single", Players, options, _output, new RelayStatistics(), TimeProvider.System, NullLogger.Instance);
        _single.MemberConnected(0, rejoin: false);
        _single.OnStart(0, [9, 9, 9, 9]);
        // Its clock never steps: every tick is confirmed because all input is in, as in the room on the system clock.
        var standing = new SteppedTime(options.TickLength);
        _fullStepped = new LockstepRoom("stepped", Players, options, _output, new RelayStatistics(), standing, NullLogger.Instance);
        foreach (var room in new[] { _full, _fullStepped })
        {
            for (var slot = 0; slot < Players; slot++)
            {
                room.MemberConnected(slot, rejoin: false);
                room.OnStart(slot, [9, 9, 9, 9]);
            }
        }

        // Past the history's first round, so every recorded tick reuses its buffer.
        for (var i = 0; i < options.HistoryTicks + 10; i++)
        {
            TwelvePlayerTick();
            TwelvePlayerTickWithoutChecksums();
            TwelvePlayerTickOnSteppedClock();
            OnePlayerTick();
            EmptyRoomTick();
        }
    }

    [Benchmark(Baseline = true)]
    public int EmptyRoomTick()
    {
        _time.Step();
        return _empty.Update();
    }

    [Benchmark]
    public int OnePlayerTick()
    {
        var tick = ++_singleTick;
        _single.OnInput(0, tick, 1, _input, default);
        if (tick > 1)
        {
            _single.OnChecksum(0, tick - 1, 0x1234_5678_9ABC_DEF0UL);
        }

        return _single.Update();
    }

    [Benchmark]
    public int TwelvePlayerTick() => PlayTick(_full, ref _fullTick, checksums: true);

    [Benchmark]
    public int TwelvePlayerTickWithoutChecksums() => PlayTick(_full, ref _fullTick, checksums: false);

    [Benchmark]
    public int TwelvePlayerTickOnSteppedClock() => PlayTick(_fullStepped, ref _fullSteppedTick, checksums: true);

    private int PlayTick(LockstepRoom room, ref int lastTick, bool checksums)
    {
        var tick = ++lastTick;
        for (var slot = 0; slot < Players; slot++)
        {
            room.OnInput(slot, tick, 1, _input, default);
            if (checksums && tick > 1)
            {
                room.OnChecksum(slot, tick - 1, 0x1234_5678_9ABC_DEF0UL);
            }
        }

        return room.Update();
    }

    // Moves one tick per step, so each update of the empty room confirms one tick at its deadline.
    private sealed class SteppedTime(TimeSpan tick) : TimeProvider
    {
        private long _now;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _now;

        public void Step() => _now += tick.Ticks;
    }

    private sealed class CountingOutput : ILockstepOutput
    {
        public long Bytes { get; private set; }

        public void Send(int slot, ReadOnlySpan<byte> message) => Bytes += message.Length;

        // Summed in a local: adding to the field for each peer chains every add through memory, which is this
        // counter's cost, not the relay's.
        public void SendToEach(uint slots, ReadOnlySpan<byte> message)
        {
            long bytes = 0;
            for (; slots != 0; slots &= slots - 1)
            {
                bytes += message.Length;
            }

            Bytes += bytes;
        }

        public void PluginDisconnect(int slot, string reason)
        {
        }
    }
}
