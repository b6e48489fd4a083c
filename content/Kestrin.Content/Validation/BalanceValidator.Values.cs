using System.Collections;
using System.Reflection;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    private void CheckValues()
    {
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            Walk(name, string.Empty, typeof(ClientBalanceRaw).GetProperty(name)!.GetValue(_balance), owner: null);
        }
    }

    // Every stored field of every record: ranges must not be reversed, percentages lie in 0-100, and counts, prices
    // and durabilities are not negative.
    private void Walk(string item, string path, object? value, Type? owner)
    {
        switch (value)
        {
            case null or string or byte[]:
                return;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    Walk(item, path + "[" + entry.Key + "]", entry.Value, owner);
                }

                return;
            case IEnumerable list:
                var index = 0;
                foreach (var element in list)
                {
                    Walk(item, path + "[" + index++ + "]", element, owner);
                }

                return;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is FixedPoint or Vector2Byte or TimeSpan or DateTime or Version)
        {
            return;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Range<>))
        {
            CheckRange(item, path, value, owner);
            return;
        }

        foreach (var parameter in StoredFields(type))
        {
            var property = type.GetProperty(parameter, BindingFlags.Public | BindingFlags.Instance)!;
            var child = property.GetValue(value);
            var childPath = path.Length == 0 ? parameter : path + "." + parameter;
            if (IsPercentage(type, parameter) && Number(child) is { } number && (number < 0 || number > 100))
            {
                Problem(item, childPath, number + " is not a percentage in 0-100");
            }

            if (IsAmount(parameter) && Negative(child) is { } negative)
            {
                Problem(item, childPath, negative + " is below 0: a count, a price or a durability is never negative");
            }

            if (IsAmount(parameter))
            {
                CheckCeiling(item, childPath, parameter, child);
            }

            Walk(item, childPath, child, type);
            if (child is not null && child.GetType().IsGenericType && child.GetType().GetGenericTypeDefinition() == typeof(Range<>) && IsPercentage(type, parameter))
            {
                foreach (var bound in new[] { "Min", "Max" })
                {
                    if (Number(child.GetType().GetProperty(bound)!.GetValue(child)) is { } n && (n < 0 || n > 100))
                    {
                        Problem(item, childPath + "." + bound, n + " is not a percentage in 0-100");
                    }
                }
            }
        }
    }

    private void CheckRange(string item, string path, object range, Type? owner)
    {
        var min = Number(range.GetType().GetProperty("Min")!.GetValue(range));
        var max = Number(range.GetType().GetProperty("Max")!.GetValue(range));
        if (min is not null && max is not null && min > max)
        {
            Problem(item, path, "Min " + min + " is above Max " + max);
        }
    }

    // A field named as a percentage; the spread fields of a gun are multipliers written as percentages and may
    // pass 100.
    private static bool IsPercentage(Type owner, string field) =>
        field.Contains("Percent", StringComparison.Ordinal) && !(owner == typeof(ShotWeaponConfig) && field.Contains("Spread", StringComparison.Ordinal));

    // A field that counts something, prices it or says how much it lasts, by its name.
    private static bool IsAmount(string field) =>
        field.EndsWith("Count", StringComparison.Ordinal) || field == "ItemValue"
        || AmountWords.Any(word => field.Contains(word, StringComparison.Ordinal));

    private static readonly string[] AmountWords = ["Capacity", "Amount", "Price", "Cost", "Gold", "Durability"];

    // The number, or the first of a list of numbers, that lies below 0.
    private static decimal? Negative(object? value) => Numbers(value).Where(n => n < 0).Cast<decimal?>().FirstOrDefault();

    // The number, or the largest of a list of numbers; null for none.
    private static decimal? Largest(object? value) => Numbers(value).Cast<decimal?>().Max();

    // A number, or the numbers of a list.
    private static IEnumerable<decimal> Numbers(object? value)
    {
        if (Number(value) is { } number)
        {
            return [number];
        }

        return value is IEnumerable list and not string ? list.Cast<object?>().Select(Number).OfType<decimal>() : [];
    }

    private static decimal? Number(object? value) => value switch
    {
        byte b => b,
        short s => s,
        ushort u => u,
        int i => i,
        long l => l,
        float f => Decimal(f),
        double d => Decimal(d),
        FixedPoint p => (decimal)p.RawValue / FixedPoint.RawOne,
        _ => null,
    };

    // A float beyond the decimal range is as far beyond every bound the checker compares it with.
    private static decimal Decimal(double value) =>
        Math.Abs(value) < 7.9e28 ? (decimal)value : value < 0 ? decimal.MinValue : decimal.MaxValue;

    private static IEnumerable<string> StoredFields(Type type) =>
        Reading.RecordConstructor.Of(type)?.GetParameters().Select(p => p.Name!) ?? [];
}
