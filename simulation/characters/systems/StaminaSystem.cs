using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Characters;

/// <summary>Recovers stamina once the recovery delay has run out; charges a melee swing's stamina when it starts.</summary>
public sealed unsafe class StaminaSystem : SystemMainThreadFilter<Character, EntityTransform>, ISignalOnComponentAdded<Attack>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character, EntityTransform* transform)
    {
        if (character->Stamina.RecoveryDelayTimer <= FP.Zero)
        {
            character->RecoverStamina((Frame)frame);
        }
        else
        {
            character->Stamina.RecoveryDelayTimer -= frame.DeltaTime;
        }
    }

    /// <summary>A melee attack costs its stamina at once, without a check.</summary>
    public void OnAdded(FrameBase frame, EntityRef entity, Attack* component)
    {
        if (frame.TryGet<MeleeWeapon>(entity, out var melee) && frame.Has<Character>(entity))
        {
            frame.GetPointer<Character>(entity)->ConsumeStamina((Frame)frame, melee.CommonConfig.StaminaCost);
        }
    }
}
