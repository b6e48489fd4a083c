/*
 * Turns gameplay signals into running totals on the PlayerStatistic of the player concerned.
 * Handlers first resolve the player behind an entity and leave quietly if there is no statistic,
 * as with monsters. Damage dealt, run distance and opened loot also raise a follow-up signal; it
 * is sent after the total is updated and carries the new total, not the increase, which is what
 * PlayerQuestSystem receives. The end of the battle is handled differently, by walking through all
 * statistics at once.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>The statistics counted in every frame, predicted or verified.</summary>
public sealed unsafe partial class PlayerStatisticSystem
{
    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Damage to one's own character is not counted as dealt.
        if (TryGetStatistic(frame, damage->Owner, out var player, out var statistic) && player->Character != damage->Target)
        {
            // Gun damage is booked under the name of the gun the character has when the signal
            // arrives. If the character or gun is gone by then, the damage goes to
            // OtherDamageDealt, so the total stays complete.
            if (damage->Info.WeaponSlot.IsShot() && player->TryGetCharacter(frame, out var character) && character->TryGetShotWeapon(frame, out var weapon))
            {
                statistic->AddShotWeaponDamageDealt(frame, weapon->Name, damage->Value);
            }
            else
            {
                statistic->OtherDamageDealt += damage->Value;
            }

            var total = statistic->GetTotalDamageDealt(frame);
            foreach (var receiver in frame.Signal<ISignalDamageDealtChanged>())
            {
                receiver.OnDamageDealtChanged(frame, player, total);
            }
        }

        // Independent of the block above: damage from a monster, or from the player's own hand,
        // still counts as received.
        if (frame.TryGetPointer<Character>(damage->Target, out var target) && frame.TryGetPointer<PlayerStatistic>(target->Owner, out var received))
        {
            received->HealthDamageReceived += damage->Value;
        }
    }

    /// <inheritdoc/>
    public void OnArmorChanged(Frame frame, EntityRef entity, EntityRef creator, EntityRef owner, int damage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Unlike health damage, armour damage that an entity does to itself is left out.
        if (entity != creator && TryGetOwnerStatistic(frame, entity, out _, out var statistic))
        {
            statistic->ArmorDamageReceived += damage;
        }
    }

    /// <inheritdoc/>
    public void OnMovementPositionChanged(Frame frame, EntityRef entity, FP delta)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (delta <= FP.Zero || !TryGetOwnerStatistic(frame, entity, out var player, out var statistic))
        {
            return;
        }

        // The fraction is kept in the statistic and only the reported value is whole. Two moves of
        // 0.6 report 0 and then 1, where rounding each move would lose both.
        statistic->RunDistance += delta;
        var distance = statistic->RunDistance.AsInt;
        foreach (var receiver in frame.Signal<ISignalRunDistanceChanged>())
        {
            receiver.OnRunDistanceChanged(frame, player, distance);
        }
    }

    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // An opening that did not unlock the loot is not counted.
        if (!isUnlocked || character == null || !character->TryGetOwner(frame, out var player) || !player->TryGetStatistic(frame, out var statistic))
        {
            return;
        }

        // The id comes from the loot box component or, failing that, from the air drop; loot that
        // is neither is not counted.
        int lootBoxId;
        if (frame.TryGetPointer<LootBox>(lootEntity, out var box))
        {
            lootBoxId = box->Id;
        }
        else if (!LootService.IsAirDrop(frame, lootEntity, out lootBoxId))
        {
            return;
        }

        statistic->AddOpenedLootBox(frame, lootBoxId);
        var total = statistic->GetTotalOpenedLootBoxes(frame);
        foreach (var receiver in frame.Signal<ISignalOpenedLootChanged>())
        {
            receiver.OnOpenedLootChanged(frame, player, lootEntity, total);
        }
    }

    /// <inheritdoc/>
    public void OnPlayerConsumableChanged(Frame frame, Player* player, int consumableId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (player != null && player->TryGetStatistic(frame, out var statistic))
        {
            statistic->AddConsumableUsage(frame, consumableId);
        }
    }

    /// <inheritdoc/>
    public void OnBattleStateChanged(Frame frame, BattleState state)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (state != BattleState.TimeOver)
        {
            return;
        }

        var statistics = frame.Filter<PlayerStatistic>();
        while (statistics.Next(out _, out var statistic))
        {
            // A death type recorded earlier is kept, so only players without one are marked as out
            // of time.
            if (statistic->DeathStatistic.Type == DeathStatisticType.None)
            {
                statistic->DeathStatistic = new DeathStatistic { Type = DeathStatisticType.TimeOver };
            }
        }
    }

    /// <inheritdoc/>
    public void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (player != null && player->TryGetStatistic(frame, out var statistic))
        {
            // Without map info or a zone name, an empty name is stored instead of null.
            statistic->ExitZoneName = new QString128(frame.MapInfo?.GetExitZoneName(exitZoneIndex) ?? string.Empty);
        }
    }

    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (player != null && player->TryGetStatistic(frame, out var statistic))
        {
            statistic->SpawnPointName = new QString128(spawnPoint?.Name ?? string.Empty);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
        var game = (Frame)frame;
        if (TryGetOwnerStatistic(game, entity, out _, out var statistic))
        {
            // The count grows with each knockout, while the damage creator is overwritten and
            // describes only the latest one.
            statistic->KnockoutStatistic.Count++;
            statistic->KnockoutStatistic.LastDamageCreator = GetDamageCreatorStatistic(game, component->DamageCreator, WeaponSlot.None);
        }
    }
}
