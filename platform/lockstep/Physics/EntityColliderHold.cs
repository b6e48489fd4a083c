using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// While not disposed, entity queries of the frame use one placement of its entity colliders (see
/// <see cref="Physics3D.HoldEntityColliders"/>).
/// </summary>
public readonly struct EntityColliderHold : IDisposable
{
    private readonly FrameBase? _frame;

    internal EntityColliderHold(FrameBase frame)
    {
        _frame = frame;
        frame.PhysicsScene.EntityQueries.Hold(frame);
    }

    /// <summary>Ends the hold; queries walk the colliders again.</summary>
    public void Dispose() => _frame?.PhysicsScene.EntityQueries.Release();
}
