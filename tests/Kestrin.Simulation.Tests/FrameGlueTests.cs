/*
 * Checks that Destroy only marks an entity and DestroyImmediate removes it, and that a frame
 * without player data returns null.
 */
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.Tests;

public sealed class FrameGlueTests
{
    [Fact]
    public void DestroyMarksOnceAndLeavesTheEntityForItsSystem()
    {
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Destroy(entity);
        frame.Destroy(entity);
        Assert.True(frame.Exists(entity) && frame.Has<Destroy>(entity));
        Assert.True(frame.DestroyImmediate(entity));
        // The entity is already gone, so this late call must be harmless.
        frame.Destroy(entity);
        Assert.False(frame.Exists(entity));
        Assert.Null(frame.GetPlayerData(Lockstep.Core.PlayerRef.FromIndex(0)));
    }
}
