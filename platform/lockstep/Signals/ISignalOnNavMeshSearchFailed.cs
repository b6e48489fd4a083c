using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>The path search of a navigation agent found no path.</summary>
public interface ISignalOnNavMeshSearchFailed : ISignal
{
    /// <summary>
    /// No path for the agent of <paramref name="entity"/>. <paramref name="resetAgent"/> comes set: the agent then
    /// returns to idle; a handler may clear it to keep the failed state visible.
    /// </summary>
    void OnNavMeshSearchFailed(FrameBase frame, EntityRef entity, ref bool resetAgent);
}
