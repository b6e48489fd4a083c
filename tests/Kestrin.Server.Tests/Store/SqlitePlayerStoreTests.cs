using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Store;

public sealed class SqlitePlayerStoreTests
{
    [Fact]
    public async Task AnUncommittedCall_LeavesNothing_AndACommittedOneSurvivesAReopen()
    {
        var folder = LiveBackend.NewFolder();
        using (var store = SqlitePlayerStore.Open(folder))
        {
            using (var dropped = await store.BeginAsync(CancellationToken.None))
            {
                dropped.SaveSlice(dropped.CreateUser("a"), "user", [1]);
            }

            using var kept = await store.BeginAsync(CancellationToken.None);
            var id = kept.CreateUser("b");
            kept.SaveSlice(id, "user", [1]);
            kept.SaveSlice(id, "user", [2]);
            kept.SetToken(id, [9, 9], 3);
            kept.Commit();
        }

        using var reopened = SqlitePlayerStore.Open(folder);
        using var read = await reopened.BeginAsync(CancellationToken.None);
        var user = read.FindUserByTokenHash([9, 9])!;
        Assert.Equal(("b", 3L), (user.DeviceId, user.TokenGeneration));
        Assert.Equal([2], read.LoadSlices(user.Id)["user"]);
        Assert.Single(read.LoadSlices(user.Id));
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
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
        }

        await Assert.ThrowsAsync<StoreBusyException>(() => store.BeginAsync(CancellationToken.None));
    }
}
