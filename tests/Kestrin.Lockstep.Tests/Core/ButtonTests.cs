/*
 * Checks that a button derives its press and release frames from successive Update calls, and that
 * its serialized form carries only the held state.
 */
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Core;

public class ButtonTests
{
    [Fact]
    public void HeldAcrossFrames_KeepsItsPressFrame_AndARepressRecordsANewOne()
    {
        Assert.Equal(12, Unsafe.SizeOf<Button>());
        var button = default(Button);
        button.Update(5, held: true);
        // Still held from frame 5, so this update must leave PressedFrame at 5; WasPressed is then
        // true for 5 and false for 6.
        button.Update(6, held: true);
        Assert.True(button.IsDown);
        Assert.Equal(5, button.PressedFrame);
        Assert.True(button.WasPressed(5));
        Assert.False(button.WasPressed(6));

        button.Update(7, held: false);
        Assert.True(button.WasReleased(7));
        button.Update(9, held: true);
        Assert.Equal(9, button.PressedFrame);
    }

    [Fact]
    public void InputForm_IsOneBit_AndReadingUpdatesForTheFrame()
    {
        var button = default(Button);
        button.Update(3, held: true);
        var write = BitStream.ForWriting();
        // Only the held bit goes into the stream, not frame 3. The reader supplies its own frame,
        // which is why the press made at 3 comes back as pressed at 10.
        button.Serialize(FrameSerializer.ForStream(write), 3);
        Assert.Equal(1, write.BitPosition);

        var read = default(Button);
        read.Serialize(FrameSerializer.ForStream(BitStream.ForReading(write.ToArray())), 10);
        Assert.True(read.IsDown);
        Assert.Equal(10, read.PressedFrame);
    }
}
