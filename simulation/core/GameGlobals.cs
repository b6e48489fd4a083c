using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation;

/// <summary>The game's part of the frame's global block: one input per player slot and the soft tutorial's timer hold.</summary>
public unsafe struct GameGlobals
{
    /// <summary>The current tick's input of each player slot.</summary>
    public InputSlots Inputs;

    /// <summary>
    /// The soft tutorial keeps the battle timer at its maximum until the player is sent to the exit. It lives in the
    /// frame so that rollback, snapshots and rejoining peers agree on it.
    /// </summary>
    public QBoolean SoftTutorialTimerHeld;

    /// <summary>The serializer handed to the engine with the globals.</summary>
    public static void Serialize(void* value, FrameSerializer serializer)
    {
        var globals = (GameGlobals*)value;
        var inputs = (Input*)&globals->Inputs;
        for (var i = 0; i < Data.PlayerInput.Input.MaxCount; i++)
        {
            Data.PlayerInput.Input.Serialize(inputs + i, serializer);
        }

        serializer.Serialize(ref globals->SoftTutorialTimerHeld.Value);
    }

    /// <summary>The 32 input slots, stored inline.</summary>
    [InlineArray(Data.PlayerInput.Input.MaxCount)]
    public struct InputSlots
    {
        private Input _element;
    }
}
