/*
 * Checks the SQLite player store directly: what a unit of work leaves behind, which file is
 * refused on opening, and what a taken write lock does. Changes go through a unit from Begin and
 * last only once CommitAsync has run; disposing the unit earlier drops them. Two tests also open
 * the same file with a plain SqliteConnection to put it in the state they need.
 */
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Store;

public sealed class SqlitePlayerStoreTests
{
    private static readonly DateTimeOffset Expiry = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task AnUncommittedUnit_LeavesNothing_AndACommittedOneSurvivesAReopen()
    {
        var folder = LiveBackend.NewFolder();
        int id;
        using (var store = SqlitePlayerStore.Open(folder))
        {
            using (var dropped = store.Begin())
            {
                // Disposed without a commit, so neither user "a" nor its slice may reach the file.
                dropped.SaveSlice(dropped.CreateUser("a"), "user", [1]);
            }

            using var kept = store.Begin();
            id = kept.CreateUser("b");
            kept.SaveSlice(id, "user", [1]);
            // The second save under the same name replaces the first, so one slice holding [2] is
            // expected after the reopen.
            kept.SaveSlice(id, "user", [2]);
            kept.SetToken(id, 3, Expiry);
            await kept.CommitAsync(CancellationToken.None);
        }

        using var reopened = SqlitePlayerStore.Open(folder);
        using var read = reopened.Begin();
        var user = read.FindUser(id)!;
        Assert.Equal(("b", 3L, (DateTimeOffset?)Expiry), (user.DeviceId, user.TokenGeneration, user.TokenExpires));
        Assert.Equal([2], read.LoadSlices(id)["user"]);
        Assert.Single(read.LoadSlices(id));
        // The ids on both sides of the kept user must be free, wherever the dropped user would
        // have been numbered.
        Assert.Null(read.FindUser(id - 1));
        Assert.Null(read.FindUser(id + 1));
    }

    [Fact]
    public void AFileOfANewerSchema_IsRefused()
    {
        var folder = LiveBackend.NewFolder();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version=99;";
            command.ExecuteNonQuery();
        }

        var failure = Assert.Throws<InvalidOperationException>(() => SqlitePlayerStore.Open(folder));
        // The message must name the version found in the file.
        Assert.Contains("schema version 99", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnotherProcessHoldingTheWriteLock_MakesTheStoreBusy()
    {
        var folder = LiveBackend.NewFolder();
        using var store = SqlitePlayerStore.Open(folder, TimeSpan.FromMilliseconds(50));
        using var other = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, and the open transaction holds it
            // until the connection closes.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
        }

        using var unit = store.Begin();
        unit.CreateUser("a");
        // Begin and CreateUser must succeed under the foreign lock; only the commit reports it,
        // after the short 50 ms wait given to Open.
        await Assert.ThrowsAsync<StoreBusyException>(() => unit.CommitAsync(CancellationToken.None));
    }
}
