namespace Kestrin.Client.Tests.Architecture;

/// <summary>One type of a room naming a type of another room.</summary>
public sealed record RoomCrossing(string From, string To, string User, string Used)
{
    public override string ToString() => $"{From} -> {To}: {User} uses {Used}";
}

/// <summary>
/// A crossing the rooms allow: every crossing from <see cref="From"/> to <see cref="To"/>, or only those whose user
/// (or used type) is <see cref="User"/> (<see cref="Used"/>), a full type name or a namespace.
/// </summary>
public sealed record AllowedCrossing(string From, string To, string Reason, string? User = null, string? Used = null)
{
    public bool Allows(RoomCrossing crossing) =>
        crossing.From == From && crossing.To == To && Names(User, crossing.User) && Names(Used, crossing.Used);

    public override string ToString() =>
        $"{From} -> {To}" + (User is null ? string.Empty : $" by {User}") + (Used is null ? string.Empty : $" of {Used}");

    private static bool Names(string? typeOrNamespace, string type) =>
        typeOrNamespace is null || type == typeOrNamespace || type.StartsWith(typeOrNamespace + ".", StringComparison.Ordinal);
}

/// <summary>Finds the crossings between rooms among the uses of one assembly.</summary>
internal static class RoomCrossings
{
    /// <summary>Every use whose two types lie in different rooms, ordered by rooms, then user, then used type.</summary>
    public static List<RoomCrossing> Find(IEnumerable<(string User, string Used)> uses, Func<string, string?> roomOf)
    {
        var crossings = new List<RoomCrossing>();
        foreach (var (user, used) in uses)
        {
            if (roomOf(user) is { } from && roomOf(used) is { } to && from != to)
            {
                crossings.Add(new RoomCrossing(from, to, user, used));
            }
        }

        crossings.Sort((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()));
        return crossings;
    }

    /// <summary>The crossings no entry of <paramref name="allowed"/> allows.</summary>
    public static List<RoomCrossing> Unlisted(IEnumerable<RoomCrossing> crossings, IReadOnlyList<AllowedCrossing> allowed)
    {
        var unlisted = new List<RoomCrossing>();
        foreach (var crossing in crossings)
        {
            if (!AnyAllows(allowed, crossing))
            {
                unlisted.Add(crossing);
            }
        }

        return unlisted;
    }

    /// <summary>The entries of <paramref name="allowed"/> that allow none of the crossings.</summary>
    public static List<AllowedCrossing> Unused(IReadOnlyList<RoomCrossing> crossings, IEnumerable<AllowedCrossing> allowed)
    {
        var unused = new List<AllowedCrossing>();
        foreach (var entry in allowed)
        {
            var used = false;
            foreach (var crossing in crossings)
            {
                used |= entry.Allows(crossing);
            }

            if (!used)
            {
                unused.Add(entry);
            }
        }

        return unused;
    }

    private static bool AnyAllows(IReadOnlyList<AllowedCrossing> allowed, RoomCrossing crossing)
    {
        foreach (var entry in allowed)
        {
            if (entry.Allows(crossing))
            {
                return true;
            }
        }

        return false;
    }
}
