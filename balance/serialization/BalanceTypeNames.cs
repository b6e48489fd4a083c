using System.Text;

namespace Kestrin.GameBalance.Serialization;

/// <summary>The short type names that balance error messages use.</summary>
public static class BalanceTypeNames
{
    /// <summary>
    /// The type's own name without namespace (<c>Inventory</c>); an array is its element's name and "[]"
    /// (<c>IWeapon[]</c>); a generic type lists its arguments' short names in angle brackets.
    /// </summary>
    /// <param name="type">The type.</param>
    /// <returns>The short name.</returns>
    public static string ShortName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsArray)
        {
            return ShortName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        var text = new StringBuilder(tick < 0 ? name : name[..tick]).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(ShortName(arguments[i]));
        }

        return text.Append('>').ToString();
    }
}
