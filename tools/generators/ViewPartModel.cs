namespace Kestrin.Generators;

/// <summary>One field marked <c>[ViewPart]</c>: its field name, the property name builders use, its type and whether a builder may leave it out.</summary>
internal sealed record ViewPartField(string FieldName, string PropertyName, string TypeName, bool Optional);

/// <summary>A type that encloses a view class, written around the generated part (kind keyword and name with type parameters).</summary>
internal sealed record ViewContainer(string Keyword, string Name);

/// <summary>
/// A class with view parts, as the emitter needs it. <paramref name="HidesBaseParts"/> is true when a base class has
/// parts of its own, so the nested <c>Parts</c> record hides the base's.
/// </summary>
internal sealed record ViewPartType(
    string FullName,
    string Namespace,
    string Name,
    string NameWithParameters,
    EquatableArray<ViewContainer> Containers,
    bool HidesBaseParts,
    EquatableArray<ViewPartField> Parts,
    EquatableArray<DiagnosticInfo> Diagnostics);
