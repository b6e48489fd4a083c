/*
 * Covers component registration and the per-entity component operations of a frame. Registration
 * is shared by the whole process and fixes each type's index, so the tests call ToyComponents
 * first and then check that later, different registrations are refused. The frame tests create
 * their own frame and check return values, singletons and the callbacks that own heap collections.
 * The last test uses a separate builder, which leaves the shared registry alone.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public class ComponentTests
{
    [Fact]
    public void RegistrationOrder_IsTheIndexOrder()
    {
        ToyComponents.EnsureRegistered();
        Assert.Equal(
            ["EntityTransform", "NavAgent", "EntityCollider", "EntityBody", "Arena", "Frozen", "Health", "Inventory", "Padded", "Position", "Velocity", "Mover", "Tally", "Loadout", "BTreeAgent", "Thinker", "Satchel", "Keepsake"],
            ComponentRegistry.Types.Select(t => t.Type.Name));
        // Position stands at index 9 in the list above: the engine's four types, then Arena,
        // Frozen, Health, Inventory and Padded.
        Assert.Equal(Lockstep.World.EngineComponents.Count + 5, ComponentType<Position>.Index);
    }

    [Fact]
    public void SecondRegistration_IsANoOpWhenTheSame_AndThrowsWhenDifferent()
    {
        ToyComponents.EnsureRegistered();
        var count = ComponentRegistry.Types.Count;
        // False means that the same set was already registered and nothing changed.
        Assert.False(ToyComponents.Register());

        // Another set would give other type indices than the frames already built.
        Assert.Throws<InvalidOperationException>(() => ComponentRegistry.Register(b => b.SetGlobals<ToyGlobals>().Add<Health>()));
        Assert.Throws<InvalidOperationException>(() => ComponentRegistry.Register(b => b.Add<Frozen>()));
        // The refused attempts must not leave a partly extended registry behind.
        Assert.Equal(count, ComponentRegistry.Types.Count);
    }

    [Fact]
    public void AddSetGetRemove_FollowTheirContracts()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();

        Assert.True(frame.Add(entity, new Health { Value = 5, Max = 10 }));
        // Add never overwrites: it returns false for a component already present and keeps the old
        // value, here 5.
        Assert.False(frame.Add(entity, new Health { Value = 1 }));
        Assert.Equal(5, frame.Get<Health>(entity).Value);

        // Get returns a reference into the frame's storage, so this assignment changes the stored
        // component and TryGet then sees 7.
        frame.Get<Health>(entity).Value = 7;
        Assert.True(frame.TryGet<Health>(entity, out var health) && health.Value == 7);

        // Set always stores the value; its result tells whether the component was new. Health
        // existed and gives false, Position did not and gives true.
        Assert.False(frame.Set(entity, new Health { Value = 9 }));
        Assert.True(frame.Set(entity, new Position { Value = FPVector3.One }));
        Assert.Equal(9, frame.Get<Health>(entity).Value);

        Assert.True(frame.Remove<Health>(entity));
        // Removing an absent component is harmless and returns false, while Get on an absent one
        // throws.
        Assert.False(frame.Remove<Health>(entity));
        Assert.False(frame.Has<Health>(entity));
        Assert.False(frame.TryGet<Health>(entity, out _));
        Assert.Throws<InvalidOperationException>(() => frame.Get<Health>(entity));

        // Re-adding starts from the given value, not from what was there before.
        frame.Add<Health>(entity);
        Assert.Equal(0, frame.Get<Health>(entity).Value);

        // One match is enough: Frozen is missing but Position is there. After the entity is
        // destroyed the same kind of query gives false and does not throw.
        Assert.True(frame.HasAny(entity, ComponentSet.Create<Frozen, Position>()));
        Assert.False(frame.HasAny(entity, ComponentSet.Create<Frozen, Velocity>()));
        frame.DestroyImmediate(entity);
        Assert.False(frame.HasAny(entity, ComponentSet.Create<Position>()));
    }

    [Fact]
    public void AddToMissingEntity_FailsClearly()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        frame.DestroyImmediate(entity);
        // A stale entity reference is an argument error, unlike the InvalidOperationException that
        // Get throws for a missing component on a living entity.
        Assert.Throws<ArgumentException>(() => frame.Add(entity, new Health()));
    }

    [Fact]
    public void Singleton_GetOrAddCreatesItsEntityOnce()
    {
        using var frame = ToyComponents.NewFrame();
        Assert.False(frame.TryGetSingleton<Arena>(out _));
        Assert.Throws<InvalidOperationException>(() => frame.GetSingleton<Arena>());

        // The first call creates an entity to hold the component. The second finds it, so the
        // state 3 survives and the entity count stays at 1.
        frame.GetOrAddSingleton<Arena>().State = 3;
        var holder = frame.GetSingletonEntity<Arena>();
        Assert.Equal(3, frame.GetOrAddSingleton<Arena>().State);
        Assert.Equal(holder, frame.GetSingletonEntity<Arena>());
        Assert.Equal(1, frame.EntityCount);

        // A second holder is refused even through the ordinary Add. The new entity is created
        // before Add runs, so it remains without an Arena.
        Assert.Throws<InvalidOperationException>(() => frame.Add(frame.Create(), new Arena()));
        Assert.Throws<InvalidOperationException>(() => frame.GetSingleton<Health>());

        frame.DestroyImmediate(holder);
        // Destroying the holder also clears the singleton lookup, which answers None instead of a
        // stale reference.
        Assert.Equal(EntityRef.None, frame.GetSingletonEntity<Arena>());
    }

    [Fact]
    public void AddedAndRemovedCallbacks_AllocateAndFreeHeapCollections()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Inventory());
        // This is a copy of the component. It keeps the handles after the removal below, so the
        // test can show that they no longer resolve.
        var inventory = frame.Get<Inventory>(entity);
        Assert.False(inventory.Items.IsNone);
        Assert.False(inventory.Stats.IsNone);
        frame.ResolveList(inventory.Items).Add(42);

        frame.Remove<Inventory>(entity);
        Assert.Throws<ArgumentException>(() => frame.ResolveList(inventory.Items));
        Assert.Throws<ArgumentException>(() => frame.ResolveDictionary(inventory.Stats));

        frame.Add(entity, new Inventory());
        var fresh = frame.Get<Inventory>(entity);
        // The new inventory must start with an empty list; the 42 put into the removed one must
        // not show up again.
        Assert.Equal(0, frame.ResolveList(fresh.Items).Count);
    }

    [Fact]
    public void RawHashedTypeWithPaddingOrAHeapHandle_IsRejected()
    {
        var builder = new ComponentRegistryBuilder();
        Assert.Throws<ArgumentException>(() => builder.Add<Padded>());
        builder.Add<Frozen>();
        // The first Add succeeded, so this failure comes from the repetition and not from the type
        // itself.
        Assert.Throws<ArgumentException>(() => builder.Add<Frozen>());

        // Raw bytes would hash a collection's handle, not its contents.
        Assert.Throws<ArgumentException>(() => builder.Add<Inventory>());
        Assert.Throws<ArgumentException>(() => builder.Add<HoldsListDeep>());
        // Globals are held to the same rule as components.
        Assert.Throws<ArgumentException>(() => new ComponentRegistryBuilder().SetGlobals<Arena>());

        // Inline arrays and fixed strings are dense, so they may be hashed as raw bytes.
        builder.Add<Kestrin.Lockstep.Collections.QString128>();
        builder.Add<Kestrin.Lockstep.Collections.BitSet1024>();
    }
}

/// <summary>
/// Serves only as a type argument for the builder. It declares no collection itself, so rejecting
/// it requires the check to look inside nested structs.
/// </summary>
public struct HoldsListDeep
{
    public int Tag;
    public Arena Nested;
}
