namespace Kestrin.Balance.Testing;

/// <summary>
/// Copies of records whose fields are get-only: the widest constructor called again with some of the
/// source's values replaced, matched by parameter name.
/// </summary>
public static class RecordCopy
{
    public static T With<T>(T source, params (string Field, object? Value)[] changes)
        where T : class
    {
        var constructor = typeof(T).GetConstructors().MaxBy(c => c.GetParameters().Length)!;
        var arguments = constructor.GetParameters()
            .Select(parameter =>
            {
                var change = Array.FindIndex(changes, c => c.Field == parameter.Name);
                return change >= 0 ? changes[change].Value : typeof(T).GetProperty(parameter.Name!)!.GetValue(source);
            })
            .ToArray();
        return (T)constructor.Invoke(arguments);
    }
}
