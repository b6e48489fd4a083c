/*
 * Tests the filter that hands out whole chunks with raw component pointers instead of single
 * entities. The entity filter serves as the reference: both must give the same entities in the
 * same order. A caller asks for a chunk, then walks the bits of its Used mask to find the matching
 * places. Because the pointers go straight into storage, changes to that storage during the walk
 * must make the next call throw.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public unsafe class FilterChunksTests
{
    [Fact]
    public void Chunks_HandOutTheEntitiesOfAnEntityFilter_InIndexOrder()
    {
        using var frame = ToyComponents.NewFrame();

        // 40 entities over three chunks; the middle chunk loses every match, so it must be skipped.
        var entities = Enumerable.Range(0, 40).Select(_ => frame.Create()).ToArray();
        foreach (var entity in entities)
        {
            frame.Add(entity, new Position());
            // Leaves 10 matches in the first chunk (0 to 15), none in the second (16 to 31) and 5
            // in the third (32 to 39).
            if (entity.Index % 3 != 0 && (entity.Index < 16 || entity.Index >= 32))
            {
                frame.Add(entity, new Velocity());
            }
        }

        var expected = new List<EntityRef>();
        var filter = frame.Filter<Position, Velocity>();
        // This walk finishes before the chunk walk starts, so its result is a fixed list to
        // compare with.
        while (filter.Next(out var entity, out _, out _))
        {
            expected.Add(entity);
        }

        var seen = new List<EntityRef>();
        var chunks = frame.FilterChunks<Position, Velocity>();
        while (chunks.Next(out var chunk))
        {
            // Works on a copy of the mask. NextPlace returns the next matching place and takes its
            // bit out, so the loop ends when the mask is zero.
            for (var used = chunk.Used; used != 0;)
            {
                var place = FilterChunk<Position, Velocity>.NextPlace(ref used);
                var entity = chunk.Entity(place);
                seen.Add(entity);

                // The pointers are the entity's own components.
                chunk.Component1[place].Value.X = entity.Index;
                Assert.True(chunk.Component2 + place == frame.GetPointer<Velocity>(entity));
            }
        }

        Assert.Equal(expected, seen);
        // Reads the values back through the entity, which proves that the writes through the chunk
        // pointer reached the right component.
        Assert.All(seen, entity => Assert.Equal(entity.Index, frame.Get<Position>(entity).Value.X.AsInt));
    }

    [Fact]
    public void Chunks_OfATypeNeverStored_AreNone()
    {
        using var frame = ToyComponents.NewFrame();
        frame.Add(frame.Create(), new Position());

        var chunks = frame.FilterChunks<Position, Velocity>();
        Assert.False(chunks.Next(out _));
        // An exhausted walk stays exhausted when asked again.
        Assert.False(chunks.Next(out _));
    }

    /// <summary>
    /// The add row stores a type the filter does not name, on a new entity, and must still be
    /// detected: the rule covers any of these storage changes, not just changes to matching
    /// entities.
    /// </summary>
    [Theory]
    [InlineData("remove")]
    [InlineData("add")]
    [InlineData("destroy")]
    public void ChangingTheStorageDuringTheWalk_Throws(string change)
    {
        using var frame = ToyComponents.NewFrame();
        // Twenty entities fill one chunk and part of a second, so without the check the next call
        // would have another chunk to return.
        var entities = Enumerable.Range(0, 20).Select(_ => frame.Create()).ToArray();
        foreach (var entity in entities)
        {
            frame.Add(entity, new Position());
            frame.Add(entity, new Velocity());
        }

        var chunks = frame.FilterChunks<Position, Velocity>();
        Assert.True(chunks.Next(out var chunk));
        var first = chunk.Entity(0);
        switch (change)
        {
            case "remove": frame.Remove<Velocity>(first); break;
            case "add": frame.Add(frame.Create(), new Health()); break;
            default: frame.DestroyImmediate(first); break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => chunks.Next(out _));
        // The message has to point the caller to the entity filter, which allows changes during
        // the walk.
        Assert.Contains("entity filter", error.Message, StringComparison.Ordinal);
    }
}
