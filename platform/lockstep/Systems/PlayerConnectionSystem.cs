using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// The engine's player-connection system: a slot counts as connected in a tick when the transport delivered its
/// input for that tick. Each change against the previous tick (kept in the frame) raises the connected or
/// disconnected signal, lower slots first. In a predicted tick an unconfirmed remote slot keeps its previous state.
/// </summary>
public sealed class PlayerConnectionSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (var player = 0; player < frame.PlayerCount; player++)
        {
            var was = frame.Engine.PlayersConnected.IsSet(player);
            var now = frame.HasInputThisTick(player, was);
            if (now == was)
            {
                continue;
            }

            var playerRef = PlayerRef.FromIndex(player);
            if (now)
            {
                frame.Engine.PlayersConnected.Set(player);
                foreach (var receiver in frame.Signal<ISignalOnPlayerConnected>())
                {
                    receiver.OnPlayerConnected(frame, playerRef);
                }
            }
            else
            {
                frame.Engine.PlayersConnected.Clear(player);
                foreach (var receiver in frame.Signal<ISignalOnPlayerDisconnected>())
                {
                    receiver.OnPlayerDisconnected(frame, playerRef);
                }
            }
        }
    }
}
