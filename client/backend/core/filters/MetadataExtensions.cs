using Grpc.Core;

namespace Kestrin.Backend.Core.Filters;

/// <summary>Header collection edits the filters share.</summary>
internal static class MetadataExtensions
{
    /// <summary>Removes every entry named <paramref name="key"/> (names are lower case on the wire).</summary>
    public static void RemoveAll(this Metadata headers, string key)
    {
        for (var i = headers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(headers[i].Key, key, StringComparison.OrdinalIgnoreCase))
            {
                headers.RemoveAt(i);
            }
        }
    }
}
