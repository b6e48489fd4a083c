using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A behaviour-tree agent: which tree an entity runs and, on the frame heap, one <see cref="BTNodeState"/> per node.
/// The block is allocated by <see cref="BTRunner{TUser}.Init"/> and freed when the component or its entity goes, so
/// a bot's thinking is copied, rolled back and hashed with the frame.
/// </summary>
public unsafe struct BTreeAgent
{
    /// <summary>The GUID of the tree asset the agent runs; 0 before initialisation.</summary>
    public long Tree;

    /// <summary>The agent's clock in seconds, advanced by <see cref="BTTimerSystem"/> on verified ticks.</summary>
    public FP Clock;

    /// <summary>The per-node state block.</summary>
    public QListPtr<BTNodeState> Nodes;

    /// <summary>Bit 0: an abort is being carried out.</summary>
    public int Flags;

    /// <summary>True while an abort's exit hooks run.</summary>
    public readonly bool IsAborting => (Flags & 1) != 0;

    /// <summary>Writes, reads or hashes the agent with its state block; register it with the component.</summary>
    public static void Serialize(void* value, FrameSerializer serializer)
    {
        var agent = (BTreeAgent*)value;
        serializer.Serialize(ref agent->Tree);
        serializer.Serialize(ref agent->Clock);
        serializer.Serialize(ref agent->Flags);
        serializer.SerializeListPrefixes(ref agent->Nodes, SerializeNode, HashedNodeBytes);
    }

    /// <summary>Frees the state block; register it as the component's removed callback.</summary>
    public static void OnRemoved(FrameBase frame, EntityRef entity, void* component) => frame.FreeList(ref ((BTreeAgent*)component)->Nodes);

    // SerializeNode's fields lie in this order at the start of a node state, so a checksum hashes those bytes as they are.
    private const int HashedNodeBytes = sizeof(int) + sizeof(int) + sizeof(long) + sizeof(int);

    private static void SerializeNode(void* value, FrameSerializer serializer)
    {
        var node = (BTNodeState*)value;
        serializer.Serialize(ref node->Status);
        serializer.Serialize(ref node->CurrentChild);
        serializer.Serialize(ref node->NextRun);
        serializer.Serialize(ref node->RunningEntered);
    }
}
