namespace Kestrin.Server.Backend.Session;

/// <summary>
/// Deep copies of a player's state through the stored bytes (shared, never changed in place): the shared rules change what they are given in place
/// and keep partial changes on failure, so a call runs them on a copy and adopts it only when everything succeeded.
/// </summary>
public static class PlayerStateCopy
{
    /// <summary>A copy sharing no object with <paramref name="state"/>.</summary>
    public static PlayerState Of(PlayerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var copy = new PlayerState();
        CopyInto(state, copy);
        return copy;
    }

    /// <summary>Makes <paramref name="target"/> hold copies of every slice of <paramref name="source"/>.</summary>
    public static void CopyInto(PlayerState source, PlayerState target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        foreach (var slice in PlayerSlices.All)
        {
            // A slice the source dropped (the ended battle) is dropped in the target too. A slice nobody asked for
            // goes over as its stored bytes, so it is decoded only where it is asked for.
            if (slice.Stored(source) is { } bytes)
            {
                slice.Read(target, bytes);
            }
            else
            {
                slice.Clear(target);
            }
        }
    }
}
