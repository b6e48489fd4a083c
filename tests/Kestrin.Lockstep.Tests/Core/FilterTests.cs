using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public unsafe class FilterTests
{
    [Fact]
    public void Filter_WalksMatchingEntitiesInIndexOrder()
    {
        using var frame = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 8).Select(_ => frame.Create()).ToArray();
        foreach (var entity in entities)
        {
            frame.Add(entity, new Position());
            if (entity.Index % 2 == 0)
            {
                frame.Add(entity, new Velocity());
            }

            if (entity.Index % 3 == 0)
            {
                frame.Add<Frozen>(entity);
            }
        }

        // Removing and re-adding does not change the order: it is by entity index, not by insertion.
        frame.Remove<Velocity>(entities[2]);
        frame.Add(entities[2], new Velocity());

        var seen = new List<int>();
        var filter = frame.Filter<Position, Velocity>(ComponentSet.Create<Frozen>());
        while (filter.Next(out var entity, out var position, out _))
        {
            position->Value.X = entity.Index;
            seen.Add(entity.Index);
        }

        Assert.Equal([2, 4], seen);
        Assert.Equal(4, frame.Get<Position>(entities[4]).Value.X.AsInt);
    }

    [Fact]
    public void FourTypeFilter_NeedsAllFour()
    {
        using var frame = ToyComponents.NewFrame();
        var all = frame.Create();
        var three = frame.Create();
        foreach (var entity in new[] { all, three })
        {
            frame.Add(entity, new Position());
            frame.Add(entity, new Velocity());
            frame.Add(entity, new Health());
        }

        frame.Add<Frozen>(all);
        var filter = frame.Filter<Position, Velocity, Health, Frozen>();
        Assert.True(filter.Next(out var found, out _, out _, out _, out _));
        Assert.Equal(all, found);
        Assert.False(filter.Next(out _, out _, out _, out _, out _));
    }

    [Fact]
    public void Filter_SeesEntitiesCreatedDuringTheWalk()
    {
        using var frame = ToyComponents.NewFrame();
        frame.Add(frame.Create(), new Health());
        var count = 0;
        var filter = frame.Filter<Health>();
        while (filter.Next(out _, out _))
        {
            if (++count < 3)
            {
                frame.Add(frame.Create(), new Health());
            }
        }

        Assert.Equal(3, count);
    }
}
