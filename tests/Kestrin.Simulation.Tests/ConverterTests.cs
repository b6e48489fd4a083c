/*
 * Checks that the converters carry balance data into simulation configuration without losing,
 * swapping or altering a value. Reflection finds the converters and feeds each a source object
 * whose constructor arguments are numbered, then compares the result field by field. ValueOf and
 * RawOf are the two ends of that check: one makes a typed value from a number, the other gets the
 * number back. Two further tests use fixed values for fractions, signs and extremes.
 */
using System.Reflection;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Converters;

namespace Kestrin.Simulation.Tests;

public sealed class ConverterTests
{
    // Balance field -> configuration field where the names differ.
    private static readonly Dictionary<string, string> Renamed = new() { ["Character"] = "CharacterId", ["SpeedMultiplier"] = "ExplosiveSpeed" };

    /// <summary>
    /// A new converter in this namespace is tested without being listed, provided it has a public
    /// ConvertToSim. Sorting by ordinal name keeps the cases in a stable order.
    /// </summary>
    public static TheoryData<Type> Converters => new(typeof(ClusterGrenadeConverter).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(ClusterGrenadeConverter).Namespace && t.GetMethod("ConvertToSim") is not null)
        .OrderBy(t => t.Name, StringComparer.Ordinal));

    // Every balance field gets its own value, so a field copied into the wrong place or left out shows; configuration
    // fields the balance does not carry must stay 0.
    [Theory]
    [MemberData(nameof(Converters))]
    public void EachFieldArrivesUnderItsNameAndTheRestStaysZero(Type converter)
    {
        var method = converter.GetMethod("ConvertToSim")!;
        var source = method.GetParameters()[0].ParameterType;
        // Expects exactly one public constructor with two or more parameters; a second one would
        // make Single throw.
        var constructor = source.GetConstructors().Single(c => c.GetParameters().Length > 1);
        var sent = new Dictionary<string, long>();
        // Select is lazy, so ToArray is what fills sent before it is read. Numbering starts at 1
        // because 0 stands for a field that was not sent: the third argument gets 3 and must come
        // back as 3.
        var arguments = constructor.GetParameters().Select((p, i) =>
        {
            sent[Renamed.GetValueOrDefault(p.Name!, p.Name!)] = i + 1;
            return ValueOf(p.ParameterType, i + 1);
        }).ToArray();

        var converted = method.Invoke(null, [constructor.Invoke(arguments)])!;

        foreach (var field in converted.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var expected = sent.GetValueOrDefault(field.Name);
            Assert.True(expected == RawOf(field.GetValue(converted)!), $"{converter.Name}: {field.Name}");
        }

        // The loop above walks only the fields that exist, so a sent value with no matching field
        // would go unnoticed without this check. Type is exempt from having a field.
        Assert.All(sent.Keys.Where(k => k != "Type"), k => Assert.NotNull(converted.GetType().GetField(k)));
        // Invoke wraps whatever the converter throws, so this requires a null source to fail
        // without fixing the exception type.
        Assert.Throws<TargetInvocationException>(() => method.Invoke(null, [null]));
    }

    [Fact]
    public void AClusterGrenadeCarriesItsSpeedAndLeavesTheDamageToTheAmmunition()
    {
        // Raw values have 16 fraction bits: 3 << 16 is 3.0 and 98304 is 1.5. The raw -5 is a tiny
        // negative fraction that rounding would lose.
        var config = ClusterGrenadeConverter.ConvertToSim(new ClusterGrenadeBehaviour(default, FixedPoint.FromRaw(3 << 16), FixedPoint.FromRaw(98304), 6, FixedPoint.FromRaw(-5)));
        Assert.Equal((FP.FromInt(3), FP.FromRaw(98304), 6, FP.FromRaw(-5)), (config.Duration, config.DamageRadius, config.Count, config.ExplosiveSpeed));
        Assert.Equal((0, 0, FP.Zero, FP.Zero), (config.ArmorDamagePercent, config.DamageValue, config.Mass, config.Noise));
    }

    /// <summary>
    /// The id widens from short to int, and -3 must stay -3 instead of becoming 65533.
    /// </summary>
    [Theory]
    [InlineData((short)-3, -3)]
    [InlineData(short.MinValue, short.MinValue)]
    [InlineData((short)100, 100)]
    public void ASplitterKeepsTheCharacterTypesSign(short character, int id)
    {
        var config = SplitterConverter.ConvertToSim(new SplitterBehaviour(default, (CharacterType)character, 4, FixedPoint.FromRaw(long.MinValue)));
        Assert.Equal((id, (byte)4, long.MinValue), (config.CharacterId, config.Count, config.Radius.RawValue));
    }

    /// <summary>
    /// Enums need their own case before the last one, because Convert.ChangeType cannot turn an int
    /// into an enum. Enum.ToObject also accepts numbers that have no named member.
    /// </summary>
    private static object ValueOf(Type type, int value) => type switch
    {
        _ when type == typeof(FixedPoint) => FixedPoint.FromRaw(value),
        _ when type.IsEnum => Enum.ToObject(type, value),
        _ => Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Reads FP by its raw value, matching FromRaw in ValueOf, so a 3 sent as a fixed-point number
    /// is compared as 3 and not as a fraction.
    /// </summary>
    private static long RawOf(object value) => value switch
    {
        FP fp => fp.RawValue,
        _ => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture),
    };
}
