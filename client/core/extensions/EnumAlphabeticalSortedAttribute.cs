namespace Kestrin.Client.Core.Extensions;

/// <summary>Editor display settings of an enumeration field; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumAlphabeticalSortedAttribute(Type enumType, bool showDelimitter = true, bool showTextField = true) : Attribute
{
    public Type Type { get; } = enumType;

    public bool ShowDelimitter { get; } = showDelimitter;

    public bool ShowTextField { get; } = showTextField;
}
