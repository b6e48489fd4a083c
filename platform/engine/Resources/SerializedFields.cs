using System.Reflection;

namespace Kestrin.Engine.Resources;

/// <summary>
/// Fills a component's settings by field name, private ones included, the way a template's stored values would be:
/// prefab and scene builders use it so views can keep their fields private.
/// </summary>
public static class SerializedFields
{
    private const BindingFlags AnyInstanceField = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Sets the field <paramref name="fieldName"/> of <paramref name="target"/> (declared on its type or a base type).</summary>
    /// <exception cref="ArgumentException">No such field, or the value does not fit its type.</exception>
    public static void Set(object target, string fieldName, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrWhiteSpace(fieldName);
        var field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no field '{fieldName}'.", nameof(fieldName));
        if (value is null ? field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null : !field.FieldType.IsInstanceOfType(value))
        {
            throw new ArgumentException($"The field {target.GetType().Name}.{fieldName} is a {field.FieldType.Name}; {value?.GetType().Name ?? "null"} does not fit.", nameof(value));
        }

        field.SetValue(target, value);
    }

    /// <summary>Sets the field and returns the target, for chained filling.</summary>
    public static T With<T>(this T target, string fieldName, object? value)
        where T : class
    {
        Set(target, fieldName, value);
        return target;
    }

    private static FieldInfo? Find(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetField(name, AnyInstanceField) is { } field)
            {
                return field;
            }
        }

        return null;
    }
}
