/*
 * Defines the toy game that the engine tests play: its systems, its commands and the way player
 * input is stored and encoded. Input travels as a ToyInput, which SerializeInput reads or writes
 * and ApplyInput copies into the frame's globals, where the systems find it through InputOf.
 * Encode uses the same serializer, so scripted input has the same form as input the session
 * encodes itself.
 */
using System.Text;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>A small game on the engine: movers spawned and steered by input, a scoring group, a command, events.</summary>
public sealed unsafe class ToyGame : IGameDefinition
{
    public const int SpawnButton = 1;
    public const int PauseButton = 2;

    public static readonly FrameConfig Frame = new() { EntityCapacity = 256, HeapBytes = 1 << 20 };

    public ToyGame()
    {
        // Done in the constructor so that the component types are known before any frame of this
        // game is created.
        ToyComponents.EnsureRegistered();
    }

    public InputDefinition Input { get; } = InputDefinition.Create<ToyInput>(SerializeInput, ApplyInput);

    /// <summary>
    /// Movers are listed to be spawned, steered and moved before the scoring group tests their
    /// positions.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) =>
    [
        new PlayerConnectionSystem(),
        new GroupSwitchSystem(),
        new CommandSystem(),
        new SpawnSystem(),
        new SteerSystem(),
        new DampingSystem(),
        new ScoringGroup(new ScoreSystem(), new ScoreKeeper()),
        new TallySystem(),
        new LatchSystem(),
        new PulseSystem(),
    ];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) =>
        [new CommandPool<BoostCommand>(), new CommandPool<NoteCommand>(), new CommandPool<ListCommand>()];

    public object DecodePlayerData(byte[] data)
    {
        // The length is tested first, so empty data is rejected with the same exception instead of
        // failing on the index. The 'P' stays part of the returned text.
        if (data.Length == 0 || data[0] != (byte)'P')
        {
            throw new InvalidDataException("Not toy start data.");
        }

        return Encoding.UTF8.GetString(data);
    }

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    /// <summary>
    /// Returns a reference into the frame, so ApplyInput can assign through it. Player 3 and any
    /// other index share Input3.
    /// </summary>
    public static ref ToyInput InputOf(FrameBase frame, int player)
    {
        ref var globals = ref frame.Globals<ToyGlobals>();
        switch (player)
        {
            case 0: return ref globals.Input0;
            case 1: return ref globals.Input1;
            case 2: return ref globals.Input2;
            default: return ref globals.Input3;
        }
    }

    public static byte[] Encode(ToyInput input)
    {
        var stream = BitStream.ForWriting(InputDefinition.MaxWireBytes);
        SerializeInput(&input, FrameSerializer.ForStream(stream));
        return stream.ToArray();
    }

    private static void SerializeInput(void* value, FrameSerializer serializer)
    {
        // The pointer must point to a ToyInput, and the order of the two fields is the wire
        // format.
        var input = (ToyInput*)value;
        serializer.Serialize(ref input->Buttons);
        serializer.Serialize(ref input->Aim);
    }

    private static void ApplyInput(FrameBase frame, PlayerRef player, void* input) => InputOf(frame, player.Index) = *(ToyInput*)input;
}
