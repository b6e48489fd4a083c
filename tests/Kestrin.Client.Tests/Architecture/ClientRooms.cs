namespace Kestrin.Client.Tests.Architecture;

/// <summary>
/// The client's rooms, the top folders of <c>client/</c>, and the namespaces each one's types are declared in.
/// Most follow <c>Kestrin.Client.&lt;Room&gt;</c>; the service namespaces the design names, the tutorial states'
/// namespace and the analytics library's own keep their names in the folder they belong to.
/// </summary>
internal static class ClientRooms
{
    /// <summary>Namespace prefixes and their rooms; the longest prefix that matches whole segments wins.</summary>
    public static readonly (string Namespace, string Room)[] Namespaces =
    [
        ("Kestrin.Client.Core", "core"),
        ("Kestrin.Client.UI", "ui"),
        ("Kestrin.Client.Battle", "battle"),
        ("Kestrin.Client.Services.Game", "battle"),
        ("Kestrin.Client.Services.Network.Battle", "battle"),
        ("Kestrin.Client.Services.Subscription", "battle"),
        ("Kestrin.Client.Meta", "meta"),
        ("Kestrin.Client.Gameplay", "tutorial"),
        ("Kestrin.Client.Services.Tutorial", "tutorial"),
        ("Kestrin.Gameplay.Tutorial", "tutorial"),
        ("Kestrin.Backend", "backend"),
        ("Kestrin.Client.GameBalance", "backend"),
        ("Gameplay.BalanceConverter", "backend"),
        ("Kestrin.Client.Services.Analytics", "analytics"),
        ("Talvane.Analytics", "analytics"),
        ("Kestrin.Client.Services.Ads", "ads"),
        ("Kestrin.Client.Localization", "localization"),
    ];

    /// <summary>Types whose namespace names another room than the folder they lie in.</summary>
    public static readonly (string Type, string Room)[] Types =
    [
        // The tutorial step's base keeps the core namespace the design gives it; it is the tutorial's own.
        ("Kestrin.Client.Core.TutorialState", "tutorial"),
    ];

    /// <summary>
    /// The namespace of the types the regex generator adds; with the compiler's own types (the module type, the
    /// collection-expression helpers, all in the global namespace with names in angle brackets) they belong to no
    /// room and are neither users nor used.
    /// </summary>
    public const string GeneratedRegexes = "System.Text.RegularExpressions.Generated";

    /// <summary>The room of a type by its full name, or null when it belongs to no room.</summary>
    public static string? Of(string fullName, (string Namespace, string Room)[] namespaces, (string Type, string Room)[] types)
    {
        foreach (var (type, room) in types)
        {
            if (type == fullName)
            {
                return room;
            }
        }

        string? best = null;
        var bestLength = -1;
        foreach (var (ns, room) in namespaces)
        {
            if (fullName.StartsWith(ns + ".", StringComparison.Ordinal) && ns.Length > bestLength)
            {
                best = room;
                bestLength = ns.Length;
            }
        }

        return best;
    }

    public static string? Of(string fullName) => Of(fullName, Namespaces, Types);

    /// <summary>Whether a type is one the compiler or a generator adds, outside every room.</summary>
    public static bool IsRoomless(string fullName) =>
        fullName.StartsWith('<') || fullName.StartsWith(GeneratedRegexes + ".", StringComparison.Ordinal);
}
