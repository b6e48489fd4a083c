/*
 * Checks the compiled client's layering and its source tree, and tests the reader those checks
 * rest on. TypeUses turns an assembly into (user, used) pairs, ClientRooms maps each name to a
 * room, and RoomCrossings keeps the pairs whose rooms differ. Two facts compare that list with the
 * allowed table in both directions: no crossing without a line, no line without a crossing. Two
 * more make sure that types and source files map to rooms at all. The fixture tests run the same
 * reader and matcher over small sample types in this test assembly, with a room table of their
 * own.
 */
using System.Text.RegularExpressions;
using Kestrin.Client.Core.Startup;

namespace Kestrin.Client.Tests.Architecture;

/// <summary>
/// The client's rooms (the top folders of <c>client/</c>) see each other only where <see cref="ClientRoomCrossings"/>
/// says why. Read from the compiled client, so a crossing through a field, a call, a lambda or a generic argument
/// counts as much as one through a <c>using</c>.
/// </summary>
public sealed partial class ClientRoomTests
{
    private const string FixtureHere = "Kestrin.Client.Tests.Architecture.Fixtures.Here";
    private const string FixtureThere = "Kestrin.Client.Tests.Architecture.Fixtures.There";

    private static readonly string ClientAssembly = typeof(ClientHost).Assembly.Location;

    /// <summary>
    /// Read once, on first use, and shared by both crossing facts. Being lazy, a failed read
    /// surfaces in the tests that ask for the value, not in the class's static initialisation.
    /// </summary>
    private static readonly Lazy<HashSet<(string User, string Used)>> ClientUses = new(() => TypeUses.Read(ClientAssembly));

    private static readonly Lazy<HashSet<(string User, string Used)>> FixtureUses = new(() => TypeUses.Read(typeof(ClientRoomTests).Assembly.Location));

    private static readonly (string Namespace, string Room)[] FixtureRooms = [(FixtureHere, "here"), (FixtureThere, "there")];

    [Fact]
    public void EveryCrossingBetweenTheClientsRooms_IsAllowedWithAReason()
    {
        var crossings = RoomCrossings.Find(ClientUses.Value, ClientRooms.Of);
        var unlisted = RoomCrossings.Unlisted(crossings, ClientRoomCrossings.Allowed);

        Assert.True(unlisted.Count == 0,
            "Types that cross between the client's rooms with no line in ClientRoomCrossings (room -> room: type uses type):\n"
            + string.Join('\n', unlisted));
    }

    [Fact]
    public void EveryLineOfTheCrossingsTable_StillAllowsACrossing()
    {
        var crossings = RoomCrossings.Find(ClientUses.Value, ClientRooms.Of);
        // Each line is judged on its own, so a broad line and a narrower one that match the same
        // crossing both count as used.
        var unused = RoomCrossings.Unused(crossings, ClientRoomCrossings.Allowed);

        Assert.True(unused.Count == 0, "Lines of ClientRoomCrossings that no crossing needs any more (remove them):\n" + string.Join('\n', unused));
    }

    [Fact]
    public void EveryTypeOfTheClient_LiesInARoom()
    {
        var roomless = new List<string>();
        foreach (var type in TypeUses.TopLevelTypes(ClientAssembly))
        {
            // Find drops a pair when either type has no room, so a type in an unmapped namespace
            // would escape the crossing check without this test. An ordinary type in the global
            // namespace fails here too, since only names starting with '<' are let through there.
            if (ClientRooms.Of(type) is null && !ClientRooms.IsRoomless(type))
            {
                roomless.Add(type);
            }
        }

        Assert.True(roomless.Count == 0, "Client types whose namespace ClientRooms maps to no room:\n" + string.Join('\n', roomless));
    }

    [Fact]
    public void EveryClientFile_DeclaresANamespaceOfTheRoomItsFolderIs()
    {
        var client = Path.Combine(RepositoryRoot(), "client");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(client, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(client, file).Replace('\\', '/');
            var parts = relative.Split('/');
            // A file directly in client/ splits into one part and has no room folder to compare
            // with. The names bin and obj are matched as whole segments at any depth, which keeps
            // build output out.
            if (parts.Length < 2 || relative.StartsWith("backend/shared/", StringComparison.Ordinal) || parts.Contains("bin") || parts.Contains("obj"))
            {
                continue;
            }

            var declared = FileNamespace().Match(File.ReadAllText(file));
            // The type is taken from the file name up to its first dot, so Foo.Bar.cs counts as
            // Foo. A full name is needed because prefixes match only before a dot and the Types
            // table holds exact names: TutorialState.cs declaring Kestrin.Client.Core maps to
            // tutorial, where the prefix alone would give core.
            var type = declared.Groups[1].Value + "." + Path.GetFileNameWithoutExtension(file).Split('.')[0];
            if (!declared.Success || ClientRooms.Of(type) != parts[0])
            {
                wrong.Add($"client/{relative}: {(declared.Success ? declared.Groups[1].Value : "no namespace")} (room {parts[0]})");
            }
        }

        Assert.True(wrong.Count == 0, "Client files whose namespace ClientRooms maps to another room than their folder:\n" + string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("ByBase", "Target")]
    [InlineData("ByInterface", "ITarget")]
    [InlineData("ByField", "Target")]
    [InlineData("ByGenericField", "Target")]
    [InlineData("ByParameter", "Target")]
    [InlineData("ByStaticCall", "Target")]
    [InlineData("ByStaticField", "Target")]
    [InlineData("ByCast", "Target")]
    [InlineData("ByLocal", "Target")]
    [InlineData("ByTypeof", "Target")]
    [InlineData("ByGenericCall", "Target")]
    [InlineData("ByLambda", "Target")]
    [InlineData("ByNestedType", "Target")]
    [InlineData("ByAttribute", "TargetAttribute")]
    [InlineData("ByCatch", "TargetException")]
    [InlineData("ByConstraint`1", "ITarget")]
    [InlineData("BySwitchThenCall", "Target")]
    public void TypeUses_SeesEachWayOfNamingAType(string user, string used)
    {
        // Both sides are metadata names, which is why the generic fixture is listed with its
        // arity, as ByConstraint`1.
        Assert.Contains((FixtureHere + "." + user, FixtureThere + "." + used), FixtureUses.Value);
    }

    [Fact]
    public void TypeUses_SeesNoUseWhereThereIsNone()
    {
        // The counterpart of the theory above: a reader that paired every type with Target would
        // pass there and fail here.
        foreach (var (user, used) in FixtureUses.Value)
        {
            Assert.False(user == FixtureHere + ".ByNothing" && used.StartsWith(FixtureThere, StringComparison.Ordinal), $"ByNothing uses {used}");
        }
    }

    /// <summary>
    /// Each row is an allowed table and the lines it should leave over for the one crossing ByField
    /// -&gt; Target. The last row shows that matching goes by whole names: ITarget is neither equal
    /// to Target nor a namespace in front of it.
    /// </summary>
    public static TheoryData<AllowedCrossing[], string[]> Tables => new()
    {
        { [], ["here -> there: " + FixtureHere + ".ByField uses " + FixtureThere + ".Target"] },
        { [new("here", "there", "all")], [] },
        { [new("there", "here", "the other way")], ["here -> there: " + FixtureHere + ".ByField uses " + FixtureThere + ".Target"] },
        { [new("here", "there", "by another", User: FixtureHere + ".ByBase")], ["here -> there: " + FixtureHere + ".ByField uses " + FixtureThere + ".Target"] },
        { [new("here", "there", "by the namespace", User: FixtureHere)], [] },
        { [new("here", "there", "of the type", Used: FixtureThere + ".Target")], [] },
        { [new("here", "there", "of a kin", Used: FixtureThere + ".ITarget")], ["here -> there: " + FixtureHere + ".ByField uses " + FixtureThere + ".Target"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Unlisted_NamesTheCrossingTypeAndItsRooms_UnlessALineAllowsIt(AllowedCrossing[] table, string[] expected)
    {
        var uses = new List<(string, string)>();
        // Keeping one user leaves a single crossing, so each expected list has one line or none.
        // Any other type that user might name has no room under FixtureRooms and drops out in
        // Find.
        foreach (var use in FixtureUses.Value)
        {
            if (use.User == FixtureHere + ".ByField")
            {
                uses.Add(use);
            }
        }

        var crossings = RoomCrossings.Find(uses, type => ClientRooms.Of(type, FixtureRooms, []));

        Assert.Equal(expected, RoomCrossings.Unlisted(crossings, table).ConvertAll(c => c.ToString()));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder; Parent is null above the drive's root, which ends
        // the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestrin.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("No Kestrin.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, so usings and comments may come first. Only a
    /// file-scoped namespace ends in a semicolon; one with braces does not match and is reported as
    /// "no namespace".
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
