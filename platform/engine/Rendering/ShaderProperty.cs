namespace Kestrin.Engine.Rendering;

/// <summary>
/// Turns shader property and keyword names into ids. The id is a stable hash of the name, so it needs no shared table:
/// callers turn each name into an id once and keep it.
/// </summary>
public static class ShaderProperty
{
    /// <summary>The id of a property name (FNV-1a over its UTF-16 code units).</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }
}
