using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>A debug command arrived in a verified tick (only sessions that allow debug commands carry them).</summary>
public interface ISignalOnDebugCommand : ISignal
{
    /// <summary>Handles the command; it returns to its pool after the tick.</summary>
    void OnDebugCommand(FrameBase frame, PlayerRef player, DebugCommand command);
}
