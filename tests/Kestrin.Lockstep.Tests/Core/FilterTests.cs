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

public unsafe class FilterChangesDuringTheWalkTests
{
    public enum Walker
    {
        Filter,
        FilterWithExclusion,
        FilterSystem,
    }

    [Theory]
    [InlineData(Walker.Filter)]
    [InlineData(Walker.FilterWithExclusion)]
    [InlineData(Walker.FilterSystem)]
    public void ChangesAheadOfTheWalk_AreSeenAsTheyAreWhenReached_InTheSameChunkAndBeyond(Walker walker)
    {
        using var frame = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 40).Select(_ => frame.Create()).ToArray();
        foreach (var entity in entities)
        {
            frame.Add(entity, new Health { Value = entity.Index });
        }

        // The excluding walk skips 7 from the start, and 9 from when it is frozen on the way.
        frame.Add<Frozen>(entities[7]);
        var seen = new List<int>();
        void Visit(EntityRef entity, Health* health)
        {
            seen.Add(health->Value);
            if (entity.Index == 1)
            {
                // Same chunk (3, 5, 9) and later chunks (20, 33): destroyed, component removed, or component re-added.
                frame.DestroyImmediate(entities[3]);
                frame.Remove<Health>(entities[5]);
                frame.Add<Frozen>(entities[9]);
                frame.DestroyImmediate(entities[20]);
                frame.Remove<Health>(entities[33]);
                frame.Add(entities[33], new Health { Value = 330 });
                frame.Remove<Health>(entities[0]);
                frame.Add(entities[0], new Health { Value = 100 });
            }
        }

        if (walker == Walker.FilterSystem)
        {
            using var schedule = new Lockstep.Systems.SystemSchedule([new VisitingSystem(Visit)]);
            schedule.EnableAll(frame);
            schedule.Update(frame);
        }
        else
        {
            var filter = frame.Filter<Health>(walker == Walker.FilterWithExclusion ? ComponentSet.Create<Frozen>() : default);
            while (filter.Next(out var entity, out var health))
            {
                Visit(entity, health);
            }
        }

        var skipped = walker == Walker.FilterWithExclusion ? new[] { 3, 5, 20, 7, 9 } : [3, 5, 20];
        var expected = Enumerable.Range(0, 40).Where(i => !skipped.Contains(i)).Select(i => i == 33 ? 330 : i).ToList();
        Assert.Equal(expected, seen);
    }

    private sealed class VisitingSystem(VisitingSystem.Visitor visit) : Lockstep.Systems.SystemMainThreadFilter<Health>
    {
        public delegate void Visitor(EntityRef entity, Health* health);

        public override void Update(FrameBase frame, EntityRef entity, Health* health) => visit(entity, health);
    }

    [Fact]
    public void DestroyingTheTopDuringTheWalk_EndsItThere()
    {
        using var frame = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 40).Select(_ => frame.Create()).ToArray();
        foreach (var entity in entities)
        {
            frame.Add(entity, new Health());
        }

        var seen = new List<int>();
        var filter = frame.Filter<Health>();
        while (filter.Next(out var entity, out _))
        {
            seen.Add(entity.Index);
            if (entity.Index == 33)
            {
                for (var i = 39; i >= 17; i--)
                {
                    frame.DestroyImmediate(entities[i]);
                }
            }
        }

        Assert.Equal(17, frame.EntityIndexLimit);
        Assert.Equal([.. Enumerable.Range(0, 34)], seen);
    }

    [Fact]
    public void SetFilters_WithNoOrManyIncludedTypes_CheckEveryType()
    {
        using var frame = ToyComponents.NewFrame();
        var bare = frame.Create();
        var five = frame.Create();
        var four = frame.Create();
        foreach (var entity in new[] { five, four })
        {
            frame.Add(entity, new Position());
            frame.Add(entity, new Velocity());
            frame.Add(entity, new Health());
            frame.Add(entity, new Mover());
        }

        frame.Add<Frozen>(five);
        var dead = frame.Create();
        var last = frame.Create();
        frame.DestroyImmediate(dead);

        var include = ComponentSet.Create<Position, Velocity, Health>();
        include.Add(ComponentType<Mover>.Index);
        include.Add(ComponentType<Frozen>.Index);
        Assert.Equal([five], Walk(frame.Filter(include)));
        Assert.Equal([bare, five, four, last], Walk(frame.Filter(default)));
        Assert.Equal([bare, last], Walk(frame.Filter(default, ComponentSet.Create<Health>())));
    }

    private static List<EntityRef> Walk(Filter filter)
    {
        var found = new List<EntityRef>();
        while (filter.Next(out var entity))
        {
            found.Add(entity);
        }

        return found;
    }
}
