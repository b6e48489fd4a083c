using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession
{
    private readonly List<(PlayerRef Player, DeterministicCommand Command)> _queuedCommands = [];
    private readonly byte[]?[] _playerDataRaw;
    private readonly object?[] _playerData;

    /// <summary>
    /// Sends a command for a local player; it goes with that player's next polled tick. Several commands in one tick
    /// travel together as a compound command. The command object may be reused once this returns.
    /// </summary>
    /// <exception cref="ArgumentException">The player is not local, or the command type is not registered.</exception>
    public void SendCommand(PlayerRef player, DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        CheckLocal(player);
        _commands.IdOf(command.GetType());

        // Written now, so later changes to the object by the caller do not change what is sent.
        var copy = _commands.Read(Serialization.BitStream.ForReading(_commands.ToBytes(command)));
        _queuedCommands.Add((player, copy));
    }

    /// <summary>Sends a local player's start data to every peer; it takes effect in a confirmed tick.</summary>
    /// <exception cref="ArgumentException">The player is not local, or the data is too large.</exception>
    public void SetPlayerData(PlayerRef player, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckLocal(player);
        if (data.Length > MaxPlayerDataBytes)
        {
            throw new ArgumentException($"Start data of {data.Length} bytes; at most {MaxPlayerDataBytes} are allowed.", nameof(data));
        }

        _transport.SendPlayerData(player, data);
    }

    /// <summary>The latest start data of a slot, as decoded by the game, or null.</summary>
    public object? GetPlayerData(PlayerRef player) => (uint)player.Index < (uint)PlayerCount ? _playerData[player.Index] : null;

    private ReadOnlySpan<byte> TakeQueuedCommand(PlayerRef player)
    {
        DeterministicCommand? single = null;
        CompoundCommand? compound = null;
        for (var i = 0; i < _queuedCommands.Count; i++)
        {
            var (owner, command) = _queuedCommands[i];
            if (owner != player || (compound?.Commands.Count ?? 0) >= CompoundCommand.MaxCommands)
            {
                continue;
            }

            _queuedCommands.RemoveAt(i--);
            if (single is null && compound is null)
            {
                single = command;
                continue;
            }

            if (compound is null)
            {
                compound = _commands.CreateCompound();
                compound.Add(single!);
                single = null;
            }

            compound.Add(command);
        }

        var toSend = (DeterministicCommand?)compound ?? single;
        if (toSend is null)
        {
            return [];
        }

        var bytes = _commands.ToBytes(toSend);
        _commands.Release(toSend);
        return bytes;
    }

    private void CheckLocal(PlayerRef player)
    {
        if (Array.IndexOf(_localPlayers, player) < 0)
        {
            throw new ArgumentException($"{player} is not a local player of this session.", nameof(player));
        }
    }
}
