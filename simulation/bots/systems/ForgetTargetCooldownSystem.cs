using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Counts a forgotten enemy's cooldown down on verified ticks and removes it once it has run out.</summary>
public sealed unsafe class ForgetTargetCooldownSystem : SystemMainThreadFilter<ForgerTargetCooldown>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, ForgerTargetCooldown* cooldown)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        cooldown->Cooldown -= frame.DeltaTime;
        if (cooldown->Cooldown <= Lockstep.Numerics.FP.Zero)
        {
            frame.Remove<ForgerTargetCooldown>(entity);
        }
    }
}
