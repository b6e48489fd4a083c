using System.Globalization;

namespace Kestrin.GameBalance.Repository.Base;

/// <summary>
/// Fills the repositories' message formats. Enumeration values print by name (by number when a value has no
/// name) and numbers in the invariant culture, so log lines read the same on every machine.
/// </summary>
internal static class RepositoryText
{
    public static string Format(string format, params object?[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, format, arguments);
}
