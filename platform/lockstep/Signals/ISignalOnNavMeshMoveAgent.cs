using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Signals;

/// <summary>A navigation agent following a path wants to move; the game moves its body.</summary>
public interface ISignalOnNavMeshMoveAgent : ISignal
{
    /// <summary>The agent of <paramref name="entity"/> wants to move along <paramref name="desiredDirection"/> (unit length, ground plane X and Z).</summary>
    void OnNavMeshMoveAgent(FrameBase frame, EntityRef entity, FPVector2 desiredDirection);
}
