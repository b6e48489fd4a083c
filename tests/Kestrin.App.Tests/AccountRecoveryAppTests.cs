/*
 * Damages a copied data folder in one chosen way, starts the real app on it, and judges the
 * outcome from the app's output, its store and the files left in the folder. The theory picks the
 * damage by the fault's text, and two of its cases run a start of their own before the last one.
 * The other test plants a second account through the store itself and expects the app to refuse to
 * choose between the two. Both need a display and are skipped without one.
 */
using System.Security.Cryptography;
using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Tests;

/// <summary>
/// Faults of a data folder that lose the stored login, each on a copy of a folder real starts made: the next start
/// logs into the same account (the store's only one), keeps every damaged file under a name of its own, and never
/// makes a new account beside it.
/// </summary>
[LongRunning(minutesAlone: 2)]
public sealed class AccountRecoveryAppTests
{
    /// <summary>
    /// Bounds each wait on its own, not a whole test: one start waits for its output line and then
    /// for its exit, so a case with two starts can use it four times over.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Each text must match a case of the switch in the test below, whose default throws. The
    /// ending "after a kill" also decides which kind of folder is copied.
    /// </summary>
    public static TheoryData<string, int> Faults => new()
    {
        // What breaks, and how many damaged copies of the preferences the folder keeps after it.
        { "the preferences emptied", 1 },
        { "the preferences cut in half", 1 },
        { "the preferences overwritten with random bytes", 1 },
        { "the preferences of the wrong shape", 1 },
        { "the preferences damaged on two starts", 2 },
        { "the login token removed", 0 },
        { "the login token of a start before", 0 },
        { "the store's log emptied after a kill", 0 },
        { "the store's log cut in half after a kill", 0 },
        { "the store's log overwritten with random bytes after a kill", 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void ALostLogin_LogsIntoTheSameAccount_AndKeepsWhatWasDamaged(string fault, int keptCopies)
    {
        Skip.If(AppProcess.WhyNoDisplay() is not null, AppProcess.WhyNoDisplay());
        // SQLite normally folds its write-ahead log into the database and deletes it when the last
        // connection closes, so the faults that damage the log start from a run that was killed.
        var data = fault.EndsWith("after a kill", StringComparison.Ordinal) ? FirstStartFolder.CopyKilledAfterLogin(Timeout) : FirstStartFolder.Copy(Timeout);
        var preferences = Path.Combine(data, "preferences.json");
        var log = Path.Combine(data, "backend", SqlitePlayerStore.FileName + "-wal");
        string? output = null;
        switch (fault)
        {
            case "the preferences emptied":
                File.WriteAllBytes(preferences, []);
                break;
            case "the preferences cut in half":
                // The division rounds down: of 101 bytes the first 50 stay.
                File.WriteAllBytes(preferences, File.ReadAllBytes(preferences)[..(int)(new FileInfo(preferences).Length / 2)]);
                break;
            case "the preferences overwritten with random bytes":
                // The length stays the same, so only the content tells that the file is damaged.
                File.WriteAllBytes(preferences, RandomNumberGenerator.GetBytes((int)new FileInfo(preferences).Length));
                break;
            case "the preferences of the wrong shape":
                // This still parses as JSON, so only its structure can give it away.
                File.WriteAllText(preferences, """{"strings": ["UserToken"]}""");
                break;
            case "the preferences damaged on two starts":
                File.WriteAllBytes(preferences, []);
                // The start between the two faults has to come first: it deals with the emptied
                // file and leaves preferences that can be damaged again. Without it the folder
                // would see one fault, not two.
                output = StartUntilLoggedIn(data);
                File.WriteAllText(preferences, "[]");
                break;
            case "the login token removed":
                // Renaming the key leaves a well-formed file that merely lacks the login, which is
                // why no damaged copy is expected.
                File.WriteAllText(preferences, File.ReadAllText(preferences).Replace("\"UserToken\"", "\"OtherKey\"", StringComparison.Ordinal));
                break;
            case "the login token of a start before":
                // The bytes are taken before a whole start and put back after it, so the
                // preferences are intact but one start older than the store.
                var before = File.ReadAllBytes(preferences);
                output = StartUntilLoggedIn(data);
                File.WriteAllBytes(preferences, before);
                break;
            case "the store's log emptied after a kill":
                File.WriteAllBytes(log, []);
                break;
            case "the store's log cut in half after a kill":
                File.WriteAllBytes(log, File.ReadAllBytes(log)[..(int)(new FileInfo(log).Length / 2)]);
                break;
            case "the store's log overwritten with random bytes after a kill":
                File.WriteAllBytes(log, RandomNumberGenerator.GetBytes((int)new FileInfo(log).Length));
                break;
            default:
                // A text without a case fails here instead of passing on an undamaged folder.
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }

        // The output of an earlier start is kept in front, so the check for a second user covers
        // both starts.
        output = (output ?? string.Empty) + StartUntilLoggedIn(data);

        Assert.DoesNotContain("logged in as user 2", output, StringComparison.Ordinal);
        // Counting in the store also catches an account that was made but never named in the
        // output.
        Assert.Equal(1, FirstStartFolder.Accounts(data));
        // Two faults must leave two files: a second copy written over the first would give 1 here.
        Assert.Equal(keptCopies, Directory.GetFiles(data, "preferences.json.corrupt.*").Length);
    }

    [SkippableFact]
    public void TwoAccountsAndALostLogin_AreRefused_NamingThePreferencesToPutBackAndTheDamagedCopyThatMayHoldIt()
    {
        Skip.If(AppProcess.WhyNoDisplay() is not null, AppProcess.WhyNoDisplay());
        var data = FirstStartFolder.Copy(Timeout);
        var store = Path.Combine(data, "backend", SqlitePlayerStore.FileName);
        AddSecondAccount(Path.GetDirectoryName(store)!);
        // Read after the second account is in and the store is closed again, so the comparison at
        // the end shows only what the app itself changed.
        var before = File.ReadAllBytes(store);

        // The login goes with the preferences; the game keeps them aside as the first damaged copy.
        File.WriteAllBytes(Path.Combine(data, "preferences.json"), []);

        // The scripted player answers the data notice the fresh preferences bring.
        using var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", data, "--autoplay", "hub");
        var refused = app.WaitForOutput("cannot tell which one is yours", Timeout);
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);

        // The refusal must not be a crash: the app is ended from here and still has to exit with
        // 0.
        Assert.True(refused && code == 0, $"exit code {code}:\n{output}");
        // The checks below look at this one line, so the advice has to stand in the same sentence
        // as the refusal.
        var sentence = output.Split('\n').First(l => l.Contains("cannot tell which one is yours", StringComparison.Ordinal));
        Assert.Contains($"{store} holds 2 accounts, and there is no stored login", sentence, StringComparison.Ordinal);
        Assert.Contains("put back a preferences.json that holds your login (from a backup; the damaged ones the game kept beside it, preferences.json.corrupt.1, may still hold it)", sentence, StringComparison.Ordinal);
        Assert.Contains($"or move {store} away to start a new account.", sentence, StringComparison.Ordinal);
        Assert.DoesNotContain("logged in as user", output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.True(File.Exists(Path.Combine(data, "preferences.json.corrupt.1")));
    }

    // A second account beside the first, whole: its slices a copy of the first's. Only an earlier game made these.
    private static void AddSecondAccount(string backend)
    {
        using var store = SqlitePlayerStore.Open(backend);
        using var unit = store.Begin();
        var second = unit.CreateUser("another device");
        // User 1 is the account the copied folder already holds.
        foreach (var (slice, bytes) in unit.LoadSlices(1))
        {
            unit.SaveSlice(second, slice, bytes);
        }

        // Blocks because the helper is synchronous. On return the unit is disposed before the
        // store, and only then does the caller read the file.
        unit.CommitAsync(CancellationToken.None).GetAwaiter().GetResult();
    }

    // One start through its login to the hub, ended through the normal shutdown; its output.
    private static string StartUntilLoggedIn(string data)
    {
        using var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", data, "--autoplay", "hub");
        var loggedIn = app.WaitForOutput("Autoplay: hub", Timeout);
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);
        // Both results are checked after the exit, so a failure shows the whole output, whether
        // the hub was never reached or the shutdown went wrong.
        Assert.True(loggedIn && code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("logged in as user 1", output, StringComparison.Ordinal);
        return output;
    }
}
