using System.Reflection;
using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Battle;

/// <summary>Small helpers for the battle record tests.</summary>
internal static class BattleValues
{
    /// <summary>A fixed-point number from a decimal literal that it holds exactly (2.5, 0.75).</summary>
    public static FixedPoint Fixed(double value) => FixedPoint.FromRaw((long)Math.Round(value * FixedPoint.RawOne));

    /// <summary>The public properties a copy may replace (those with an init accessor), sorted by name.</summary>
    public static string[] Replaceable(Type type) => type
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.SetMethod is { IsPublic: true })
        .Select(property => property.Name)
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>Sorts names the way <see cref="Replaceable"/> does, for the expected side.</summary>
    public static string[] Sorted(params string[] names) => names.Order(StringComparer.Ordinal).ToArray();
}
