using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>TutorialCommandSent</c>; receivers run in system-list order.</summary>
public interface ISignalTutorialCommandSent : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnTutorialCommandSent(Frame frame, byte type);
}
