namespace Kestrin.App.Tests;

/// <summary>The places on a new player's road where a road test may start part-way.</summary>
internal enum RoadStage
{
    /// <summary>Back on the hub after the tutorial battle, its stash steps next.</summary>
    AfterTutorialBattle,

    /// <summary>The stash steps done, the hand on the battle tile for the first onboarding battle.</summary>
    BeforeFirstOnboarding,

    /// <summary>Back on the hub after the first onboarding battle's extraction, the hub's tutorials after it done.</summary>
    AfterFirstOnboarding,

    /// <summary>Back on the hub after the second onboarding battle's extraction, the hub's tutorials after it done.</summary>
    AfterSecondOnboarding,

    /// <summary>Back on the hub after the third onboarding battle and the hub's tutorials after it: the regular battles next.</summary>
    AfterThirdOnboarding,
}

/// <summary>
/// Data folders the game itself made while a person's road was walked by pointer and keys up to each stage: the whole
/// road's test writes them (KESTRIN_WHOLE_ROAD=1 with KESTRIN_WRITE_ROAD_FOLDERS=1), each taken while the game was held
/// still at that stage, as a kill there would leave it. They are kept beside the tests, so a stage's test starts at
/// once instead of after the road's quarter of an hour; nothing in them is written by hand, and each test gets a fresh
/// copy.
/// </summary>
internal static class RoadFolders
{
    /// <summary>The switch that makes the whole road's test write the stages' folders.</summary>
    public const string WriteSwitch = "KESTRIN_WRITE_ROAD_FOLDERS";

    /// <summary>Where the folders are kept.</summary>
    public static string Kept => Path.Combine(RepositoryLayout.Root, "tests", "Kestrin.App.Tests", "road-folders");

    /// <summary>Whether this run writes the stages' folders.</summary>
    public static bool IsWriting => Environment.GetEnvironmentVariable(WriteSwitch) == "1";

    /// <summary>A fresh copy of the folder the game left at <paramref name="stage"/>.</summary>
    public static string Copy(RoadStage stage)
    {
        var kept = Path.Combine(Kept, stage.ToString());
        Assert.True(
            Directory.Exists(kept),
            $"No folder is kept for {stage} ({kept}): walk the whole road with {WholeRoadTests.Switch}=1 and {WriteSwitch}=1 to make them.");
        var copy = Directory.CreateTempSubdirectory($"kestrin-road-{stage}-").FullName;
        CopyInto(kept, copy);
        return copy;
    }

    /// <summary>
    /// Keeps the folder the running game has made so far as <paramref name="stage"/>'s, taken while the game is held
    /// still.
    /// </summary>
    public static void Write(AppProcess.Running app, string folder, RoadStage stage)
    {
        var kept = Path.Combine(Kept, stage.ToString());
        if (Directory.Exists(kept))
        {
            Directory.Delete(kept, recursive: true);
        }

        app.Pause();
        try
        {
            CopyInto(folder, kept);
        }
        finally
        {
            app.Resume();
        }

        // The store's write-ahead log folded into its file, as the next game's opening would: the same store, kept
        // small.
        foreach (var store in Directory.EnumerateFiles(kept, Kestrin.Server.Backend.Store.SqlitePlayerStore.FileName, SearchOption.AllDirectories))
        {
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False");
            connection.Open();
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            checkpoint.ExecuteNonQuery();
        }
    }

    private static void CopyInto(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(from, file);
            if (!IsKept(name))
            {
                continue;
            }

            var target = Path.Combine(to, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    // A running game's lock files are its own (the next game takes them afresh); the store's shared-memory index is
    // rebuilt from its log by the next game that opens it; the analytics logs and crash reports are only ever added
    // to, and no game reads them back.
    private static bool IsKept(string name) =>
        !name.EndsWith(".lock", StringComparison.Ordinal)
        && !name.EndsWith("-shm", StringComparison.Ordinal)
        && !name.EndsWith(".jsonl", StringComparison.Ordinal)
        && !name.StartsWith("crash-reports", StringComparison.Ordinal);
}
