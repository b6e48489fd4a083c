using MessagePack;

namespace Kestrin.Server.Backend.Session;

/// <summary>What is wrong with one player's stored slices, looked at without changing them.</summary>
public static class StoredStateCheck
{
    /// <summary>The first slice a first start writes that is missing, as part of a sentence; null when all are there.</summary>
    public static string? FindMissing(IReadOnlyDictionary<string, byte[]> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        foreach (var name in PlayerSlices.FromFirstStart)
        {
            if (!stored.ContainsKey(name))
            {
                return $"its \"{name}\" row is missing";
            }
        }

        return null;
    }

    /// <summary>
    /// What is wrong with the stored slices, as part of a sentence: a slice a first start writes that is missing, or
    /// one that does not decode or holds nothing; null when every slice reads. Slices of names this server does not
    /// know are left alone.
    /// </summary>
    public static string? FindDamage(IReadOnlyDictionary<string, byte[]> stored)
    {
        if (FindMissing(stored) is { } missing)
        {
            return missing;
        }

        foreach (var slice in PlayerSlices.All)
        {
            if (!stored.TryGetValue(slice.Name, out var bytes))
            {
                continue;
            }

            try
            {
                // Nothing is stored for a slice the state lacks, so a stored nil is damage too.
                if (slice.Decode(bytes) is null)
                {
                    return $"its \"{slice.Name}\" row holds nothing";
                }
            }
            catch (MessagePackSerializationException)
            {
                return $"its \"{slice.Name}\" row does not decode";
            }
        }

        return null;
    }
}
