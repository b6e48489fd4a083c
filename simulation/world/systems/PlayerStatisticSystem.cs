using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Keeps each player's record of the battle: kills, streaks and achievements, deaths, damage, distance run, loot,
/// consumables, knockouts and where the player spawned and left. Kills and deaths count on verified frames of the
/// running battle only, so predicted frames gain a kill once its tick is verified.
/// </summary>
public sealed unsafe partial class PlayerStatisticSystem(InventoryService inventoryService, LootService lootService)
    : SystemMainThreadFilter<PlayerStatistic>, ISignalArmorChanged, ISignalBattleStateChanged, ISignalDamageTaken, ISignalDied, ISignalLootOpened, ISignalMovementPositionChanged, ISignalPlayerCharacterCreated, ISignalPlayerConsumableChanged, ISignalPlayerExtracted, ISignalOnComponentAdded<Knockout>
{
    private static readonly FP ShortStreakWindow = 8;
    private static readonly FP LongStreakWindow = 10;
    private static readonly FP RevengeWindow = 12;

    /// <summary>The inventory the weapon items of damage creators are read from.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>Tells airdrops apart from other loot.</summary>
    public LootService LootService { get; } = lootService;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, PlayerStatistic* statistic)
    {
        var game = (Frame)frame;
        if (statistic->KillsInARowTimeout > FP.Zero)
        {
            statistic->KillsInARowTimeout -= game.DeltaTime;
            if (statistic->KillsInARowTimeout <= FP.Zero)
            {
                statistic->KillsInARow = 0;
            }
        }

        if (statistic->RevengePlayerTimeout > FP.Zero)
        {
            statistic->RevengePlayerTimeout -= game.DeltaTime;
            if (statistic->RevengePlayerTimeout <= FP.Zero)
            {
                statistic->RevengePlayer = EntityRef.None;
            }
        }

        var player = game.GetPointer<Player>(entity);
        if (player != null && player->TryGetCharacter(game, out var character) && game.Has<Knockout>(character->Entity))
        {
            statistic->KnockoutStatistic.TotalTime += game.DeltaTime;
        }
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified || !frame.IsBattleActive())
        {
            return;
        }

        if (corpseOwner != killerOwner && TryGetStatistic(frame, killerOwner, out var killerPlayer, out var killerStatistic)
            && frame.TryGetPointer<Character>(corpse, out var corpseCharacter))
        {
            CountKill(frame, killerPlayer, killerStatistic, corpseCharacter->Type, corpseOwner, lastDamage);
        }

        if (TryGetStatistic(frame, corpseOwner, out _, out var statistic))
        {
            statistic->Deaths++;
            statistic->LastDeathFrame = frame.Number;
            statistic->KillsInARow = 0;
            statistic->KillsInARowTimeout = FP.Zero;
            statistic->RevengePlayer = killerOwner;
            statistic->RevengePlayerTimeout = RevengeWindow;
            var creator = GetDamageCreatorStatistic(frame, killer, lastDamage == null ? WeaponSlot.None : lastDamage->Info.WeaponSlot);
            statistic->DeathStatistic.LastDamageCreator = creator;
            statistic->DeathStatistic.Type = creator.DamageCreatorType is DamageCreatorType.Pvp or DamageCreatorType.Pve ? DeathStatisticType.Character : DeathStatisticType.Other;
        }
    }

    /// <summary>
    /// Who made a damage: another kind than a character is <see cref="DamageCreatorType.Other"/>; a player's character
    /// carries the weapon item of <paramref name="weaponSlot"/> (its active slot for <see cref="WeaponSlot.None"/>).
    /// A slot that holds no weapon, such as a consumable in hand, leaves the weapon item empty.
    /// </summary>
    public DamageCreatorStatistic GetDamageCreatorStatistic(Frame frame, EntityRef entity, WeaponSlot weaponSlot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGetPointer<Character>(entity, out var character))
        {
            return new DamageCreatorStatistic { DamageCreatorType = DamageCreatorType.Other };
        }

        var result = new DamageCreatorStatistic { CharacterTypeId = character->TypeId, IsBot = frame.Has<Bot>(entity) };
        if (!character->TryGetOwner(frame, out var player))
        {
            result.DamageCreatorType = DamageCreatorType.Pve;
            return result;
        }

        result.DamageCreatorType = DamageCreatorType.Pvp;
        var slot = weaponSlot == WeaponSlot.None ? character->ActiveWeapon.Slot : weaponSlot;
        result.InventoryWeapon = GetWeaponItem(frame, player, slot);
        return result;
    }

    /// <summary>True when exactly one kill has been counted over all players.</summary>
    public static bool IsFirstKillInGame(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var kills = 0;
        var statistics = frame.Filter<PlayerStatistic>();
        while (statistics.Next(out _, out var statistic))
        {
            kills += statistic->GetKillCount(frame);
        }

        return kills == 1;
    }

    /// <summary>The streak achievement: the streak itself from 2 to 9, a plain kill below and above.</summary>
    public static AchievementType GetKillAchievement(int killInARow) =>
        killInARow is >= (int)AchievementType.DoubleKill and <= (int)AchievementType.Godlike ? (AchievementType)killInARow : AchievementType.Kill;

    private void CountKill(Frame frame, Player* player, PlayerStatistic* statistic, Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType corpseType, EntityRef corpseOwner, Damage* lastDamage)
    {
        statistic->AddKill(frame, corpseType);
        statistic->KillsInARow++;
        statistic->KillsInARowTimeout = statistic->KillsInARow < 3 ? ShortStreakWindow : LongStreakWindow;
        statistic->LastKillFrame = frame.Number;
        var kills = statistic->GetKillCount(frame);
        statistic->AddAchievement(frame, kills == 1 && IsFirstKillInGame(frame) ? AchievementType.FirstBlood : GetKillAchievement(statistic->KillsInARow));
        if (statistic->RevengePlayer != EntityRef.None && statistic->RevengePlayer == corpseOwner)
        {
            statistic->AddAchievement(frame, AchievementType.Revenge);
            statistic->RevengePlayer = EntityRef.None;
        }

        foreach (var receiver in frame.Signal<ISignalKillCountChanged>())
        {
            receiver.OnKillCountChanged(frame, player, kills, lastDamage);
        }

        frame.Events.KillCountChanged(player->Ref, kills);
    }

    // A copy of the player's weapon item in the slot; empty for a slot without a weapon or without an item.
    private InventoryItem GetWeaponItem(Frame frame, Player* player, WeaponSlot slot)
    {
        if (slot is not (WeaponSlot.Shot1 or WeaponSlot.Shot2 or WeaponSlot.Melee))
        {
            return default;
        }

        var item = InventoryService.GetInventoryWeapon(frame, player, slot);
        return item == null ? default : *item;
    }

    private static bool TryGetStatistic(Frame frame, EntityRef playerEntity, out Player* player, out PlayerStatistic* statistic)
    {
        statistic = null;
        return frame.TryGetPointer(playerEntity, out player) && player->TryGetStatistic(frame, out statistic);
    }

    // The statistic of the player owning a character entity.
    private static bool TryGetOwnerStatistic(Frame frame, EntityRef characterEntity, out Player* player, out PlayerStatistic* statistic)
    {
        player = null;
        statistic = null;
        return frame.TryGetPointer<Character>(characterEntity, out var character) && character->TryGetOwner(frame, out player) && player->TryGetStatistic(frame, out statistic);
    }
}
