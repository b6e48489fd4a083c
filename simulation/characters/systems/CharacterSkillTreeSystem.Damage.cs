using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class CharacterSkillTreeSystem
{
    /// <summary>
    /// A gun's hit on a character: the target's avoidance skills may drop it (marked for destruction, so neither armor
    /// nor health ever sees it), and the shooter's back-damage skill scales a hit on a target facing away.
    /// </summary>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        var slot = component->Info.WeaponSlot;
        if ((slot != WeaponSlot.Shot1 && slot != WeaponSlot.Shot2) || !frame.Has<Character>(component->Target))
        {
            return;
        }

        var target = frame.GetPointer<Character>(component->Target);
        if (target->HasOwner(game))
        {
            TryAvoid(game, entity, target);
        }

        // The shooter's skill acts whether or not the target avoided the hit.
        if (frame.Has<ShotWeapon>(component->Creator) && TryGetOwnedCharacter(game, frame.GetPointer<ShotWeapon>(component->Creator)->Entity, out var shooter)
            && IsFacingAway(game, shooter, target))
        {
            component->Value = CharacterSkillTreeService.ApplySkill(game, shooter, CharacterSkillType.ShotWeaponBackDamage, component->Value);
        }
    }

    private void TryAvoid(Frame frame, EntityRef damage, Character* target)
    {
        var service = CharacterSkillTreeService;
        if (frame.Has<ExitTimer>(target->Entity) && service.TryApplyChance(frame, target, CharacterSkillType.ExitZoneShotAvoidanceChance))
        {
            frame.Destroy(damage);
        }

        if (target->TryGetInteraction(frame, out var interaction) && interaction->ActiveInteraction.Loot.IsUnlocking
            && service.TryApplyChance(frame, target, CharacterSkillType.InteractionShotAvoidanceChance))
        {
            frame.Destroy(damage);
        }
    }

    /// <summary>The two facings agree on the ground plane (positive dot product): the shooter sees the target's back.</summary>
    private static bool IsFacingAway(Frame frame, Character* shooter, Character* target)
    {
        var a = shooter->GetDirection(frame);
        var b = target->GetDirection(frame);
        return (a.X * b.X) + (a.Z * b.Z) > FP.Zero;
    }
}
