using Kestrin.Engine.Preferences;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests
{
    private static string NewFile() => Path.Combine(Directory.CreateTempSubdirectory("kestrin-prefs-").FullName, "sub", "preferences.json");

    [Fact]
    public void Values_SurviveARestart_WithTheirKinds()
    {
        var file = NewFile();
        var store = PreferenceStore.Open(file);
        store.SetInt("SettingsFps", 60);
        store.SetFloat("SettingsAimSensitivity", 2.5f);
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
        Assert.Equal(0, reopened.GetInt("UserToken"));
        Assert.Equal(-1, reopened.GetInt("Missing", -1));
        Assert.Null(reopened.LoadProblem);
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
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        var log = new ListLoggerFactory();

        var damaged = PreferenceStore.Open(file, log);

        Assert.Equal(0, damaged.Count);
        Assert.NotNull(damaged.LoadProblem);
        Assert.Single(log.Errors);
        Assert.True(File.Exists(file + ".corrupt"));
        damaged.SetInt("LastRank", 2);
        Assert.True(damaged.Save());
        Assert.Equal(2, PreferenceStore.Open(file).GetInt("LastRank"));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"other\": {}}")]
    [InlineData("")]
    public void MalformedContent_GivesAnEmptyStore(string content)
    {
        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);

        var store = PreferenceStore.Open(file);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.LoadProblem);
    }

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
        using (var runtime = new EngineRuntime(new Loop.ManualTimeSource(), preferences: store))
        {
            store.SetInt("SettingsQualityLevel", 2);
        }

        Assert.Equal(2, PreferenceStore.Open(file).GetInt("SettingsQualityLevel"));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("x", float.NaN));
    }
}
