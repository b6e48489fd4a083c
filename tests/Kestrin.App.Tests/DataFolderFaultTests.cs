using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Tests;

/// <summary>
/// Faults of a data folder that the game cannot mend, each on a copy of a folder one real start made: the next start
/// refuses before its window with one sentence naming the file, changes nothing, and never makes a new account
/// beside the store's.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class DataFolderFaultTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static TheoryData<string, string, string> Refusals => new()
    {
        // What breaks, the file the sentence names, and what it says of it.
        { "settings without any secrets", "settings.json", "holds no Backend:RequestHashKey and Backend:TokenSecret, though the store beside it holds 1 account" },
        { "the player's own settings, without the secrets", "settings.json", "holds no Backend:RequestHashKey and Backend:TokenSecret, though the store beside it holds 1 account" },
        { "a token secret cut short", "settings.json", "Backend:TokenSecret (in " },
        { "the store emptied", "backend/backend.db", "is empty, though " },
        { "the store overwritten with random bytes", "backend/backend.db", "is damaged (it does not begin as an SQLite database does)" },
        { "a read-only data folder", "preferences.json", "The game cannot save its preferences to " },
        { "a read-only preferences lock", "preferences.json", "preferences.json.lock' is denied" },
        { "a read-only store", "backend/backend.db", "The game cannot write to " },
        { "the store's log a folder", "backend/backend.db-wal", "is a folder, where the game keeps the store's log as a file; backend.db beside it is left as it is" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void AFaultTheGameCannotMend_IsOneSentenceNamingTheFile_Exit2_AndNothingChanges(string fault, string named, string says)
    {
        var why = AppProcess.WhyNoDisplay() ?? (fault.StartsWith("a read-only", StringComparison.Ordinal) ? ReadOnlyFile.WhyNot : null);
        Skip.If(why is not null, why);
        var data = FirstStartFolder.Copy(Timeout);
        using var readOnly = Break(data, fault);
        var before = Snapshot(data);

        // No display: a start that got past its checks would say so instead, with exit code 3.
        var (code, output) = AppProcess.RunHeadless(Timeout, "--data-dir", data, "--frames", "5");

        Assert.True(code == 2, $"{fault}: exit code {code}:\n{output}");
        var sentence = output.Split('\n').Single(l => l.StartsWith("Kestrin: ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data, named), sentence, StringComparison.Ordinal);
        Assert.Contains(says, sentence, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        readOnly?.Dispose();
        Assert.Equal(before, Snapshot(data));
        if (!fault.StartsWith("the store ", StringComparison.Ordinal))
        {
            Assert.Equal(1, FirstStartFolder.Accounts(data));
        }
    }

    [Fact]
    public void ADataFolderTooLongForTheStore_IsOneShortSentenceNamingTheLength_Exit2()
    {
        var root = Directory.CreateTempSubdirectory("kestrin-long-").FullName;

        // Over three thousand characters in names the system allows: only the store's own limit is passed.
        var data = Path.Combine([root, .. Enumerable.Repeat(new string('d', 200), 17)]);

        var (code, output) = AppProcess.RunHeadless(Timeout, "--data-dir", data, "--frames", "5");

        Assert.True(code == 2, $"exit code {code}:\n{output}");
        var sentence = output.Split('\n').Single(l => l.StartsWith("Kestrin: ", StringComparison.Ordinal));
        Assert.Contains("is too long a path for the game's store", sentence, StringComparison.Ordinal);
        Assert.StartsWith("Kestrin: The data folder " + root, sentence, StringComparison.Ordinal);
        Assert.True(sentence.Length < 400, sentence);
        Assert.DoesNotContain("cannot write", sentence, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(data, "backend")), "A store was begun in the folder.");
    }

    private static IDisposable? Break(string data, string fault)
    {
        var store = Path.Combine(data, "backend", SqlitePlayerStore.FileName);
        var settings = Path.Combine(data, "settings.json");
        switch (fault)
        {
            case "settings without any secrets":
                File.WriteAllText(settings, "{}");
                return null;
            case "the player's own settings, without the secrets":
                File.WriteAllText(settings, """{"Relay":{"PlayerTtlSeconds":120}}""");
                return null;
            case "a token secret cut short":
                File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"TokenSecret\": \"", "\"TokenSecret\": \"short\", \"Was\": \"", StringComparison.Ordinal));
                return null;
            case "the store emptied":
                File.WriteAllBytes(store, []);
                return null;
            case "the store overwritten with random bytes":
                File.WriteAllBytes(store, System.Security.Cryptography.RandomNumberGenerator.GetBytes((int)new FileInfo(store).Length));
                return null;
            case "a read-only data folder":
                return new ReadOnlyFile(data);
            case "a read-only preferences lock":
                return new ReadOnlyFile(Path.Combine(data, "preferences.json.lock"));
            case "a read-only store":
                return new ReadOnlyFile(store);
            case "the store's log a folder":
                // Taken away before the store's accounts are counted, as the player would.
                return new FolderInPlace(store + "-wal");
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    // Every file of the folder but the window's lock, with its bytes.
    private static string Snapshot(string data) => string.Join('\n', Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
        .Where(f => Path.GetFileName(f) != "game.lock")
        .Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetRelativePath(data, f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));

    private sealed class FolderInPlace : IDisposable
    {
        private readonly string _path;

        public FolderInPlace(string path) => Directory.CreateDirectory(_path = path);

        public void Dispose()
        {
            if (Directory.Exists(_path))
            {
                Directory.Delete(_path);
            }
        }
    }
}
