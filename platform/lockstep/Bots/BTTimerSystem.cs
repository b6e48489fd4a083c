using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Bots;

/// <summary>Advances every agent's clock by the tick's length on verified ticks, when trees think.</summary>
public sealed unsafe class BTTimerSystem : SystemMainThreadFilter<BTreeAgent>
{
    /// <inheritdoc />
    public override void Update(FrameBase frame, EntityRef entity, BTreeAgent* agent)
    {
        if (frame.IsVerified)
        {
            agent->Clock += frame.DeltaTime;
        }
    }
}
