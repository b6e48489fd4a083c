using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>A character started an action.</summary>
public unsafe interface ISignalCharacterActionAdded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnCharacterActionAdded(Frame frame, Character* character, CharacterAction action);
}
