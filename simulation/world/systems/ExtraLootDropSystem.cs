using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Adds a bonus drop when a player's character dies, or when a monster dies without having seen its killer.</summary>
public sealed unsafe class ExtraLootDropSystem(BattleRepository battleRepository, LootService lootService) : SystemSignalsOnly, ISignalDied
{
    /// <summary>The extra drop ids.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Makes the drops.</summary>
    public LootService LootService { get; } = lootService ?? throw new ArgumentNullException(nameof(lootService));

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        if (!frame.TryGetPointer<Character>(corpse, out var character))
        {
            return;
        }

        var common = BattleRepository.Data?.Common;
        var position = character->GetPosition(frame);
        var rotation = character->GetRotation(frame);
        // A player's character (a user's or a player bot's) gets the equipment drop or nothing, never the stealth drop.
        if (frame.Has<Player>(corpseOwner))
        {
            if (common?.EquipmentExtraDropId is { } equipmentDrop and not 0)
            {
                LootService.CreateContainerDrop(frame, equipmentDrop, position, rotation, corpseOwner, DropViewType.Default);
            }
        }
        else if (frame.TryGetPointer<Bot>(corpse, out var bot) && bot->Memory.TargetEnemy == EntityRef.None
            && common?.StealthExtraDropId is { } stealthDrop and not 0)
        {
            LootService.CreateContainerDrop(frame, stealthDrop, position, rotation, corpseOwner, DropViewType.Default);
        }
    }
}
