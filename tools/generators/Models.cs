using System;

namespace Kestrin.Generators;

/// <summary>How a record field is written and read.</summary>
internal enum FieldKind
{
    Resolver,
    Boolean,
    Byte,
    SByte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,

    // Read and written in the record's formatter without asking the resolver.
    Enumeration,
    String,
    StaticFormatter,

    // A static formatter that also reads inside a run of plain fields (BalanceSpanReader).
    SpanFormatter,
    TimeSpan,
    Array,
    List,
    ReadOnlyList,
    ReadOnlyCollection,
    Dictionary,
    ReadOnlyDictionary,
}

/// <summary>
/// One stored field (a primary-constructor parameter) of a record. <paramref name="Detail"/> is the
/// enumeration's underlying type, the static formatter's type, or a collection's type arguments.
/// </summary>
internal sealed record FieldModel(string Name, string TypeName, FieldKind Kind, bool IsReference, string Detail);

/// <summary>One printed member of a record's text form.</summary>
internal sealed record PrintedMember(string Name);

/// <summary>A row of the formatter table: the type and the expression that creates its formatter.</summary>
internal sealed record TableRow(int Group, string TypeOfName, string FormatterCreation);

/// <summary>A problem found in a declaration, reported as a compile error.</summary>
internal sealed record DiagnosticInfo(string Id, string Message, LocationInfo? Location);

/// <summary>A source location that compares by value.</summary>
internal sealed record LocationInfo(string FilePath, Microsoft.CodeAnalysis.Text.TextSpan Span, Microsoft.CodeAnalysis.Text.LinePositionSpan LineSpan)
{
    public Microsoft.CodeAnalysis.Location ToLocation() =>
        Microsoft.CodeAnalysis.Location.Create(FilePath, Span, LineSpan);

    public static LocationInfo? From(Microsoft.CodeAnalysis.Location? location)
    {
        if (location is null || location.SourceTree is null)
        {
            return null;
        }

        return new LocationInfo(location.SourceTree.FilePath, location.SourceSpan, location.GetLineSpan().Span);
    }
}

/// <summary>What the generator learned from one attributed declaration.</summary>
internal sealed record TypeModel(
    string Kind,
    string Namespace,
    string Name,
    string FullName,
    string TypeParameters,
    string Constraints,
    bool IsValueType,
    bool IsAbstract,
    bool IsSealed,
    bool HasRecordBase,
    bool WritePrintMembers,
    bool WriteFormatter,
    string UnderlyingType,
    EquatableArray<FieldModel> Fields,
    EquatableArray<PrintedMember> Printed,
    EquatableArray<UnionCase> Cases,
    EquatableArray<TableRow> Rows,
    EquatableArray<DiagnosticInfo> Diagnostics);

/// <summary>One row of a union's tag table.</summary>
internal sealed record UnionCase(int Tag, string MemberTypeName);

/// <summary>A class that receives the generated formatter table.</summary>
internal sealed record ResolverModel(string Namespace, string Name, string Accessibility, EquatableArray<DiagnosticInfo> Diagnostics);

internal static class ModelKinds
{
    public const string Record = "record";
    public const string Union = "union";
    public const string Enumeration = "enum";
    public const string Special = "special";
}

internal static class TableGroups
{
    public const int Array = 0;
    public const int GenericRecord = 1;
    public const int Dictionary = 2;
    public const int ReadOnlyCollection = 3;
    public const int ReadOnlyDictionary = 4;
    public const int ReadOnlyList = 5;
    public const int List = 6;
    public const int Nullable = 7;
    public const int Enumeration = 8;
    public const int Union = 9;
    public const int Record = 10;
    public const int Special = 11;

    public static int Compare(TableRow a, TableRow b)
    {
        var byGroup = a.Group.CompareTo(b.Group);
        return byGroup != 0 ? byGroup : string.CompareOrdinal(a.TypeOfName, b.TypeOfName);
    }
}

internal static class StringExtensions
{
    public static bool IsEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool Same(this string a, string b) => string.Equals(a, b, StringComparison.Ordinal);
}
