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
                await dropped.BeginWriteAsync(CancellationToken.None);
                dropped.SaveSlice(dropped.CreateUser("a"), "user", [1]);
            }

            using var kept = store.Begin();
            await kept.BeginWriteAsync(CancellationToken.None);
            id = kept.CreateUser("b");
            kept.SaveSlice(id, "user", [1]);
            kept.SaveSlice(id, "user", [2]);
            kept.SetToken(id, 3, Expiry);
            kept.Commit();
        }

        using var reopened = SqlitePlayerStore.Open(folder);
        using var read = reopened.Begin();
        var user = read.FindUser(id)!;
        Assert.Equal(("b", 3L, (DateTimeOffset?)Expiry), (user.DeviceId, user.TokenGeneration, user.TokenExpires));
        Assert.Equal([2], read.LoadSlices(id)["user"]);
        Assert.Single(read.LoadSlices(id));
        Assert.Null(read.FindUser(id - 1));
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

        using var unit = store.Begin();
        await Assert.ThrowsAsync<StoreBusyException>(() => unit.BeginWriteAsync(CancellationToken.None));
    }

    // Two stores on one file stand for two server processes: each keeps its own players' calls apart, not the other's.
    [Fact]
    public async Task AUserWrittenByAnotherProcessSinceItWasRead_FailsTheWrite_AndKeepsTheOtherWrite()
    {
        var folder = LiveBackend.NewFolder();
        using var first = SqlitePlayerStore.Open(folder);
        using var second = SqlitePlayerStore.Open(folder);
        int id;
        using (var create = first.Begin())
        {
            await create.BeginWriteAsync(CancellationToken.None);
            id = create.CreateUser("a");
            create.Commit();
        }

        using var late = first.Begin();
        late.Watch(late.FindUser(id)!);
        using (var early = second.Begin())
        {
            early.Watch(early.FindUser(id)!);
            await early.BeginWriteAsync(CancellationToken.None);
            early.SaveSlice(id, "user", [1]);
            early.Commit();
        }

        await Assert.ThrowsAsync<StoreBusyException>(() => late.BeginWriteAsync(CancellationToken.None));
        late.Dispose();
        using var read = first.Begin();
        Assert.Equal([1], read.LoadSlices(id)["user"]);
    }
}
