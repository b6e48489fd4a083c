using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.World;

/// <summary>The kill quests: the kill count, and kills made with a given gun model.</summary>
public sealed unsafe partial class PlayerQuestSystem
{
    /// <inheritdoc/>
    public void OnKillCountChanged(Frame frame, Player* player, int kills, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        SetQuestScore(frame, player, DailyQuestType.KillEnemy, kills, false, default(AnyQuest));
        if (player == null || lastDamage == null || !lastDamage->Info.WeaponSlot.IsShot())
        {
            return;
        }

        // An empty gun slot (the gun dropped before the kill was counted) has no model and matches no quest.
        var item = InventoryService.GetShotWeapon(frame, player, lastDamage->Info.WeaponSlot);
        var model = item != null && !item->IsNone && InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(item->Id, out var gun) && gun is not null
            ? gun.Name
            : ShotWeaponName.None;
        AddQuestScore(frame, player, DailyQuestType.KillEnemySpecificWeapon, 1, new MadeWith(DailyQuestSettingsRepository, model));
    }

    // The quest is a kill-with-a-gun quest for this model; a kill without a gun model matches none.
    private readonly struct MadeWith(DailyQuestSettingsRepository quests, ShotWeaponName model) : IQuestCondition
    {
        public bool Holds(in Quest quest) =>
            model != ShotWeaponName.None && quests.GetQuest(quest.Id, false) is ShotWeaponQuest weaponQuest && weaponQuest.ShotWeaponName == model;
    }
}
