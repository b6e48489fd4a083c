using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Applies the skills that act on battle events the moment the event's component appears or its signal is raised,
/// before later systems see it: last-round and back damage, empty-magazine reloads, exit and knockout times, a lost
/// health slot given back, loot unlock times and shots avoided while extracting or unlocking. Only characters with an
/// owning player have skills.
/// </summary>
public sealed unsafe partial class CharacterSkillTreeSystem(CharacterSkillTreeService characterSkillTreeService, WeaponRepository weaponRepository)
    : SystemSignalsOnly, ISignalHealthSlotRemoved, ISignalLootBoxOpenStart, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<ExitTimer>,
    ISignalOnComponentAdded<Knockout>, ISignalOnComponentAdded<Reload>, ISignalOnComponentAdded<Shot>
{
    /// <summary>A collaborator built before this system.</summary>
    public CharacterSkillTreeService CharacterSkillTreeService { get; } = characterSkillTreeService;

    /// <summary>A balance repository.</summary>
    public WeaponRepository WeaponRepository { get; } = weaponRepository;

    /// <inheritdoc/>
    public void OnHealthSlotRemoved(Frame frame, Health* health)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // Slots change only in verified frames; a prediction must not spend the draw.
        if (health == null || !frame.IsVerified || !TryGetOwnedCharacter(frame, health->Entity, out var character))
        {
            return;
        }

        if (CharacterSkillTreeService.TryApplyChance(frame, character, CharacterSkillType.KnockoutHealthSlotReviveChance))
        {
            health->Slots++;
        }
    }

    /// <inheritdoc/>
    public void OnLootBoxOpenStart(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character == null || !character->HasOwner(frame) || !character->TryGetInteraction(frame, out var interaction))
        {
            return;
        }

        var loot = &interaction->ActiveInteraction.Loot;
        if (CharacterSkillTreeService.TryApplyChance(frame, character, CharacterSkillType.LootBoxImmediateOpenChance))
        {
            loot->Setup(LootInteraction.MinUnlockTime, loot->KeyId);
            return;
        }

        var skill = loot->KeyIdInt != 0 ? CharacterSkillType.LootBoxKeyOpenTime : CharacterSkillType.LootBoxNoKeyOpenTime;
        if (CharacterSkillTreeService.TryApplySkill(frame, character, skill, loot->Duration, out var duration))
        {
            loot->Setup(duration, loot->KeyId);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ExitTimer* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (TryGetOwnedCharacter(game, entity, out var character))
        {
            component->RemainingTime = CharacterSkillTreeService.ApplySkill(game, character, CharacterSkillType.ExitZoneTime, component->RemainingTime);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!TryGetOwnedCharacter(game, entity, out var character))
        {
            return;
        }

        var service = CharacterSkillTreeService;
        component->Duration = service.ApplySkill(game, character, CharacterSkillType.KnockoutDuration, component->Duration);
        component->MovementReductionPercent = service.ApplySkill(game, character, CharacterSkillType.KnockoutMovementReduction, component->MovementReductionPercent);
        component->MaxHealth = service.ApplySkill(game, character, CharacterSkillType.KnockoutRestoreHealth, component->MaxHealth);
        component->Health = component->MaxHealth;
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Reload* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!frame.Has<ShotWeapon>(entity))
        {
            return;
        }

        var weapon = frame.GetPointer<ShotWeapon>(entity);
        if (weapon->Magazine.AmmoCount != 0 || !TryGetOwnedCharacter(game, weapon->Entity, out var character)
            || WeaponRepository.GetShotWeapon(weapon->Name)?.BaseConfig is not { } baseConfig)
        {
            return;
        }

        component->Duration += CharacterSkillTreeService.GetPercent(game, character, CharacterSkillType.EmptyMagazinesReloadTime, baseConfig.ReloadDuration.ToFP());
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Shot* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!frame.Has<ShotWeapon>(component->Weapon))
        {
            return;
        }

        // The round being fired is still in the magazine: the count drops once the volley is out.
        var weapon = frame.GetPointer<ShotWeapon>(component->Weapon);
        if (weapon->Magazine.AmmoCount != 1 || !TryGetOwnedCharacter(game, weapon->Entity, out var character)
            || WeaponRepository.GetShotWeapon(weapon->Name)?.BaseConfig is not { } baseConfig)
        {
            return;
        }

        component->Damage += CharacterSkillTreeService.GetPercent(game, character, CharacterSkillType.LastAmmoDamage, baseConfig.Damage);
    }

    /// <summary>The entity's <see cref="Character"/> when it has an owning player.</summary>
    private static bool TryGetOwnedCharacter(Frame frame, EntityRef entity, out Character* character)
    {
        character = frame.Has<Character>(entity) ? frame.GetPointer<Character>(entity) : null;
        return character != null && character->HasOwner(frame);
    }
}
