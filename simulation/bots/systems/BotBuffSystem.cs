using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// On verified frames scales a bot's active weapon by the bot's buffs whenever its active weapon changes. The factors
/// scale the values the weapon was made with, never the values it holds, so announcing the same weapon again never
/// compounds them.
/// </summary>
public sealed unsafe class BotBuffSystem(BotRepository botRepository, WeaponCreationService weaponCreationService) : SystemSignalsOnly, ISignalActiveWeaponChanged
{
    /// <summary>The bots' buffs.</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <summary>Gives a gun's values before any buff.</summary>
    public WeaponCreationService WeaponCreationService { get; } = weaponCreationService ?? throw new ArgumentNullException(nameof(weaponCreationService));

    /// <inheritdoc/>
    public void OnActiveWeaponChanged(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var bot = frame.GetPointer<Bot>(entity);
        if (!frame.IsVerified || bot is null || !frame.Has<Character>(entity) || bot->GetBuffs(BotRepository) is not { } buffs)
        {
            return;
        }

        var shotWeapon = frame.GetPointer<ShotWeapon>(entity);
        var meleeWeapon = frame.GetPointer<MeleeWeapon>(entity);
        if (shotWeapon is not null)
        {
            BuffShotWeapon(frame, entity, shotWeapon, buffs);
        }
        else if (meleeWeapon is not null)
        {
            BuffMeleeWeapon(frame, meleeWeapon, buffs);
        }
    }

    private static int Scale(FP factor, int value) => FPMath.RoundToInt(factor * value);

    private static void BuffMeleeWeapon(Frame frame, MeleeWeapon* weapon, BotBuffs buffs)
    {
        // The attack table keeps the active attack as it was made.
        if (!weapon->TryGetAttack(frame, weapon->ActiveAttackId, out var stored))
        {
            return;
        }

        var entry = *stored;
        FP critChance, aimTime;
        int damage;
        if (weapon->ActiveAttackType == MeleeAttackType.ChargeDashAttack)
        {
            var dash = *entry.ChargeDash;
            (critChance, damage, aimTime) = (dash.CritChance, dash.Damage, dash.AimTime);
        }
        else
        {
            var attack = *entry.Default;
            (critChance, damage, aimTime) = (attack.CritChance, attack.Damage, attack.AimTime);
        }

        ref var config = ref weapon->CommonConfig;
        config.CritChance = critChance * buffs.CritChanceFactor.ToFP();
        config.Damage = Scale(buffs.DamageFactor.ToFP(), damage);
        config.AimTime = aimTime * buffs.AimTimeFactor.ToFP();
    }

    private void BuffShotWeapon(Frame frame, EntityRef entity, ShotWeapon* weapon, BotBuffs buffs)
    {
        var made = MadeConfig(frame, entity, weapon);
        ref var config = ref weapon->Config;
        config.CritChance = made.CritChance * buffs.CritChanceFactor.ToFP();
        config.Damage = Scale(buffs.DamageFactor.ToFP(), made.Damage);
        config.AimTime = made.AimTime * buffs.AimTimeFactor.ToFP();
        config.AimWidth = made.AimWidth * buffs.AimWidthFactor.ToFP();
    }

    // The gun as its carrier's equipment made it: a player bot's with its player's armory, mastery and skills.
    private ShotWeaponConfig MadeConfig(Frame frame, EntityRef entity, ShotWeapon* weapon)
    {
        var name = weapon->Name;
        if (PlayerBot.TryGetCharacterAndPlayer(frame, entity, out _, out Player* player))
        {
            return WeaponCreationService.CreateShotWeapon(frame, entity, name, weapon->Attachments, player->Armory.GetLevel(frame, name), player->WeaponMastery.GetLevel(frame, name), player->SkillTree.GetSkills(frame)).Config;
        }

        return WeaponCreationService.CreateShotWeapon(frame, entity, name, weapon->Attachments, 0, 0, null).Config;
    }
}
