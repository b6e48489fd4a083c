using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

public sealed partial class SystemSchedule
{
    /// <summary>The systems that run in <paramref name="frame"/>: enabled themselves and in every group above.</summary>
    internal BitSet1024 RunningSet(FrameBase frame)
    {
        var set = default(BitSet1024);
        for (var i = 0; i < _systems.Length; i++)
        {
            if (IsEnabledInHierarchy(frame, _systems[i]))
            {
                set.Set(i);
            }
        }

        return set;
    }

    /// <summary>Calls the disabled and enabled hooks, in list order, of each system whose running state changed.</summary>
    internal void NotifyRunningChanged(FrameBase frame, BitSet1024 before)
    {
        var after = RunningSet(frame);
        for (var i = 0; i < _systems.Length; i++)
        {
            var was = before.IsSet(i);
            if (was == after.IsSet(i))
            {
                continue;
            }

            if (was)
            {
                _systems[i].OnDisabled(frame);
            }
            else
            {
                _systems[i].OnEnabled(frame);
            }
        }
    }
}
