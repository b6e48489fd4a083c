using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// The state of one input button (12 bytes): the frame numbers at which it last went down and last went up, so the
/// simulation can ask whether it is held and whether it was pressed in a given frame.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Button : IEquatable<Button>
{
    private const int HashSeed = 29;

    /// <summary>The frame at which the button last went down (0 when never).</summary>
    public int PressedFrame;

    /// <summary>The frame at which the button last went up (0 when never).</summary>
    public int ReleasedFrame;

    /// <summary>1 while held, else 0.</summary>
    public int Down;

    /// <summary>True while the button is held.</summary>
    public readonly bool IsDown => Down != 0;

    /// <summary>True when the button went down in frame <paramref name="frameNumber"/>.</summary>
    public readonly bool WasPressed(int frameNumber) => IsDown && PressedFrame == frameNumber;

    /// <summary>True when the button went up in frame <paramref name="frameNumber"/>.</summary>
    public readonly bool WasReleased(int frameNumber) => !IsDown && ReleasedFrame == frameNumber && PressedFrame != 0;

    /// <summary>Takes the held state for frame <paramref name="frameNumber"/>: a change records that frame.</summary>
    public void Update(int frameNumber, bool held)
    {
        if (held && !IsDown)
        {
            PressedFrame = frameNumber;
            Down = 1;
        }
        else if (!held && IsDown)
        {
            ReleasedFrame = frameNumber;
            Down = 0;
        }
    }

    /// <summary>
    /// The input form is one bit, "held". Reading updates the button for the serializer's frame number
    /// (<paramref name="frameNumber"/>); hashing covers all three fields.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe void Serialize(FrameSerializer serializer, int frameNumber)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        if (serializer.IsChecksum)
        {
            // Every frame's checksum goes through each button of each input, so this part stays inline: the three
            // fields as one 12-byte store, the same bytes as three 32-bit values.
            var run = serializer.ClaimChecksumBytes(12);
            if (run != null)
            {
                Unsafe.WriteUnaligned(run, this);
            }
            else
            {
                serializer.Serialize(ref PressedFrame);
                serializer.Serialize(ref ReleasedFrame);
                serializer.Serialize(ref Down);
            }

            return;
        }

        SerializeHeld(serializer, frameNumber);
    }

    private void SerializeHeld(FrameSerializer serializer, int frameNumber)
    {
        var held = IsDown;
        serializer.Serialize(ref held);
        if (serializer.IsReading)
        {
            Update(frameNumber, held);
        }
    }

    /// <inheritdoc/>
    public readonly bool Equals(Button other) => PressedFrame == other.PressedFrame && ReleasedFrame == other.ReleasedFrame && Down == other.Down;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Button other && Equals(other);

    /// <summary>Seed 29, then each field in name order (Down, PressedFrame, ReleasedFrame), h = h × 31 + field.</summary>
    public override readonly int GetHashCode() => unchecked((((((HashSeed * 31) + Down) * 31) + PressedFrame) * 31) + ReleasedFrame);
}
