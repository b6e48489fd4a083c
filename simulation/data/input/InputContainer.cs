using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.PlayerInput;

/// <summary>The input a character acts on this tick, and whether its bot produced it.</summary>
[SimComponent(1093)]
public partial struct InputContainer
{
    /// <summary>The input.</summary>
    public Input Input;

    /// <summary>The input came from the character's bot, not from a player.</summary>
    public QBoolean IsAIControlled;
}
