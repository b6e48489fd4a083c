/*
 * Takes the fixture types through Codec in both directions and compares bytes, values and printed
 * text. The last tests ask the resolvers directly: the generated tables for the rows they hold,
 * and BalanceResolver for those rows and for types the table lacks. Formatter identity is compared
 * there too, because finding some formatter does not show which one is in use.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>The declaration forms the guide shows, end to end through the generated table.</summary>
public sealed class DeclarationPatternTests
{
    [Fact]
    public void GuideExample_IsStoredByKeyOrder_AndReadBack()
    {
        // The 5 is a fixed-point number with 16 fraction bits, stored as 5 × 65,536 = 00 05 00 00
        // inside a one-element array. The missing list is nil.
        var zone = new ExitZone(2, 5, null);

        Assert.Equal("93 02 91 ce 00 05 00 00 c0", Hex.Format(Codec.Write(zone)));
        Assert.Equal(zone, Codec.Read<ExitZone>("93 02 91 ce 00 05 00 00 c0"));
    }

    [Fact]
    public void GuideExample_WithAList_ReadsTheElements()
    {
        // From the outside in, after the distance of zero: a list of one cost, the cost's single
        // field, a list of one item, and the item 92 01 64, which is gold 100.
        var zone = Codec.Read<ExitZone>("93 02 91 00 91 91 91 92 01 64");

        var cost = Assert.Single(zone!.Costs!);
        Assert.Equal(new CostItem(ItemType.Gold, 100), Assert.Single(cost!.Items!));
    }

    [Fact]
    public void AbstractRecordUnion_WritesBaseFieldsFirst_AndPrintsThem()
    {
        var circle = new Circle(4, 1);

        // Id comes from the base record and is stored first, as 04, then the radius. The tag is
        // written in five bytes, but the next line shows that the short form 00 is read as well.
        Assert.Equal("92 d2 00 00 00 00 92 04 91 ce 00 01 00 00", Hex.Format(Codec.Write<Shape>(circle)));
        Assert.Equal(circle, Codec.Read<Shape>("92 00 92 04 91 ce 00 01 00 00"));
        Assert.Equal("Circle { Id = 4, Radius = 1.00 }", circle.ToString());
        Assert.Equal(new Square(1, 2), Codec.Read<Shape>("92 03 92 01 02"));
        // The text also has DebugName, with nothing after its equals sign, although two stored
        // elements are enough to read a square.
        Assert.Equal("Square { Id = 1, Side = 2, DebugName =  }", new Square(1, 2).ToString());
    }

    [Fact]
    public void HandWrittenFormatter_IsTheOneTheTableGives()
    {
        Assert.IsType<AnyValueFormatter>(FixtureResolver.Instance.GetFormatter<AnyValue>());
        // The input is a map of two entries, yet the result equals a new AnyValue: its contents
        // leave no trace in the value. Nil still gives null.
        Assert.Equal(new AnyValue(), Codec.Read<AnyValue>("82 01 02 03 04"));
        Assert.Null(Codec.Read<AnyValue>("c0"));
        Assert.Equal("AnyValue { }", new AnyValue().ToString());
    }

    [Fact]
    public void Table_HoldsRowsForFieldCollections_AndAnswersNullForOtherTypes()
    {
        Assert.NotNull(FixtureResolver.Instance.GetFormatter<IReadOnlyList<Cost>>());
        Assert.NotNull(FixtureResolver.Instance.GetFormatter<IReadOnlyDictionary<Tier, int>>());
        Assert.NotNull(FixtureResolver.Instance.GetFormatter<Range<FixedPoint>>());
        Assert.NotNull(FixtureResolver.Instance.GetFormatter<Tier?>());
        Assert.NotNull(BalanceMessagePackResolver.Instance.GetFormatter<GameBalance.Data.Gameplay.Weapons.IWeapon[]>());
        // The generated table answers null for types it has no row for, which lets a caller go on
        // to another source. BalanceResolver does find a TimeSpan formatter below.
        Assert.Null(BalanceMessagePackResolver.Instance.GetFormatter<TimeSpan>());
        Assert.Null(BalanceMessagePackResolver.Instance.GetFormatter<string>());
        Assert.Same(BalanceResolver.Instance.GetFormatter<Cost>(), BalanceResolver.Instance.GetFormatter<Cost>());
        // The combined resolver must hand out the table's own instance, not a second formatter for
        // the same type.
        Assert.Same(BalanceMessagePackResolver.Instance.GetFormatter<Tier>(), BalanceResolver.Instance.GetFormatter<Tier>());
        Assert.NotNull(BalanceResolver.Instance.GetFormatter<TimeSpan>());
        // A set is not supported by either route: BalanceResolver gives null and does not build a
        // collection formatter on demand.
        Assert.Null(BalanceResolver.Instance.GetFormatter<HashSet<Tier>>());
        // Keeps the declared row count in step with the types the helper lists.
        Assert.Equal(BalanceMessagePackResolver.RowCount, BalanceMessagePackResolverGetFormatterHelper.Types.Count());
    }
}
