/*
 * Keeps the Player component in step with the character entity it controls, which can die and be
 * replaced while the Player stays. Start data creates the player through PlayerService, death
 * clears the character link and drops the equipment, and a finished respawn asks the service for a
 * new character. Creation and respawn happen in verified frames only, while death and extraction
 * are handled in predicted frames too.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Creates players from their start data, and handles their characters' respawn, death and extraction.</summary>
public sealed unsafe class PlayerHandleSystem(PlayerService playerService)
    : SystemSignalsOnly, ISignalConsumableUsed, ISignalDied, ISignalExitTimerEnded, ISignalRespawnFinished, ISignalOnPlayerDataSet, ISignalOnComponentAdded<Player>, ISignalOnComponentRemoved<Player>
{
    /// <inheritdoc/>
    public void OnConsumableUsed(Frame frame, Player* player, int consumableId) => playerService.UseConsumable(frame, player, consumableId);

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        // The corpse must be a character and its owner a player; other deaths leave no trace here.
        if (!frame.Has<Player>(corpseOwner) || !frame.TryGet<Character>(corpse, out _))
        {
            return;
        }

        var player = frame.GetPointer<Player>(corpseOwner);
        player->Character = EntityRef.None;
        // A corpse without a transform drops its equipment at the default position.
        var transform = frame.TryGet<EntityTransform>(corpse, out var found) ? found : EntityTransform.At(default);
        playerService.DropEquipment(frame, player, transform.Position, transform.Rotation);
        // Fetched again because dropping equipment changes the frame, so the pointer taken before
        // that call is not relied on afterwards.
        player = frame.GetPointer<Player>(corpseOwner);

        // PlayerRef.None tells the client that no player made the kill.
        var killerRef = frame.TryGet<Player>(killerOwner, out var killerPlayer) ? killerPlayer.Ref : PlayerRef.None;
        frame.Events.PlayerCharacterDied(player->Ref, killerRef);
        frame.Events.PlayerDied(player->Ref);
    }

    /// <inheritdoc/>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
        // The timer and any invulnerability go first: an invulnerable entity's destroy request is dropped, and a
        // timer left behind would extract it again every tick.
        frame.Remove<ExitTimer>(entity);
        frame.Remove<Invulnerable>(entity);
        frame.Events.Extracted(entity, colliderIndex);
        frame.Destroy(entity);
        // Characters without a player stop here: they raise Extracted but neither the player
        // signal nor PlayerExtracted.
        if (!playerService.TryGetPlayer(frame, entity, out var player))
        {
            return;
        }

        foreach (var receiver in frame.Signal<ISignalPlayerExtracted>())
        {
            receiver.OnPlayerExtracted(frame, player, colliderIndex);
        }

        frame.Events.PlayerExtracted(player->Ref);
    }

    /// <inheritdoc/>
    public void OnRespawnFinished(Frame frame, PlayerRef playerRef)
    {
        // A predicted frame may be rolled back, so the new character waits for the verified one.
        if (!frame.IsVerified)
        {
            return;
        }

        var character = playerService.RespawnCharacter(frame, playerRef);
        frame.Events.CharacterRespawned(character->Entity);
    }

    /// <inheritdoc/>
    public void OnPlayerDataSet(FrameBase frame, PlayerRef player)
    {
        // Three things stop creation: a predicted frame, a slot that already has its player, and
        // start data that is missing.
        var game = (Frame)frame;

        // A resend after a reconnect only replaces the stored data: the slot keeps its one player.
        if (!frame.IsVerified || playerService.GetPlayer(game, player) != null || game.GetPlayerData(player) is not { } data)
        {
            return;
        }

        playerService.Create(game, player, data);
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Player* component) => component->Initialize((Frame)frame);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Player* component) => component->Deinitialize((Frame)frame);
}
