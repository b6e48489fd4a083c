using System.Reflection;
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Store;

/// <summary>
/// Builds a small but complete balance: every item filled by calling its records' widest constructors with one
/// sample value per field (one element per list, one entry per map, the lowest tag of each union), down to a
/// fixed nesting depth. Deterministic, so the same bytes come out on every run.
/// </summary>
internal static partial class SampleBalance
{
    private const int MaxDepth = 10;

    /// <summary>A container with all 27 items.</summary>
    public static ClientBalanceRaw Create()
    {
        var balance = new ClientBalanceRaw();
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            var property = ItemProperty(name);
            property.SetValue(balance, Build(property.PropertyType, 0));
        }

        return balance;
    }

    /// <summary>
    /// Makes a sample loadable by a balance root: the sample repeats one quest id in every quest list and one
    /// bundle id in every shop list, which a load refuses, so only the first list of each is kept.
    /// </summary>
    public static void MakeLoadable(ClientBalanceRaw balance)
    {
        balance.DailyQuestSettings = RecordCopy.With(
            balance.DailyQuestSettings!, ("MerchantQuests", null), ("TutorialQuests", null));
        balance.ShopSettings = RecordCopy.With(
            balance.ShopSettings!,
            ("OfferBundles", null), ("GoldBundles", null), ("GemBundles", null), ("UtilityBundles", null), ("DailyBundles", null), ("TriggerBundles", null));
    }

    /// <summary>The property that holds the item of this name.</summary>
    public static PropertyInfo ItemProperty(string itemName) =>
        typeof(ClientBalanceRaw).GetProperty(itemName) ?? throw new InvalidOperationException("No item property " + itemName);

    /// <summary>The item's document as the serializer writes it (LZ4 block array).</summary>
    public static byte[] WriteItem(ClientBalanceRaw balance, string itemName, MessagePackSerializerOptions options)
    {
        var property = ItemProperty(itemName);
        return MessagePackSerializer.Serialize(property.PropertyType, property.GetValue(balance), options);
    }

    private static object? Build(Type type, int depth, Variation? vary = null)
    {
        var plain = vary?.Plain(type) ?? Plain(type);
        if (plain is not null)
        {
            return plain;
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return Build(underlying, depth, vary);
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.Length > 1 ? values.GetValue(1) : Enum.ToObject(type, 1);
        }

        if (type.IsArray)
        {
            var elements = Array.CreateInstance(type.GetElementType()!, depth < MaxDepth ? 1 : 0);
            if (elements.Length == 1)
            {
                elements.SetValue(Build(type.GetElementType()!, depth + 1, vary), 0);
            }

            return elements;
        }

        if (type.IsGenericType && Collection(type, depth, vary) is { } collection)
        {
            return collection;
        }

        if (depth >= MaxDepth)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        var union = type.GetCustomAttributes<BalanceUnionAttribute>(false).OrderBy(u => u.Tag).FirstOrDefault();
        if (union is not null)
        {
            return Build(union.MemberType, depth, vary);
        }

        return Construct(type, depth, vary);
    }

    private static object? Plain(Type type)
    {
        if (type == typeof(string)) return "s";
        if (type == typeof(bool)) return true;
        if (type == typeof(byte)) return (byte)2;
        if (type == typeof(short)) return (short)3;
        if (type == typeof(ushort)) return (ushort)4;
        if (type == typeof(int)) return 5;
        if (type == typeof(long)) return 6L;
        if (type == typeof(float)) return 1.5f;
        if (type == typeof(double)) return 2.5d;
        if (type == typeof(byte[])) return new byte[] { 1, 2 };
        if (type == typeof(TimeSpan)) return TimeSpan.FromSeconds(7);
        if (type == typeof(DateTime)) return new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        if (type == typeof(FixedPoint)) return (FixedPoint)8;
        if (type == typeof(Vector2Byte)) return new Vector2Byte(1, 2);
        return null;
    }

    private static object? Collection(Type type, int depth, Variation? vary)
    {
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(List<>))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(arguments))!;
            if (depth < MaxDepth)
            {
                list.Add(Build(arguments[0], depth + 1, vary));
            }

            return list;
        }

        if (definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(Dictionary<,>))
        {
            var map = (System.Collections.IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(arguments))!;
            if (depth < MaxDepth)
            {
                map.Add(Build(arguments[0], depth + 1, vary)!, Build(arguments[1], depth + 1, vary));
            }

            return map;
        }

        if (definition == typeof(Range<>))
        {
            return Construct(type, depth, vary);
        }

        return null;
    }

    private static object Construct(Type type, int depth, Variation? vary)
    {
        var constructor = type.GetConstructors()
            .Where(c => !c.GetParameters().Any(p => p.ParameterType == type))
            .OrderByDescending(c => c.GetParameters().Length)
            .First();
        var arguments = constructor.GetParameters().Select(p => Build(p.ParameterType, depth + 1, vary)).ToArray();
        return constructor.Invoke(arguments);
    }
}
