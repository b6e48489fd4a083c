/*
 * Guards a list of battle records against becoming changeable through copies. The theory runs once
 * per type in Records and asks BattleValues.Replaceable for the properties a copy could change,
 * expecting none. A record that gains such a property on purpose has to leave this list.
 */
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Modificators;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using PlayerSettings = Kestrin.GameBalance.Data.Gameplay.Player.Settings;

namespace Kestrin.Balance.Tests.Battle;

/// <summary>Shared battle records that no copy may change: none of their properties can be replaced by <c>with</c>.</summary>
public sealed class FixedRecordTests
{
    /// <summary>
    /// Battle is written with its full namespace because the short name would resolve to the
    /// enclosing test namespace. PlayerSettings is an alias for a similar reason: both settings
    /// namespaces hold a CommonSettings, and both types are listed.
    /// </summary>
    public static TheoryData<Type> Records => new(
        typeof(Kestrin.GameBalance.Data.Gameplay.Settings.Battle), typeof(BattleSettings), typeof(Loot), typeof(CommonSettings), typeof(AimRangeSettings),
        typeof(AirdropSettings), typeof(DeadlyCircleSettings), typeof(DynamiteSettings), typeof(KnockoutSettings), typeof(MovementInfluence),
        typeof(Terrain), typeof(Airdrop), typeof(ExitZone), typeof(OnboardingBattle), typeof(Kestrin.GameBalance.Data.Gameplay.Player.Player),
        typeof(PlayerSettings.CommonSettings), typeof(PlayerSettings.AutoHealSettings), typeof(StageModifier), typeof(EnemyStatsModifier),
        typeof(Armor), typeof(Backpack), typeof(BattleArmorySettings), typeof(BattleArmoryShotWeapon), typeof(Character),
        typeof(CharacterBehaviour), typeof(KamikazeBehaviour), typeof(SplitterBehaviour), typeof(BossCannoneerSpawnSettings),
        typeof(BossConvoySpawnSettings), typeof(LootBox), typeof(LootBoxDrop), typeof(LootDrop), typeof(LootDropItem), typeof(SceneLootBox),
        typeof(SceneLootBoxItem), typeof(ShotWeaponAttachmentDrop), typeof(ShotWeaponLootDrop), typeof(BattleSchedule), typeof(BattleSlot),
        typeof(BattleSlotItem));

    [Theory]
    [MemberData(nameof(Records))]
    public void Record_HasNoReplaceableProperty(Type record)
    {
        // An empty result is required, so a single replaceable property fails the row for its
        // record.
        Assert.Empty(BattleValues.Replaceable(record));
    }
}
