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
            switch (frame.GetPlayerCommand(playerRef))
            {
                case DebugCommand command:
                    Raise(frame, playerRef, command);
                    break;

                // Commands sent in one tick arrive together.
                case CompoundCommand compound:
                    foreach (var inner in compound.Commands)
                    {
                        if (inner is DebugCommand command)
                        {
                            Raise(frame, playerRef, command);
                        }
                    }

                    break;
            }
        }
    }

    private static void Raise(FrameBase frame, PlayerRef player, DebugCommand command)
    {
        foreach (var receiver in frame.Signal<ISignalOnDebugCommand>())
        {
            receiver.OnDebugCommand(frame, player, command);
        }
    }
}
