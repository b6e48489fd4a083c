using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Serialization;

/// <summary>
/// Values the checksum takes as memory runs (behaviour-tree node states, buttons) must hash the same stream as a
/// serializer that goes value by value, wherever the checksum's buffer stands and however many there are.
/// </summary>
public unsafe class ChecksumShortcutTests
{
    // Lead bytes shift the values against the buffer's 4- and 8-byte steps; long runs cross its flush.
    public static TheoryData<int, int> NodeCases() => new()
    {
        { 0, 0 },
        { 1, 0 },
        { 7, 1 },
        { 103, 3 },
        { 300, 1 },
    };

    [Theory]
    [MemberData(nameof(NodeCases))]
    public void AgentNodeStates_HashAsValueByValue(int nodes, int leadBytes)
    {
        using var frame = ToyComponents.NewFrame();
        var agent = new BTreeAgent { Tree = 0x1234_5678_9ABCL, Clock = FP.FromFraction(7, 3), Flags = 1, Nodes = frame.AllocateList<BTNodeState>(nodes) };
        var list = frame.ResolveList(agent.Nodes);
        for (var i = 0; i < nodes; i++)
        {
            // Reserved is not part of the hash: a value there must not show.
            list.Add(new BTNodeState { Status = i % 3, CurrentChild = -i, NextRun = FP.FromRaw((long)i * 0x1_0000_0001L), RunningEntered = i & 1, Reserved = 77 });
        }

        AssertBothWaysAgree(frame, &agent, leadBytes);
    }

    [Fact]
    public void AgentWithoutNodeBlock_HashesTheAbsentList()
    {
        using var frame = ToyComponents.NewFrame();
        var agent = new BTreeAgent { Tree = 5 };
        AssertBothWaysAgree(frame, &agent, 0);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 3)]
    [InlineData(400, 1)]
    public void Buttons_HashAsValueByValue(int count, int leadBytes)
    {
        var shortcut = Lead(FrameSerializer.ForChecksum(3), leadBytes);
        var reference = Lead(FrameSerializer.ForChecksumValueByValue(3), leadBytes);
        for (var i = 0; i < count; i++)
        {
            var button = new Button { PressedFrame = i * 3, ReleasedFrame = -i, Down = i & 1 };
            button.Serialize(shortcut, frameNumber: 9);
            button.Serialize(reference, frameNumber: 9);
        }

        Assert.Equal(reference.ChecksumValue, shortcut.ChecksumValue);
    }

    private static void AssertBothWaysAgree(FrameBase frame, BTreeAgent* agent, int leadBytes)
    {
        var shortcut = Lead(FrameSerializer.ForChecksum(3, frame), leadBytes);
        var reference = Lead(FrameSerializer.ForChecksumValueByValue(3, frame), leadBytes);
        BTreeAgent.Serialize(agent, shortcut);
        BTreeAgent.Serialize(agent, reference);
        Assert.Equal(reference.ChecksumValue, shortcut.ChecksumValue);
    }

    private static FrameSerializer Lead(FrameSerializer serializer, int leadBytes)
    {
        for (var i = 0; i < leadBytes; i++)
        {
            var lead = (byte)(i + 1);
            serializer.Serialize(ref lead);
        }

        return serializer;
    }
}
