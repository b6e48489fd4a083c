/*
 * Creates entities from the prototypes in the fixture database and checks the components that
 * result, the validator's error count and the moment of the creation hook. FrameBase.Create runs
 * each prototype's Materialize, and the component's added callback and the hook also take part.
 * AnnouncingFrame records what the hook sees. Each test that needs a frame makes its own, so error
 * counts start from zero, while the loaded database is shared.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.World;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Prototypes;

public class PrototypeTests
{
    /// <summary>
    /// Loaded once for the whole class; the tests only look prototypes up in it.
    /// </summary>
    private static readonly Lockstep.Assets.AssetDatabase Database = WorldFixture.Load();

    [Fact]
    public unsafe void FixturePrototype_MaterialisesWithFirstValueKept_ReferenceNone_AndThreeErrors()
    {
        using var frame = new AnnouncingFrame();
        var entity = frame.Create(Database.FindAsset<EntityPrototype>(WorldFixture.MalePath));

        var loadout = frame.Get<Loadout>(entity);
        Assert.Equal(3, loadout.Main.Level);
        Assert.Equal(FP.Parse("2.25"), loadout.Main.Weight);
        Assert.Equal([5, 6, 7], frame.ResolveList(loadout.Ammo).AsSpan().ToArray());
        var stock = frame.ResolveDictionary(loadout.Stock);
        Assert.Equal(2, stock.Count);
        Assert.Equal(10, stock[1]);
        Assert.Equal(20, stock[2]);
        Assert.Equal(EntityRef.None, loadout.Owner);
        Assert.Equal(0, loadout.SlotSelector);
        Assert.Equal("crate", loadout.Label.ToString());
        Assert.Equal(1, loadout.AddedCalls);
        // Bad data does not stop creation: the errors are counted while the remaining fields, and
        // the transform checked below, are still filled.
        Assert.Equal(3, frame.PrototypeValidator.ErrorCount);
        Assert.Equal(new FPVector3(FP.Parse("1.5"), 0, -2), frame.Get<EntityTransform>(entity).Position);
    }

    [Fact]
    public void EmptyArrays_BecomeEmptyCollectionsFromTheAddedCallback_AndIdOneIsTheEntityItself()
    {
        using var frame = new AnnouncingFrame();
        var entity = frame.Create(Database.FindAsset<EntityPrototype>(WorldFixture.CharacterPath));

        var loadout = frame.Get<Loadout>(entity);
        Assert.Equal(entity, loadout.Owner);
        Assert.Equal((Loadout.SlotKnife, 9), (loadout.SlotSelector, loadout.SlotValue));
        // Capacity 8 shows that the list came from the added callback, since Materialize skips an
        // empty array and otherwise allocates by the array's length.
        Assert.Equal((0, 8), (frame.ResolveList(loadout.Ammo).Count, frame.ResolveList(loadout.Ammo).Capacity));
        Assert.Equal(0, frame.ResolveDictionary(loadout.Stock).Count);
        Assert.Equal(0, frame.PrototypeValidator.ErrorCount);
    }

    [Fact]
    public void CreationHook_FiresOnceForEmptyAndPrototypeEntities_AfterTheComponents()
    {
        using var frame = new AnnouncingFrame();
        var empty = frame.Create();
        var made = frame.Create(Database.FindAsset<EntityPrototype>(WorldFixture.CharacterPath));

        // Exactly two entries prove one call per entity. The empty entity has no Loadout, and true
        // for the other means its components were in place before the hook ran.
        Assert.Equal([(empty, false), (made, true)], frame.Announced);
    }

    /// <summary>
    /// 63 characters are the longest text that fits. With 64 the validator counts one error and
    /// returns an empty text rather than the first 63.
    /// </summary>
    [Theory]
    [InlineData(63, 0)]
    [InlineData(64, 1)]
    public void TextsOverTheLimit_AreReportedNeverCut(int length, int errors)
    {
        var validator = new PrototypeValidator();
        var text = validator.ToFixedString(new string('x', length), "Label");
        Assert.Equal(errors, validator.ErrorCount);
        Assert.Equal(errors == 0 ? length : 0, text.ToString().Length);
        Assert.True(validator.CheckArrayLength(4, 4, "Slots"));
        Assert.False(validator.CheckArrayLength(3, 4, "Slots"));
        // Of the two array checks only the length 3 against 4 adds an error, hence one more than
        // the text gave.
        Assert.Equal(errors + 1, validator.ErrorCount);
    }

    [Fact]
    public void Dispatch_CallsTheVisitorOperationOfTheClass()
    {
        var visitor = new ToyPrototypeVisitor();
        foreach (var component in Database.FindAsset<EntityPrototype>(WorldFixture.MalePath).Components)
        {
            // The loop variable has the base type, so the virtual Dispatch is what selects the
            // right Visit overload. The names come out in the order of the prototype's component
            // list.
            component.Dispatch(visitor);
        }

        Assert.Equal([nameof(EntityTransformPrototype), nameof(LoadoutPrototype)], visitor.Visited);
    }

    /// <summary>A game frame that announces each new entity, noting whether it had its components by then.</summary>
    private sealed class AnnouncingFrame() : FrameBase(Registered())
    {
        public List<(EntityRef Entity, bool HasComponents)> Announced { get; } = [];

        protected override void OnEntityCreated(EntityRef entity) => Announced.Add((entity, Has<Loadout>(entity)));

        /// <summary>
        /// Runs as the argument of the base constructor, so the component types are registered
        /// before FrameBase is built. It has to be static because no instance exists yet at that
        /// point.
        /// </summary>
        private static FrameConfig Registered()
        {
            ToyComponents.EnsureRegistered();
            return ToyComponents.SmallConfig;
        }
    }
}
