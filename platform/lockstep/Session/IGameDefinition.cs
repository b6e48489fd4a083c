using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Session;

/// <summary>What a game built on the engine declares: its systems, input, commands, start data and frame type.</summary>
public interface IGameDefinition
{
    /// <summary>The per-tick input.</summary>
    InputDefinition Input { get; }

    /// <summary>A fresh set of top-level systems for one simulation, in run order.</summary>
    IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig);

    /// <summary>
    /// The command factories in registration order; when the list does not start with the debug and compound command
    /// pools, the engine puts its own first.
    /// </summary>
    IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig);

    /// <summary>Decodes a player's start data; throws when the bytes are not valid start data.</summary>
    object DecodePlayerData(byte[] data);

    /// <summary>Creates an empty frame of the game's frame type.</summary>
    FrameBase CreateFrame(FrameConfig config);

    /// <summary>
    /// Every event class the game raises (classes derived from <see cref="Events.EventBase"/> with a parameterless
    /// constructor). Their pools are made and filled when a session starts, so raising an event allocates nothing
    /// during the battle; a class left out gets its pool on its first raise, which allocates in that tick.
    /// </summary>
    IReadOnlyList<Type> EventTypes => [];
}
