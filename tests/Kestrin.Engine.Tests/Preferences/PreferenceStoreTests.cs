/*
 * Checks that a preference store keeps its values on disk and copes with damaged files, refused
 * writes and a second writer. The usual path is to open a store on a path, set values, save, and
 * open a second store on the same path to see what really reached the file. Tests of bad input
 * write the file by hand first, then look at the store's Count, LoadProblem and KeptAsidePath and
 * at the errors caught by a ListLoggerFactory. The tests use real files in temporary folders of
 * their own, so they share no state.
 */
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// The "sub" folder does not exist yet, so Save has to create it. A test that writes the file
    /// itself must create the folder first.
    /// </summary>
    private static string NewFile() => Path.Combine(Directory.CreateTempSubdirectory("kestrin-prefs-").FullName, "sub", "preferences.json");

    [Fact]
    public void Values_SurviveARestart_WithTheirKinds()
    {
        var file = NewFile();
        var store = PreferenceStore.Open(file);
        store.SetInt("SettingsFps", 60);
        store.SetFloat("SettingsAimSensitivity", 2.5f);
        // The quote and the line break have to be escaped in the JSON text and come back
        // unchanged.
        store.SetString("UserToken", "tok\"en\n");
        store.SetInt("Removed", 1);
        store.DeleteKey("Removed");
        Assert.True(store.Save());

        // A new store over the same file is what the next process start sees.
        var reopened = PreferenceStore.Open(file);

        Assert.Equal(60, reopened.GetInt("SettingsFps"));
        Assert.Equal(2.5f, reopened.GetFloat("SettingsAimSensitivity"));
        Assert.Equal("tok\"en\n", reopened.GetString("UserToken"));
        Assert.False(reopened.HasKey("Removed"));
        // The key exists but holds a string, so reading it as an int gives the default, 0, just as
        // a missing key would.
        Assert.Equal(0, reopened.GetInt("UserToken"));
        Assert.Equal(-1, reopened.GetInt("Missing", -1));
        Assert.Null(reopened.LoadProblem);
        // A finished save leaves no temporary file beside the real one.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void ATruncatedFile_IsReportedAndKeptAside_AndTheStoreStartsEmptyAndSavesAgain()
    {
        var file = NewFile();
        var store = PreferenceStore.Open(file);
        store.SetString("UserToken", "abc");
        store.SetInt("LastRank", 7);
        store.Save();
        var bytes = File.ReadAllBytes(file);
        // Half of the saved bytes is JSON that breaks off before its closing brace, like a write
        // that was cut short.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        var log = new ListLoggerFactory();

        var damaged = PreferenceStore.Open(file, log);

        Assert.Equal(0, damaged.Count);
        Assert.NotNull(damaged.LoadProblem);
        Assert.Single(log.Errors);
        // The damaged bytes are kept under the first free number, and the next line checks that
        // they are unchanged. The original path can then be saved to again.
        Assert.Equal(file + ".corrupt.1", damaged.KeptAsidePath);
        Assert.Equal(bytes[..(bytes.Length / 2)], File.ReadAllBytes(file + ".corrupt.1"));
        damaged.SetInt("LastRank", 2);
        Assert.True(damaged.Save());
        Assert.Equal(2, PreferenceStore.Open(file).GetInt("LastRank"));
    }

    [Fact]
    public void EachDamagedFile_IsKeptUnderANumberOfItsOwn_NeverOverAnEarlierOne()
    {
        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var kept = new List<string?>();
        // An empty file, a text cut off inside a string, and valid JSON whose root is an array.
        // Each pass overwrites the same path and opens it, so the copies must be numbered 1, 2 and
        // 3.
        foreach (var damage in new[] { "", "{\"strings\": {\"UserToken\": \"t", "[1]" })
        {
            File.WriteAllText(file, damage);
            kept.Add(PreferenceStore.Open(file).KeptAsidePath);
        }

        Assert.Equal([file + ".corrupt.1", file + ".corrupt.2", file + ".corrupt.3"], kept);
        // The second copy still holds the second text, so keeping the third did not overwrite it.
        Assert.Equal("{\"strings\": {\"UserToken\": \"t", File.ReadAllText(file + ".corrupt.2"));
    }

    /// <summary>
    /// The first case parses but has an array as its root, the second has an array where the "ints"
    /// object belongs, the third breaks off, and the last has no content at all.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {")]
    [InlineData("")]
    public void AFileOfTheWrongShape_GivesAnEmptyStore(string content)
    {
        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);

        var store = PreferenceStore.Open(file);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.LoadProblem);
    }

    /// <summary>
    /// The first case starts with a byte order mark, which must be skipped without a log entry.
    /// 1e39 is beyond the largest float, about 3.4e38, and 3000000000 is beyond the largest int,
    /// 2147483647. In the last case the whole section is unknown, so the log names "other" and not
    /// the entry inside it.
    /// </summary>
    public static TheoryData<string, string[]> EntryCases => new()
    {
        // The token comes through in every case; only the entry named "bad" (if any) is dropped, and logged.
        { "\uFEFF{\"strings\": {\"UserToken\": \"tok\"}}", [] },
        { "{\"floats\": {\"bad\": 1e39}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"floats\": {\"bad\": -1e39}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"floats\": {\"bad\": \"NaN\"}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"ints\": {\"bad\": \"text\"}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"ints\": {\"bad\": 1.5}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"ints\": {\"bad\": 3000000000}, \"strings\": {\"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"strings\": {\"bad\": null, \"UserToken\": \"tok\"}}", ["bad"] },
        { "{\"other\": {\"bad\": 1}, \"strings\": {\"UserToken\": \"tok\"}}", ["other"] },
    };

    [Theory]
    [MemberData(nameof(EntryCases))]
    public void OneEntryThatDoesNotRoundTrip_IsDroppedAlone_AndLogged(string content, string[] dropped)
    {
        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        var log = new ListLoggerFactory();

        var store = PreferenceStore.Open(file, log);

        Assert.Equal("tok", store.GetString("UserToken"));
        Assert.Equal(1, store.Count);
        // Dropping single entries does not count as a failed load: LoadProblem stays null and the
        // rest of the file is used.
        Assert.Null(store.LoadProblem);
        // One error for each dropped entry and no more, so the case with nothing dropped must log
        // nothing.
        Assert.Equal(dropped.Length, log.Errors.Count);
        Assert.All(dropped, name => Assert.Contains(log.Errors, e => e.Contains($"'{name}'", StringComparison.Ordinal)));
        Assert.True(store.Save());
        Assert.Equal("tok", PreferenceStore.Open(file).GetString("UserToken"));
    }

    [Fact]
    public void Save_NeverThrows_AndLeavesNoTemporaryFile_WhenTheDiskRefuses()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-prefs-").FullName;
        // A plain file stands where the store needs a folder, so the folder cannot be created and
        // the save must fail on any platform.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the store's folder should be");
        var log = new ListLoggerFactory();
        var store = PreferenceStore.Open(Path.Combine(blocker, "preferences.json"), log);
        store.SetString("UserToken", "abc");

        Assert.False(store.Save());

        Assert.Single(log.Errors);
        // The store stays dirty after a failed save, so the unsaved value is not taken for stored.
        Assert.True(store.IsDirty);
        // The blocker is still the only file, so the failed save left nothing behind.
        Assert.Equal([blocker], Directory.GetFiles(folder));
    }

    [Fact]
    public void ASecondInstanceSavingAtTheSameTime_FailsLoudly_AndLeavesTheFirstOnesFilesAlone()
    {
        var file = NewFile();
        var first = PreferenceStore.Open(file);
        first.SetString("UserToken", "first");
        Assert.True(first.Save());
        var log = new ListLoggerFactory();
        var second = PreferenceStore.Open(file, log);
        second.SetString("UserToken", "second");
        var folder = Path.GetDirectoryName(file)!;

        // The first instance is in the middle of a save: it holds the lock and has its temporary file open.
        var firstTemporary = file + ".0123.tmp";
        // FileShare.None makes the second store's attempt to take the same lock fail while this
        // stream is open.
        using (new FileStream(file + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            File.WriteAllText(firstTemporary, "half written");
            Assert.False(second.Save());
        }

        Assert.Contains(log.Errors, e => e.Contains("another process", StringComparison.Ordinal));
        // The second store's failed save must not clean up a temporary file that belongs to the
        // first.
        Assert.True(File.Exists(firstTemporary));
        Assert.Equal("first", PreferenceStore.Open(file).GetString("UserToken"));
        // With the lock released, the same store saves its pending value without being opened
        // again.
        Assert.True(second.Save());
        Assert.Equal("second", PreferenceStore.Open(file).GetString("UserToken"));
        // The three files are the preferences, the lock file, which stays after use, and the first
        // instance's half-written temporary file. A fourth would be a leftover of the second
        // store.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void TheFile_StaysOwnerOnly_EvenOverLeftoversThatAnyoneCouldRead()
    {
        // Unix file modes do not exist on Windows, where the mode calls below would throw.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        const UnixFileMode Everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        // Both leftovers exist with wide permissions before the save, so the store cannot rely on
        // creating its files fresh to get a narrow mode. The content "{}" is a valid empty store,
        // so no damage handling comes into play.
        foreach (var leftover in new[] { file, file + ".tmp" })
        {
            File.WriteAllText(leftover, "{}");
            File.SetUnixFileMode(leftover, Everyone);
        }

        var store = PreferenceStore.Open(file);
        store.SetString("UserToken", "secret");
        Assert.True(store.Save());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // The lock file gets the same owner-only mode as the preferences.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file + ".lock"));
    }

    /// <summary>
    /// The simpler case of the same rule: no file exists beforehand, so the save creates it.
    /// </summary>
    [Fact]
    public void TheFile_IsReadableByItsOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var file = NewFile();
        var store = PreferenceStore.Open(file);
        store.SetString("UserToken", "secret");
        Assert.True(store.Save());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void EngineShutdown_SavesTheStore()
    {
        var file = NewFile();
        var store = PreferenceStore.Open(file);
        // Save is not called here; disposing the runtime at the end of the block has to write the
        // value.
        using (var runtime = new EngineRuntime(new Loop.ManualTimeSource(), preferences: store))
        {
            store.SetInt("SettingsQualityLevel", 2);
        }

        Assert.Equal(2, PreferenceStore.Open(file).GetInt("SettingsQualityLevel"));
        // SetFloat itself refuses NaN, so the bad value does not wait for a later Save to be
        // found.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("x", float.NaN));
    }
}
