using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Serialization;

/// <summary>
/// Values the checksum takes as memory runs (behaviour-tree node states, buttons) must hash the same stream as
/// their fields one by one, wherever the checksum's buffer stands and however many there are.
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
    public void AgentNodeStates_HashAsTheirFieldsOneByOne(int nodes, int leadBytes)
    {
        using var frame = ToyComponents.NewFrame();
        var agent = new BTreeAgent { Tree = 0x1234_5678_9ABCL, Clock = FP.FromFraction(7, 3), Flags = 1, Nodes = frame.AllocateList<BTNodeState>(nodes) };
        var list = frame.ResolveList(agent.Nodes);
        for (var i = 0; i < nodes; i++)
        {
            // Reserved is not part of the hash: a value there must not show.
            list.Add(new BTNodeState { Status = i % 3, CurrentChild = -i, NextRun = FP.FromRaw((long)i * 0x1_0000_0001L), RunningEntered = i & 1, Reserved = 77 });
        }

        var shortcut = Lead(frame, leadBytes);
        BTreeAgent.Serialize(&agent, shortcut);

        var reference = Lead(frame, leadBytes);
        reference.Serialize(ref agent.Tree);
        reference.Serialize(ref agent.Clock);
        reference.Serialize(ref agent.Flags);
        reference.SerializeList(ref agent.Nodes, NodeFieldByField);

        Assert.Equal(reference.ChecksumValue, shortcut.ChecksumValue);
    }

    [Fact]
    public void AgentWithoutNodeBlock_HashesTheAbsentList()
    {
        using var frame = ToyComponents.NewFrame();
        var agent = new BTreeAgent { Tree = 5 };
        var shortcut = Lead(frame, 0);
        BTreeAgent.Serialize(&agent, shortcut);

        var reference = Lead(frame, 0);
        reference.Serialize(ref agent.Tree);
        reference.Serialize(ref agent.Clock);
        reference.Serialize(ref agent.Flags);
        reference.SerializeList(ref agent.Nodes, NodeFieldByField);

        Assert.Equal(reference.ChecksumValue, shortcut.ChecksumValue);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 3)]
    [InlineData(400, 1)]
    public void Buttons_HashAsThreeValuesEach(int count, int leadBytes)
    {
        var shortcut = Lead(null, leadBytes);
        var reference = Lead(null, leadBytes);
        for (var i = 0; i < count; i++)
        {
            var button = new Button { PressedFrame = i * 3, ReleasedFrame = -i, Down = i & 1 };
            button.Serialize(shortcut, frameNumber: 9);
            reference.Serialize(ref button.PressedFrame);
            reference.Serialize(ref button.ReleasedFrame);
            reference.Serialize(ref button.Down);
        }

        Assert.Equal(reference.ChecksumValue, shortcut.ChecksumValue);
    }

    private static FrameSerializer Lead(FrameBase? frame, int leadBytes)
    {
        var serializer = FrameSerializer.ForChecksum(3, frame);
        for (var i = 0; i < leadBytes; i++)
        {
            var lead = (byte)(i + 1);
            serializer.Serialize(ref lead);
        }

        return serializer;
    }

    private static void NodeFieldByField(void* value, FrameSerializer serializer)
    {
        var node = (BTNodeState*)value;
        serializer.Serialize(ref node->Status);
        serializer.Serialize(ref node->CurrentChild);
        serializer.Serialize(ref node->NextRun);
        serializer.Serialize(ref node->RunningEntered);
    }
}
