using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>Raises a tutorial command's signal in a tick, as the player input system does for a verified command.</summary>
internal static class TutorialCommands
{
    public static void Raise(Frame frame, TutorialCommandType type)
    {
        foreach (var receiver in frame.Signal<ISignalTutorialCommandSent>())
        {
            receiver.OnTutorialCommandSent(frame, (byte)type);
        }
    }
}
