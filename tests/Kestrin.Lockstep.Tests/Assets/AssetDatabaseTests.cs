/*
 * Checks that an asset database finds loaded assets by GUID or path, and that lookups and loading
 * fail with errors naming the culprit. The lookup tests read one database loaded from the
 * fixture's documents and set the null-returning lookup beside the throwing one. The loading tests
 * each take a new loader and feed it a small JSON text with one thing wrong, so a refused load
 * can't touch the shared database.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Tests.World;

namespace Kestrin.Lockstep.Tests.Assets;

public class AssetDatabaseTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case; the fixture is
    /// loaded once, and the tests here only look things up in it.
    /// </summary>
    private static readonly AssetDatabase Database = WorldFixture.Load();

    [Fact]
    public void AssetsAreFoundByGuidAndByTheGamesPathShapes()
    {
        Assert.Equal(WorldFixture.MalePath, Database.FindAsset<EntityPrototype>(42).Path);
        Assert.Equal(42, Database.FindAsset<EntityPrototype>(WorldFixture.MalePath).Guid);
        Assert.Equal(FPVector3.Forward + new FPVector3(0, FP.Half, 0), Database.FindAsset<ViewInfo>(WorldFixture.GrenadeViewPath).SpawnOffset);
        Assert.Equal(FP.FromFraction(1, 4), Database.FindAsset<NavAgentConfig>(WorldFixture.AgentConfigPath).WaypointRadius);

        // The character lookup: the type's own prototype when there is one, else the generic one.
        var monster = Database.TryFindAsset<EntityPrototype>(string.Format(null, "_Game/Resources/SimDB/Prefabs/{0}|EntityPrototype", "MeleeMonster"))
            ?? Database.FindAsset<EntityPrototype>(WorldFixture.CharacterPath);
        Assert.Equal(43, monster.Guid);
    }

    /// <summary>
    /// Each row is a near miss of a stored path: one lacks the "|EntityPrototype" suffix, one
    /// differs only in the case of "_game", one has a trailing space.
    /// </summary>
    [Theory]
    [InlineData("_Game/Resources/SimDB/Prefabs/Male")]
    [InlineData("_game/Resources/SimDB/Prefabs/Male|EntityPrototype")]
    [InlineData("_Game/Resources/SimDB/Prefabs/Male|EntityPrototype ")]
    [InlineData("")]
    public void PathsMatchOrdinallyAndWhole(string path)
    {
        Assert.Null(Database.TryFindAsset<EntityPrototype>(path));
        var error = Assert.Throws<KeyNotFoundException>(() => Database.FindAsset<EntityPrototype>(path));
        Assert.Contains($"\"{path}\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WrongClassAndMissingGuid_AreClearErrors()
    {
        // The path exists but holds an EntityPrototype, so the throwing lookup reports a cast
        // error here, not the missing key it reports for GUID 41.
        Assert.Null(Database.TryFindAsset<NavAgentConfig>(WorldFixture.MalePath));
        Assert.Throws<InvalidCastException>(() => Database.FindAsset<NavAgentConfig>(WorldFixture.MalePath));
        Assert.Throws<KeyNotFoundException>(() => Database.FindAsset<EntityPrototype>(41));
        Assert.False(Database.TryFindAsset<EntityPrototype>(0, out _));
    }

    /// <summary>
    /// The first row reuses a GUID under a new path, the second a path under a new GUID; the third
    /// needs no clash, since GUID 0 itself is refused.
    /// </summary>
    [Theory]
    [InlineData("43", "_Game/Other", "GUID 43")]
    [InlineData("44", "_Game/Resources/SimDB/Prefabs/Character|EntityPrototype", "the path \"_Game/Resources/SimDB/Prefabs/Character|EntityPrototype\"")]
    [InlineData("0", "_Game/Other", "GUID 0")]
    public void RepeatedGuidOrPath_IsRefusedAtLoad(string guid, string path, string named)
    {
        var extra = $$"""{ "Assets": [ { "Kind": "NavAgentConfig", "Guid": "{{guid}}", "Path": "{{path}}" } ] }""";
        var error = Assert.Throws<InvalidDataException>(() => WorldFixture.NewLoader().Load([("prototypes.json", WorldFixture.PrototypesJson), ("extra.json", extra)]));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one thing, and the fragment beside it must appear in the message. A number
    /// can be refused too: 1e3 is valid JSON, yet it is rejected and quoted as written.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "Nope", "Guid": 1 }""", "asset kind \"Nope\"")]
    [InlineData("""{ "Kind": "NavAgentConfig", "Guid": 1, "Fields": { "Sped": 1 } }""", "Sped")]
    [InlineData("""{ "Kind": "NavAgentConfig", "Guid": 1, "Fields": { "Speed": "fast" } }""", "\"fast\"")]
    [InlineData("""{ "Kind": "NavAgentConfig", "Guid": 1, "Fields": { "Speed": 1e3 } }""", "1e3")]
    [InlineData("""{ "Kind": "EntityPrototype", "Guid": 1, "Components": [ { "Type": "Unknown" } ] }""", "Components[0]: no component prototype is registered as \"Unknown\"")]
    [InlineData("""{ "Kind": "EntityPrototype", "Guid": 1, "Components": [ { "Type": "EntityTransform", "Fields": { "Position": [1, 2] } } ] }""", "Components[0] (EntityTransform)")]
    [InlineData("""{ "Kind": "EntityPrototype", "Guid": 1, "Components": [ { "Type": "EntityTransform" }, { "Type": "EntityTransform" } ] }""", "appears twice")]
    [InlineData("""{ "Kind": "NavAgentConfig" }""", "\"Guid\" is missing")]
    public void BadAssets_AreRefusedNamingTheElement(string asset, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => WorldFixture.NewLoader().Read($$"""{ "Assets": [ {{asset}} ] }""", "bad.json"));
        // The index is the place in the Assets array, 0 here because the row's asset is the only
        // one.
        Assert.StartsWith("bad.json, asset 0", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
