using System.Buffers;
using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    // Where a slot's member stands in the room's lockstep.
    private struct SlotState
    {
        public bool Connected;
        public bool Started;
        public bool AwaitingSnapshot;
        public bool Rejoined;
    }

    private sealed class PendingTick(int players)
    {
        public int Tick { get; private set; } = int.MinValue;

        public bool[] Has { get; } = new bool[players];

        public byte[] Flags { get; } = new byte[players];

        public byte[] Lengths { get; } = new byte[players];

        public byte[][] Inputs { get; } = [.. Enumerable.Range(0, players).Select(_ => new byte[RelayLimits.MaxInputBytes])];

        public byte[]?[] Commands { get; } = new byte[players][];

        public int[] CommandLengths { get; } = new int[players];

        public void Reset(int tick)
        {
            Tick = tick;
            Array.Clear(Has);
            for (var i = 0; i < Commands.Length; i++)
            {
                if (Commands[i] is { } command)
                {
                    ArrayPool<byte>.Shared.Return(command);
                    Commands[i] = null;
                }
            }
        }
    }
}
