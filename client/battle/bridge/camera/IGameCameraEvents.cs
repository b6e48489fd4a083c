using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>
/// What the camera controller follows of the battle: entity views coming and going, the bridge's shot, area-hit and
/// aim-range events, and which character is the local one.
/// </summary>
public interface IGameCameraEvents
{
    /// <summary>An entity's view was created, with its transform.</summary>
    event Action<EntityRef, Transform>? ViewInstantiated;

    /// <summary>An entity's view is going away.</summary>
    event Action<EntityRef, Transform>? ViewDestroyed;

    /// <summary>A burst of shots was fired.</summary>
    event Action<EntityRef>? BurstShot;

    /// <summary>An area hit landed at a position (metres).</summary>
    event Action<FPVector3>? AoeCollided;

    /// <summary>A character's aim range overflow changed.</summary>
    event Action<EntityRef, FP>? AimRangeOverflowChanged;

    /// <summary>True when <paramref name="entity"/> is the local player's character.</summary>
    bool IsLocal(EntityRef entity);
}
