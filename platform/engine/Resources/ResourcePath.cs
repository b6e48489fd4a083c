namespace Kestrin.Engine.Resources;

/// <summary>Resource paths: relative, '/'-separated, without extension, never leaving the resources folder.</summary>
internal static class ResourcePath
{
    /// <summary>The path in its one canonical spelling.</summary>
    /// <exception cref="ArgumentException">An empty, rooted or escaping path.</exception>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var trimmed = path.Replace('\\', '/').Trim('/');
        if (trimmed.Length == 0)
        {
            throw new ArgumentException("A resource path must not be empty.", nameof(path));
        }

        // Paths are built from data (balance names); they must not reach files outside the resources.
        if (Path.IsPathRooted(path) || trimmed.Contains(':', StringComparison.Ordinal))
        {
            throw new ArgumentException($"The resource path '{path}' must be relative.", nameof(path));
        }

        // Segments are read in place: loads happen in frames (a body dressed as it arrives).
        var text = trimmed.AsSpan();
        foreach (var range in text.Split('/'))
        {
            var segment = text[range];
            if (segment.Length == 0 || segment is "." or "..")
            {
                throw new ArgumentException($"The resource path '{path}' has an empty, '.' or '..' segment.", nameof(path));
            }
        }

        return trimmed;
    }

    /// <summary>The folder prefix for <paramref name="folder"/>: empty for the whole tree, else the folder and a '/'.</summary>
    public static string FolderPrefix(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var trimmed = folder.Replace('\\', '/').Trim('/');
        return trimmed.Length == 0 ? string.Empty : Normalize(trimmed) + "/";
    }
}
