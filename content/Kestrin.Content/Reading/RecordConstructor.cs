using System.Reflection;

namespace Kestrin.Content.Reading;

/// <summary>The constructor a balance record's stored fields bind through: its widest, leaving out the copy constructor.</summary>
public static class RecordConstructor
{
    /// <summary>The constructor, or null for a type without a public one.</summary>
    /// <param name="type">The record type.</param>
    /// <returns>The constructor.</returns>
    public static ConstructorInfo? Of(Type type) =>
        type.GetConstructors()
            .Where(c => !c.GetParameters().Any(p => p.ParameterType == type))
            .OrderByDescending(c => c.GetParameters().Length)
            .FirstOrDefault();
}
