/*
 * Adds a Regeneration to a character below full health when its config has a positive percent;
 * RegenerationSystem then does the healing and removes it at full health.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Characters;

/// <summary>Starts passive regeneration, with a full interval, on a hurt character whose level regenerates.</summary>
public sealed unsafe class RegenerationSkillSystem : SystemMainThreadFilter<Character, Health>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* component1, Health* component2)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var config = component1->Config.RegenerationConfig;
        // The check for an existing Regeneration matters: without it, the countdown would be
        // started afresh on each update.
        if (component2->IsMax || frame.Has<Regeneration>(entity) || config.Percent <= FP.Zero)
        {
            return;
        }

        frame.Add(entity, new Regeneration { Duration = config.Interval, Config = config });
    }
}
