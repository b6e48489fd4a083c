namespace Kestrin.Server.Relay;

/// <summary>The lockstep room's timing and memory: the same for every room of a relay.</summary>
public sealed record LockstepOptions
{
    /// <summary>Ticks a second; every peer's session runs at it.</summary>
    public int TickRate { get; init; } = 30;

    /// <summary>How many ticks after its time a tick is confirmed without the input still missing.</summary>
    public int DeadlineTicks { get; init; } = 10;

    /// <summary>Ticks ahead of the last confirmed one that input is taken for (the sessions' input window).</summary>
    public int InputWindowTicks { get; init; } = 256;

    /// <summary>Confirmed ticks kept for late joiners and the peers of a rejoin (and a room's recording).</summary>
    public int HistoryTicks { get; init; } = 2048;

    /// <summary>
    /// The bytes a room's history may take; beyond them its oldest ticks go. Honest rooms stay well under it (a tick of
    /// 32 players is about 1 KB), a member sending commands at their cap every tick does not.
    /// </summary>
    public long MaxHistoryBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>The command bytes one member may have waiting in the open ticks; a command beyond them is dropped.</summary>
    public int MaxPendingCommandBytes { get; init; } = 64 * 1024;

    /// <summary>A start later than this many ticks gets a snapshot instead of every tick from 0.</summary>
    public int SnapshotAfterTicks { get; init; } = 300;

    /// <summary>How long a peer asked for a snapshot has before another is asked.</summary>
    public TimeSpan SnapshotTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The tick length.</summary>
    public TimeSpan TickLength => TimeSpan.FromTicks(TimeSpan.TicksPerSecond / TickRate);
}
