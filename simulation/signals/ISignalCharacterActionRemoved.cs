using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>A character ended an action.</summary>
public unsafe interface ISignalCharacterActionRemoved : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnCharacterActionRemoved(Frame frame, Character* character, CharacterAction action);
}
