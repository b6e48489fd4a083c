/*
 * Feeds a session its confirmed input without a network. SendInput stores what the session
 * produces under its tick, and Receive later hands it back through the sink together with scripted
 * input for the other players. A tick is confirmed only after all its input, commands and player
 * data have been delivered. _lastConfirmed drives the order, so StartAfter has to be called before
 * the first Receive when a session begins from a snapshot.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>
/// A stand-in relay: the local player's input comes from the session, the other players' from the script, and each
/// tick is confirmed a scripted number of ticks after it was played, in order.
/// </summary>
public sealed class ScriptedTransport(int playerCount, Func<int, int> delayOfTick) : IInputTransport
{
    private readonly Dictionary<int, List<(PlayerRef Player, byte[] Input, InputFlags Flags, byte[]? Command)>> _sent = [];
    private readonly List<(PlayerRef Player, byte[] Data)> _playerData = [];
    private int _lastConfirmed;

    public List<(int Tick, ulong Checksum)> Checksums { get; } = [];

    public void StartAfter(int tick) => _lastConfirmed = tick;

    public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command)
    {
        if (!_sent.TryGetValue(tick, out var list))
        {
            _sent[tick] = list = [];
        }

        // The spans are valid only during the call, so their bytes are copied. An empty command is
        // stored as null and is not delivered.
        list.Add((player, input.ToArray(), flags, command.IsEmpty ? null : command.ToArray()));
    }

    public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data) => _playerData.Add((player, data.ToArray()));

    public void SendChecksum(int tick, ulong checksum) => Checksums.Add((tick, checksum));

    public void Receive(int localTick, IConfirmedInputSink sink)
    {
        // Tick 5 with a delay of 3 is confirmed once localTick reaches 8. Ticks go strictly in
        // order, so a long delay on one tick also holds back the later ones.
        while (_sent.TryGetValue(_lastConfirmed + 1, out var local) && _lastConfirmed + 1 + delayOfTick(_lastConfirmed + 1) <= localTick)
        {
            var tick = ++_lastConfirmed;
            foreach (var (player, input, flags, command) in local)
            {
                sink.OnInput(tick, player, input, flags);
                if (command is not null)
                {
                    sink.OnCommand(tick, player, command);
                }
            }

            // Player 0 is the local one, whose input came from the session above, so the script
            // starts at 1.
            for (var player = 1; player < playerCount; player++)
            {
                sink.OnInput(tick, PlayerRef.FromIndex(player), ToyGame.Encode(ToyScript.InputOf(tick, player)), ToyScript.FlagsOf(player));
            }

            foreach (var (player, data) in _playerData)
            {
                sink.OnPlayerData(tick, player, data);
            }

            // Player data goes out with the first tick confirmed after it was sent, and clearing
            // the list keeps later ticks from repeating it.
            _playerData.Clear();
            sink.OnTickConfirmed(tick);
            _sent.Remove(tick);
        }
    }
}
