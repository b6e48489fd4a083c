/*
 * Damages an account's stored rows and checks that the fault is named and the rows are left alone.
 * The first tests work in memory: NewAccountRows serialises a fresh GameSession into rows, which
 * are altered and given to StoredStateCheck.FindDamage. The last test goes through a real store:
 * one backend creates the account, SQL damages the file, and a second backend on the same folder
 * must refuse the login.
 */
using Grpc.Core;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Store;

/// <summary>
/// An account whose stored rows lost one a first start writes, or hold one that does not decode: named with its row,
/// answered as data loss, and never written over.
/// </summary>
public sealed class DamagedStateTests
{
    [Fact]
    public void TheRowsAFirstStartWrites_AreTheNewAccountsSlices()
    {
        List<string> written = [.. NewAccountRows().Keys];
        List<string> listed = [.. PlayerSlices.FromFirstStart];
        written.Sort(StringComparer.Ordinal);
        listed.Sort(StringComparer.Ordinal);

        // Both lists are sorted because only their contents matter, not their order. A slice
        // written for new accounts but absent from FromFirstStart, or the reverse, fails here.
        Assert.Equal(listed, written);
    }

    /// <summary>
    /// The first text must match a case label in the test below exactly, since an unmatched one
    /// leaves the rows intact; null means no damage is expected.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        // What happens to the new account's stored rows, and what the check says of them.
        { "nothing", null },
        { "a row of a name this server does not know", null },
        { "the inventory row removed", "its \"inventory\" row is missing" },
        { "the user row cut in half", "its \"user\" row does not decode" },
        { "the user row a nil", "its \"user\" row holds nothing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheCheck_NamesTheRowAndWhatIsWrongWithIt(string damage, string? found)
    {
        var stored = NewAccountRows();
        switch (damage)
        {
            case "a row of a name this server does not know":
                // The expected finding is null, so a row under an unknown name does not count as
                // damage, whatever its bytes.
                stored["from-a-newer-server"] = [0xC1];
                break;
            case "the inventory row removed":
                stored.Remove(SliceNames.Inventory);
                break;
            case "the user row cut in half":
                stored[SliceNames.User] = stored[SliceNames.User][..(stored[SliceNames.User].Length / 2)];
                break;
            case "the user row a nil":
                stored[SliceNames.User] = [0xC0];
                break;
        }

        Assert.Equal(found, StoredStateCheck.FindDamage(stored));
    }

    [Theory]
    [InlineData("UPDATE user_slices SET data = substr(data, 1, length(data) / 2) WHERE slice = 'user';", "its \"user\" row does not decode")]
    [InlineData("DELETE FROM user_slices WHERE slice = 'inventory';", "its \"inventory\" row is missing")]
    public async Task ACallOfADamagedAccount_AnswersDataLoss_NamingTheRow_AndWritesNothing(string damage, string problem)
    {
        var folder = LiveBackend.NewFolder();
        string token;
        // The first backend is disposed before the file is edited, so the second one has to load
        // the account from the damaged rows.
        await using (var first = await LiveBackend.StartAsync(folder))
        using (var caller = new RawCaller(first.Address))
        {
            token = (await caller.OpenGameAsync()).Token!;
        }

        Execute(folder, damage);
        // Taken after the damage, so the comparison at the end also catches a repair or a
        // rewritten default.
        var before = StoreFile.AccountRows(folder);
        await using var backend = await LiveBackend.StartAsync(folder);
        using var again = new RawCaller(backend.Address);

        var answer = await again.OpenGameAsync(token: token);

        Assert.Equal(StatusCode.DataLoss, answer.Status);
        Assert.Equal(problem, backend.Host.LocalAccounts.FindDamage(1));
        // Stack trace lines in .NET begin with "   at ", so this asks for exactly one log line
        // that names the problem without a trace.
        Assert.Single(backend.Lines.All, l => l.Contains($"the stored state of user 1 is damaged: {problem}", StringComparison.Ordinal) && !l.Contains("   at ", StringComparison.Ordinal));
        Assert.Equal(before, StoreFile.AccountRows(folder));
    }

    // The rows a new account's state is stored in.
    private static Dictionary<string, byte[]> NewAccountRows()
    {
        var state = new GameSession().State;
        var rows = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var slice in PlayerSlices.All)
        {
            // A slice whose Write gives null gets no row, so its absence from the dictionary is
            // normal for a new account.
            if (slice.Write(state) is { } bytes)
            {
                rows[slice.Name] = bytes;
            }
        }

        return rows;
    }

    private static void Execute(string folder, string sql)
    {
        // Without pooling, disposing the connection really closes the file before the next backend
        // opens it.
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        // Exactly one row must change; SQL that matched nothing would leave the account sound and
        // the test meaningless.
        Assert.Equal(1, command.ExecuteNonQuery());
    }
}
