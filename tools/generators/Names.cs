using Microsoft.CodeAnalysis;

namespace Kestrin.Generators;

/// <summary>Attribute names, display formats and the namespaces of generated formatters.</summary>
internal static class Names
{
    public const string AttributeNamespace = "Kestrin.GameBalance.Serialization.";
    public const string RecordAttribute = AttributeNamespace + "BalanceRecordAttribute";
    public const string UnionAttribute = AttributeNamespace + "BalanceUnionAttribute";
    public const string EnumAttribute = AttributeNamespace + "BalanceEnumAttribute";
    public const string FormatterAttribute = AttributeNamespace + "BalanceFormatterAttribute";
    public const string ResolverAttribute = AttributeNamespace + "GeneratedBalanceResolverAttribute";
    public const string NotStoredAttribute = AttributeNamespace + "BalanceNotStoredAttribute";

    public const string Formatters = "global::MessagePack.Formatters.";
    public const string Reader = "global::MessagePack.MessagePackReader";
    public const string Options = "global::MessagePack.MessagePackSerializerOptions";
    public const string SpanReader = "global::" + AttributeNamespace + "BalanceSpanReader";
    public const string SpanFormatter = "global::" + AttributeNamespace + "IBalanceSpanFormatter";

    /// <summary>Fully qualified, with nullable reference annotations (for declarations and locals).</summary>
    public static readonly SymbolDisplayFormat Annotated = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>Fully qualified, without nullable reference annotations (for typeof and type arguments).</summary>
    public static readonly SymbolDisplayFormat Plain = SymbolDisplayFormat.FullyQualifiedFormat;

    /// <summary>Full name without the global prefix, as the union error message prints it.</summary>
    public static readonly SymbolDisplayFormat Full = SymbolDisplayFormat.FullyQualifiedFormat
        .WithGlobalNamespaceStyle(SymbolDisplayGlobalNamespaceStyle.Omitted)
        .WithGenericsOptions(SymbolDisplayGenericsOptions.None);

    /// <summary>
    /// The namespace of a type's generated formatter: the first two segments of the type's namespace, then
    /// ".Generated.Formatters.", then the whole namespace. Records of one name in two namespaces so never clash.
    /// </summary>
    public static string FormatterNamespace(string typeNamespace)
    {
        var parts = typeNamespace.Split('.');
        var root = parts.Length >= 2 ? parts[0] + "." + parts[1] : parts[0];
        return root + ".Generated.Formatters." + typeNamespace;
    }

    public static string NamespaceOf(ISymbol symbol) =>
        symbol.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() : string.Empty;

    public static bool HasAttribute(ISymbol symbol, string attributeName)
    {
        foreach (var attribute in symbol.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == attributeName)
            {
                return true;
            }
        }

        return false;
    }
}
