using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// The engine's prediction culling (its place in the top-level list). It culls nothing yet: every entity is
/// simulated in predicted frames too, and verified frames are never touched. Its slot is kept so that culling can be
/// added without changing the system order every peer shares.
/// </summary>
public sealed class PredictionCullingSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }
}
