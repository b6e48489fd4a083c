using System.Text;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>The frame state of the small test game: each player's last input and a running total.</summary>
public struct DuelGlobals
{
    public long Total;
    public long Input0;
    public long Input1;
    public long Input2;
    public long Input3;
}

public struct DuelInput
{
    public int Move;
}

/// <summary>
/// A small game for the relay's sessions: every tick folds each player's input, its start data and a draw of the
/// frame's random generator into a total, so the seed, every input and the start data all reach the checksum.
/// An altered copy adds one to the total at <see cref="AlterAtTick"/>, as a peer with a bug would.
/// </summary>
public sealed unsafe class DuelGame(bool altered = false) : IGameDefinition
{
    public const int AlterAtTick = 120;

    static DuelGame() => ComponentRegistry.Register(b => b.SetGlobals<DuelGlobals>());

    public InputDefinition Input { get; } = InputDefinition.Create<DuelInput>(Serialize, Apply);

    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) =>
        [new PlayerConnectionSystem(), new TotalSystem(), new AlterSystem(altered)];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) =>
        data.Length > 0 && data[0] == (byte)'D' ? Encoding.UTF8.GetString(data) : throw new InvalidDataException("Not duel start data.");

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    public static byte[] Encode(DuelInput input)
    {
        var stream = BitStream.ForWriting(InputDefinition.MaxWireBytes);
        Serialize(&input, FrameSerializer.ForStream(stream));
        return stream.ToArray();
    }

    public static byte[] StartBytes(int seed)
    {
        var stream = BitStream.ForWriting();
        new RuntimeConfigBase { Seed = seed }.Serialize(stream);
        return stream.ToArray();
    }

    public static RuntimeConfigBase ReadStart(byte[] bytes)
    {
        var config = new RuntimeConfigBase();
        config.Serialize(BitStream.ForReading(bytes));
        return config;
    }

    private static void Serialize(void* value, FrameSerializer serializer) => serializer.Serialize(ref ((DuelInput*)value)->Move);

    private static void Apply(FrameBase frame, PlayerRef player, void* input)
    {
        ref var globals = ref frame.Globals<DuelGlobals>();
        var move = ((DuelInput*)input)->Move;
        switch (player.Index)
        {
            case 0: globals.Input0 = move; break;
            case 1: globals.Input1 = move; break;
            case 2: globals.Input2 = move; break;
            default: globals.Input3 = move; break;
        }
    }

    private sealed class TotalSystem : SystemMainThread
    {
        public override void Update(FrameBase frame)
        {
            ref var globals = ref frame.Globals<DuelGlobals>();
            globals.Total = (globals.Total * 31) + globals.Input0 + (3 * globals.Input1) + (7 * globals.Input2) + (11 * globals.Input3) + frame.RNG.Next(0, 1000);
            for (var player = 0; player < 3; player++)
            {
                globals.Total += (frame.GetPlayerData(PlayerRef.FromIndex(player)) as string)?.Length ?? 0;
            }
        }
    }

    // Present in both copies, so their system lists (and the frames' system switches) are the same.
    private sealed class AlterSystem(bool altered) : SystemMainThread
    {
        public override void Update(FrameBase frame)
        {
            if (altered && frame.Number == AlterAtTick)
            {
                frame.Globals<DuelGlobals>().Total++;
            }
        }
    }
}
