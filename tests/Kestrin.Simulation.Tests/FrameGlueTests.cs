using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests;

public sealed class FrameGlueTests
{
    private static int Prime(int position)
    {
        var found = 0;
        for (var candidate = 2; ; candidate++)
        {
            if (Enumerable.Range(2, Math.Max(0, candidate - 2)).All(d => candidate % d != 0) && ++found == position)
            {
                return candidate;
            }
        }
    }

    public static TheoryData<EventBase, int, bool> Events => new()
    {
        { new EventDeadlyCircleUpdated(), EventDeadlyCircleUpdated.HashSeed, true },
        { new EventEntityDestroyed(), EventEntityDestroyed.HashSeed, true },
        { new EventEntityInstantiated(), EventEntityInstantiated.HashSeed, true },
        { new EventObstacleDestroyed(), EventObstacleDestroyed.HashSeed, false },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EventsCarryTheirIdFlagsAndPrimeSeed(EventBase raised, int seed, bool synced)
    {
        Assert.Equal(Prime(raised.Id + 12), seed);
        Assert.Equal(synced ? (EventFlags)7 : (EventFlags)6, raised.Flags);
    }

    [Fact]
    public void DestroyMarksOnceAndLeavesTheEntityForItsSystem()
    {
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Destroy(entity);
        frame.Destroy(entity);
        Assert.True(frame.Exists(entity) && frame.Has<Destroy>(entity));
        Assert.True(frame.DestroyImmediate(entity));
        frame.Destroy(entity);
        Assert.False(frame.Exists(entity));
        Assert.Null(frame.GetPlayerData(Lockstep.Core.PlayerRef.FromIndex(0)));
    }
}
