/*
 * Tests the filters that walk entities by their component types, in index order and with pointers
 * to the stored components. The first class covers plain matching with one to four types,
 * exclusion and sparse data. The second changes the frame in the middle of a walk and checks that
 * the walk sees the state as it is on arrival, without going back. Some of its tests run the same
 * scenario through several kinds of walk, including a system driven by a schedule, to hold them to
 * the same result.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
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
            // Indices 0, 2, 4 and 6 get a Velocity, and 0, 3 and 6 are frozen. With Frozen
            // excluded only 2 and 4 remain.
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
        // The walk wrote the index through the pointer, so finding it here shows that the pointer
        // leads to the stored component and not to a copy.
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

        // The only difference between the two entities, so a filter that ignored its fourth type
        // would return both.
        frame.Add<Frozen>(all);
        var filter = frame.Filter<Position, Velocity, Health, Frozen>();
        Assert.True(filter.Next(out var found, out _, out _, out _, out _));
        Assert.Equal(all, found);
        Assert.False(filter.Next(out _, out _, out _, out _, out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TypedFilters_HandOutEachEntitysOwnComponents_AcrossSparseChunks(int types)
    {
        // Position on every entity of five chunks, the other types on a few scattered ones, so the walk skips whole
        // chunks of one type and the chunks of each type sit at different places in the heap.
        using var frame = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 80).Select(_ => frame.Create()).ToArray();
        // Chosen around chunk borders: 15 and 16 meet across the first one, 47 and 48 across the
        // third, and 63 and 79 are last places. Chunk 4 has a carrier only at its very end.
        int[] carriers = [3, 15, 16, 47, 48, 63, 79];
        foreach (var entity in entities)
        {
            frame.Add(entity, new Position { Value = new FPVector3(entity.Index, 0, 0) });
        }

        foreach (var index in carriers)
        {
            // Each type stores the index in its own way (Y for Velocity, X for Position, tenfold
            // for Health), so a pointer taken from the wrong component or entity gives a wrong
            // number.
            frame.Add(entities[index], new Velocity { Value = new FPVector3(0, index, 0) });
            frame.Add(entities[index], new Health { Value = index * 10 });
            frame.Add(entities[index], new Mover { Owner = index });
        }

        var seen = new List<int>();
        switch (types)
        {
            case 1:
                var one = frame.Filter<Position>();
                while (one.Next(out var entity, out var position))
                {
                    Assert.Equal(entity.Index, position->Value.X.AsInt);
                    seen.Add(entity.Index);
                }

                break;
            case 2:
                var two = frame.Filter<Position, Velocity>();
                while (two.Next(out var entity, out var position, out var velocity))
                {
                    Assert.Equal((entity.Index, entity.Index), (position->Value.X.AsInt, velocity->Value.Y.AsInt));
                    seen.Add(entity.Index);
                }

                break;
            case 3:
                // The types stand in another order than in the two-type case, so the sparse
                // Velocity comes first and the dense Position second. The result must not depend
                // on that order.
                var three = frame.Filter<Velocity, Position, Health>();
                while (three.Next(out var entity, out var velocity, out var position, out var health))
                {
                    Assert.Equal((entity.Index, entity.Index, entity.Index * 10), (velocity->Value.Y.AsInt, position->Value.X.AsInt, health->Value));
                    seen.Add(entity.Index);
                }

                break;
            default:
                // Again a different order, with the dense Position now third.
                var four = frame.Filter<Health, Mover, Position, Velocity>();
                while (four.Next(out var entity, out var health, out var mover, out var position, out var velocity))
                {
                    Assert.Equal(
                        (entity.Index * 10, entity.Index, entity.Index, entity.Index),
                        (health->Value, mover->Owner, position->Value.X.AsInt, velocity->Value.Y.AsInt));
                    seen.Add(entity.Index);
                }

                break;
        }

        // Position alone matches all 80 entities; every larger filter is limited to the seven
        // carriers.
        Assert.Equal(types == 1 ? [.. Enumerable.Range(0, 80)] : carriers, seen);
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
            // The first and second visits each append one entity at a higher index and the third
            // adds none, so the walk ends at 3. The condition also keeps it from feeding itself
            // forever.
            if (++count < 3)
            {
                frame.Add(frame.Create(), new Health());
            }
        }

        Assert.Equal(3, count);
    }
}

/// <summary>
/// Holds the walks to one rule for changes: what lies ahead is judged when it is reached, and what
/// lies behind is not visited again.
/// </summary>
public unsafe class FilterChangesDuringTheWalkTests
{
    /// <summary>
    /// Selects how a test walks the same entities. FilterWithExclusion leaves out Frozen, and
    /// FilterSystem goes through a system and a schedule instead of calling Next directly.
    /// </summary>
    public enum Walker
    {
        Filter,
        FilterWithExclusion,
        FilterSystem,
        TwoTypeFilter,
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
            // Records the stored value instead of the index, so a component that was removed and
            // added again is recognisable by its new number.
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
                // Entity 0 was visited before entity 1. Its new value 100 must therefore not
                // appear, and the expected list keeps the original 0.
                frame.Remove<Health>(entities[0]);
                frame.Add(entities[0], new Health { Value = 100 });
            }
        }

        if (walker == Walker.FilterSystem)
        {
            using var schedule = new Lockstep.Systems.SystemSchedule([new VisitingSystem(Visit)]);
            // The systems have to be enabled in the frame before Update, as the visits happen
            // inside that call.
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

        // The walks without exclusion still visit 7 and 9 although they are frozen. They see 37
        // entities, the excluding one 35.
        var skipped = walker == Walker.FilterWithExclusion ? new[] { 3, 5, 20, 7, 9 } : [3, 5, 20];
        var expected = Enumerable.Range(0, 40).Where(i => !skipped.Contains(i)).Select(i => i == 33 ? 330 : i).ToList();
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Lets a system run the visitor of the test, so the scheduled walk makes the same changes as
    /// the direct ones.
    /// </summary>
    private sealed class VisitingSystem(VisitingSystem.Visitor visit) : Lockstep.Systems.SystemMainThreadFilter<Health>
    {
        /// <summary>
        /// A delegate of its own is needed because a pointer type cannot be a type argument of
        /// Action.
        /// </summary>
        public delegate void Visitor(EntityRef entity, Health* health);

        public override void Update(FrameBase frame, EntityRef entity, Health* health) => visit(entity, health);
    }

    [Theory]
    [InlineData(Walker.Filter)]
    [InlineData(Walker.FilterWithExclusion)]
    [InlineData(Walker.FilterSystem)]
    [InlineData(Walker.TwoTypeFilter)]
    public void ChangesAtTheLastPlaceOfAChunk_AreSeenPastTheCurrentPlaceOnly(Walker walker)
    {
        // 5 is the last match of its chunk when it is visited: what changes then is seen only past 5, in its own
        // chunk (9, 15, not 1), in a chunk that had no match before (17) and further on (41 in place of 40).
        using var frame = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 48).Select(_ => frame.Create()).ToArray();
        // Every entity has a Position, so in the two-type walk Health alone decides the matches,
        // as it does in the others.
        foreach (var entity in entities)
        {
            frame.Add(entity, new Position());
        }

        foreach (var index in new[] { 2, 5, 40 })
        {
            frame.Add(entities[index], new Health { Value = index });
        }

        var seen = new List<int>();
        void Visit(EntityRef entity, Health* health)
        {
            Assert.Equal(entity.Index, health->Value);
            seen.Add(entity.Index);
            // Stops a walk that returns to earlier places. Without it such a fault could loop
            // forever instead of failing.
            Assert.True(seen.Count <= 6, "The walk went back to places it had visited.");
            if (entity.Index == 5)
            {
                // Entity 1 is behind the walk and must stay unseen; 9 and 15 are ahead in the
                // current chunk, and 17 and 41 in later ones.
                foreach (var index in new[] { 1, 9, 15, 17, 41 })
                {
                    frame.Add(entities[index], new Health { Value = index });
                }

                // Entities 40 and 41 share a chunk, so that chunk still has one match, but no
                // longer at the place it had when the walk began.
                frame.Remove<Health>(entities[40]);
            }
        }

        switch (walker)
        {
            case Walker.FilterSystem:
                using (var schedule = new Lockstep.Systems.SystemSchedule([new VisitingSystem(Visit)]))
                {
                    schedule.EnableAll(frame);
                    schedule.Update(frame);
                }

                break;
            case Walker.TwoTypeFilter:
                var two = frame.Filter<Position, Health>();
                while (two.Next(out var entity, out _, out var health))
                {
                    Visit(entity, health);
                }

                break;
            default:
                var filter = frame.Filter<Health>(walker == Walker.FilterWithExclusion ? ComponentSet.Create<Frozen>() : default);
                while (filter.Next(out var entity, out var health))
                {
                    Visit(entity, health);
                }

                // A finished filter keeps answering false and does not start over.
                Assert.False(filter.Next(out _, out _));
                break;
        }

        Assert.Equal([2, 5, 9, 15, 17, 41], seen);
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
                // Destroys from the top down, including entity 33 that is being visited and the
                // already visited 17 to 32. The index limit falls to 17, below the current place,
                // so the walk must end without reaching 34 to 39.
                for (var i = 39; i >= 17; i--)
                {
                    frame.DestroyImmediate(entities[i]);
                }
            }
        }

        Assert.Equal(17, frame.EntityIndexLimit);
        // The 34 visited indices 0 to 33 remain in the list, although half of those entities no
        // longer exist.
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
        // Created before last, so destroying it leaves a free slot below a living entity. A filter
        // that requires no component must still skip that slot.
        var dead = frame.Create();
        var last = frame.Create();
        frame.DestroyImmediate(dead);

        var include = ComponentSet.Create<Position, Velocity, Health>();
        // Extends the set to five types by index, one more than the typed filters used here take.
        include.Add(ComponentType<Mover>.Index);
        include.Add(ComponentType<Frozen>.Index);
        Assert.Equal([five], Walk(frame.Filter(include)));
        // An empty include set matches every living entity, even the one without components.
        Assert.Equal([bare, five, four, last], Walk(frame.Filter(default)));
        // The exclusion works without any included type: five and four have Health and drop out.
        Assert.Equal([bare, last], Walk(frame.Filter(default, ComponentSet.Create<Health>())));
    }

    /// <summary>
    /// Runs a set filter to its end. This kind yields entities only, without component pointers, so
    /// the order of the list is the order of the walk.
    /// </summary>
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
