using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Microsoft.Extensions.Logging;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Core;

/// <summary>
/// The client's read-only questions about the running battle, answered from its newest (predicted) frame, and the one
/// way it sends a command as the local player. A game without a local player, or before its first frame, gets the
/// fallback answers (none, 0, false, empty) rather than an error.
/// </summary>
public static unsafe partial class SimGameExtensions
{
    /// <summary>The message logged when a local player was required but is not in the frame.</summary>
    public const string NotFoundLocalPlayer = "SimGameExtensions not found local player";

    /// <summary>The first of the game's local players; none when the game has no local player.</summary>
    public static PlayerRef GetLocalPlayerRef(DeterministicSession? game) =>
        game is { LocalPlayers.Count: > 0 } ? game.LocalPlayers[0] : PlayerRef.None;

    /// <summary>Whether <paramref name="playerRef"/> is the local player.</summary>
    public static bool IsRealLocalPlayer(DeterministicSession? game, PlayerRef playerRef)
    {
        var local = GetLocalPlayerRef(game);
        return local != PlayerRef.None && playerRef == local;
    }

    /// <summary>The local player's component in the predicted frame, or null; a missing one is logged when <paramref name="mustExist"/>.</summary>
    public static Player* GetLocalPlayer(DeterministicSession? game, bool mustExist = true)
    {
        if (TryGetFrame(game, out var frame))
        {
            var local = GetLocalPlayerRef(game);
            var players = frame.Filter<Player>();
            while (local != PlayerRef.None && players.Next(out _, out var player))
            {
                if (player->Ref == local)
                {
                    return player;
                }
            }
        }

        if (mustExist)
        {
            (game?.Logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance).LogError(new InvalidOperationException(NotFoundLocalPlayer), NotFoundLocalPlayer);
        }

        return null;
    }

    /// <summary>As <see cref="GetLocalPlayer"/>; true when the player was found.</summary>
    public static bool TryGetLocalPlayer(DeterministicSession? game, out Player* player, bool mustExist = true)
    {
        player = GetLocalPlayer(game, mustExist);
        return player != null;
    }

    /// <summary>Whether the local player is in the predicted frame; a missing one is logged when <paramref name="mustExist"/>.</summary>
    public static bool HasLocalPlayer(DeterministicSession? game, bool mustExist = true) => GetLocalPlayer(game, mustExist) != null;

    /// <summary>The local player's character; none without a local player or character.</summary>
    public static EntityRef GetLocalPlayerCharacter(DeterministicSession? game, bool mustExist = true)
    {
        var player = GetLocalPlayer(game, mustExist);
        return player == null ? EntityRef.None : player->Character;
    }

    /// <summary>A copy of the local player's equipment (handles to the frame's lists); empty without a local player.</summary>
    public static CharacterEquipment GetLocalCharacterEquipment(DeterministicSession? game, bool mustExist = true)
    {
        var player = GetLocalPlayer(game, mustExist);
        return player == null ? default : player->CharacterEquipment;
    }

    /// <summary>The container of the loot the local player has open; empty without a local player or open loot.</summary>
    public static InventoryContainer GetLocalInteractableContainer(DeterministicSession? game, bool mustExist = true)
    {
        var player = GetLocalPlayer(game, mustExist);
        return player == null || !TryGetFrame(game, out var frame) ? default : player->GetOpenedLootContainer(frame);
    }

    /// <summary>The character type of the local player's start data; none before the first frame or without start data.</summary>
    public static CharacterType GetLocalCharacterType(DeterministicSession? game)
    {
        var local = GetLocalPlayerRef(game);
        return TryGetFrame(game, out _) && local != PlayerRef.None && game!.GetPlayerData(local) is RuntimePlayer data ? data.CharacterType : CharacterType.None;
    }

    /// <summary>Whether the local player waits to respawn.</summary>
    public static bool IsLocalPlayerRespawning(DeterministicSession? game)
    {
        var local = GetLocalPlayerRef(game);
        if (local == PlayerRef.None || !TryGetFrame(game, out var frame))
        {
            return false;
        }

        var respawns = frame.Filter<Respawn>();
        while (respawns.Next(out _, out var respawn))
        {
            if (respawn->PlayerRef == local)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the local player has a character or waits to respawn.</summary>
    public static bool IsLocalPlayerAlive(DeterministicSession? game) =>
        GetLocalPlayerCharacter(game, true) != EntityRef.None || IsLocalPlayerRespawning(game);

    /// <summary>The position of the local character; false and zero without one.</summary>
    /// <exception cref="ArgumentNullException">No game.</exception>
    public static bool TryGetLocalCharacterPosition(DeterministicSession game, out FPVector3 position)
    {
        ArgumentNullException.ThrowIfNull(game);
        position = FPVector3.Zero;
        if (!TryGetFrame(game, out var frame))
        {
            return false;
        }

        var character = GetLocalPlayerCharacter(game, false);
        if (character == EntityRef.None || !frame.TryGet<EntityTransform>(character, out var transform))
        {
            return false;
        }

        position = transform.Position;
        return true;
    }

    /// <summary>Sends <paramref name="command"/> as the local player; without a local player nothing is sent.</summary>
    /// <exception cref="ArgumentNullException">No game or no command.</exception>
    public static void SendLocalCommand(DeterministicSession game, DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(command);
        var local = GetLocalPlayerRef(game);
        if (local != PlayerRef.None)
        {
            game.SendCommand(local, command);
        }
    }

    // The predicted frame, once the game has simulated its first frame.
    private static bool TryGetFrame(DeterministicSession? game, out Frame frame)
    {
        frame = null!;
        if (game is not { IsStarted: true } || game.FramePredicted is not Frame predicted)
        {
            return false;
        }

        frame = predicted;
        return true;
    }
}
