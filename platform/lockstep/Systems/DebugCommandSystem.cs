using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// The engine's debug-command system: hands each debug command of a verified tick to the systems that implement
/// <see cref="ISignalOnDebugCommand"/>. Outside sessions that allow debug commands none ever arrives, so it does nothing.
/// </summary>
public sealed class DebugCommandSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        for (var player = 0; player < frame.PlayerCount; player++)
        {
            var playerRef = PlayerRef.FromIndex(player);
            if (frame.GetPlayerCommand(playerRef) is DebugCommand command)
            {
                foreach (var receiver in frame.Signal<ISignalOnDebugCommand>())
                {
                    receiver.OnDebugCommand(frame, playerRef, command);
                }
            }
        }
    }
}
