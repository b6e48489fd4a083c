/*
 * Converts an input to and from its compact network form through a single routine, SerializeWire,
 * whose direction is set by the serializer. Read and Write merely wrap it, so both directions
 * share one field order. Changing that order or a field's width changes the format, and both ends
 * must then change together.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Data.PlayerInput;

public unsafe partial struct Input
{
    /// <summary>The wire form (43 bits): movement 8, throw force 8, aim 16, then one held bit per button in storage order.</summary>
    public static void SerializeWire(void* value, FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        var input = (Input*)value;
        serializer.Serialize(ref input->MovementDirectionEncoded);
        serializer.Serialize(ref input->ThrowForceEncoded);
        serializer.Serialize(ref input->AimDirectionEncoded);
        // A serializer without a frame stamps its buttons with frame 0.
        var frame = serializer.Frame?.Number ?? 0;
        // The button order here differs from the declaration order in Input and is part of the
        // format.
        WireButton(serializer, ref input->AttackButton, frame);
        WireButton(serializer, ref input->AutoAttackButton, frame);
        WireButton(serializer, ref input->ConsumableJoystickOnButton, frame);
        WireButton(serializer, ref input->CrouchButton, frame);
        WireButton(serializer, ref input->InteractableButton, frame);
        WireButton(serializer, ref input->MeleeButton, frame);
        WireButton(serializer, ref input->RollButton, frame);
        WireButton(serializer, ref input->SprintButton, frame);
        WireButton(serializer, ref input->UseConsumable, frame);
        WireButton(serializer, ref input->Weapon1Button, frame);
        WireButton(serializer, ref input->Weapon2Button, frame);
    }

    /// <summary>Reads an input from its wire form, starting from an all-zero input.</summary>
    public static Input Read(FrameSerializer serializer)
    {
        var input = default(Input);
        SerializeWire(&input, serializer);
        return input;
    }

    /// <summary>Writes an input in its wire form.</summary>
    public static void Write(FrameSerializer serializer, Input input) => SerializeWire(&input, serializer);

    private static void WireButton(FrameSerializer serializer, ref Button button, int frame)
    {
        // When writing, this is the bit sent; when reading, Serialize replaces it with the
        // received bit, which Update then applies along with the frame number.
        var held = button.IsDown;
        serializer.Serialize(ref held);
        if (serializer.IsReading)
        {
            button.Update(frame, held);
        }
    }
}
