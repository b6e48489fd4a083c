using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Input;

/// <summary>Copies a player's decoded tick input into the frame's input slot (the game's SetPlayerInput).</summary>
public unsafe delegate void InputApplier(FrameBase frame, PlayerRef player, void* input);

/// <summary>
/// The game's per-tick input: its struct type, the serializer that gives its wire form (the same method writes and
/// reads; reading starts from an all-zero value) and how the frame takes it.
/// </summary>
public sealed class InputDefinition
{
    /// <summary>The most bytes one player's input may take on the wire.</summary>
    public const int MaxWireBytes = 64;

    private InputDefinition(Type type, int size, ValueSerializer serializer, InputApplier apply)
    {
        Type = type;
        Size = size;
        Serializer = serializer;
        Apply = apply;
    }

    /// <summary>The input struct type.</summary>
    public Type Type { get; }

    /// <summary>Its size in bytes.</summary>
    public int Size { get; }

    /// <summary>Writes or reads the wire form.</summary>
    public ValueSerializer Serializer { get; }

    /// <summary>Hands a decoded input to the frame.</summary>
    public InputApplier Apply { get; }

    /// <summary>Declares input struct <typeparamref name="T"/>.</summary>
    public static InputDefinition Create<T>(ValueSerializer serializer, InputApplier apply)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(apply);
        return new InputDefinition(typeof(T), Unsafe.SizeOf<T>(), serializer, apply);
    }
}
