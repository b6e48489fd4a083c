namespace Kestrin.Lockstep.Input;

/// <summary>How a player's input for one tick may be used before it is confirmed.</summary>
[Flags]
public enum InputFlags : byte
{
    /// <summary>Predicted as empty input until confirmed.</summary>
    None = 0,

    /// <summary>May stand in for the player's following ticks until their own input is confirmed.</summary>
    Repeatable = 1,
}
