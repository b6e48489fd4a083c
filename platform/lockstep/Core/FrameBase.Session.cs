using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Core;

/// <summary>What a frame asks of the running session: players, commands, start data and event raising.</summary>
internal interface IFrameContext
{
    int PlayerCount { get; }

    object? GetPlayerData(PlayerRef player);

    T? RaiseEvent<T>(FrameBase frame)
        where T : EventBase, new();
}

public partial class FrameBase
{
    /// <summary>
    /// True for a frame simulated from confirmed input only; false for a predicted frame, which may be rolled back.
    /// Verified-only rules (commands, synced events) test this.
    /// </summary>
    public bool IsVerified { get; internal set; }

    /// <summary>True for a predicted frame.</summary>
    public bool IsPredicted => !IsVerified;

    /// <summary>Number of player slots of the running session (0 for a bare frame).</summary>
    public int PlayerCount => Context?.PlayerCount ?? 0;

    internal IFrameContext? Context { get; set; }

    internal TickInput? CurrentInput { get; set; }

    /// <summary>
    /// The command <paramref name="player"/> sent for the tick being simulated, or null. Only confirmed ticks carry
    /// commands, so every peer sees the same ones.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The player is outside the session's slots.</exception>
    public DeterministicCommand? GetPlayerCommand(PlayerRef player)
    {
        var input = CurrentInput;
        if (input is null)
        {
            return null;
        }

        return IsSessionSlot(player) && input.Confirmed && input.Tick == Number ? input.Commands[player.Index] : null;
    }

    /// <summary>True when the slot was connected as of this frame's player-connection update.</summary>
    public bool IsPlayerConnected(PlayerRef player) => player.IsValid && player.Index < PlayerCount && Engine.PlayersConnected.IsSet(player.Index);

    /// <summary>Whether the transport delivered the slot's input for the tick being simulated.</summary>
    internal bool HasInputThisTick(int player, bool previously)
    {
        var input = CurrentInput;
        if (input is null || input.Tick != Number)
        {
            return previously;
        }

        return input.Confirmed ? input.FromTransport[player] : input.HasInput[player] || previously;
    }

    /// <summary>The latest start data received for the slot, as decoded by the game, or null (also for a slot the session does not have).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The player is not a slot.</exception>
    public object? GetPlayerData(PlayerRef player)
    {
        if (Context is null)
        {
            return null;
        }

        return IsSessionSlot(player) ? Context.GetPlayerData(player) : null;
    }

    /// <summary>
    /// Raises an event of class <typeparamref name="T"/>: returns the pooled object to fill, stamped with this
    /// frame's number, or null when the event is synced and this frame is predicted (or the frame has no session).
    /// </summary>
    public T? RaiseEvent<T>()
        where T : EventBase, new()
    {
        CheckNotThreaded("raise events");
        return Context?.RaiseEvent<T>(this);
    }

    // Bots take the slots above the humans' (down from the last one), so any slot may be asked about.
    private bool IsSessionSlot(PlayerRef player)
    {
        if (!player.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(player), player.Index, "Not a player slot.");
        }

        return player.Index < PlayerCount;
    }
}
