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
                dropped.SaveSlice(dropped.CreateUser("a"), "user", [1]);
            }

            using var kept = store.Begin();
            id = kept.CreateUser("b");
            kept.SaveSlice(id, "user", [1]);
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
        unit.CreateUser("a");
        await Assert.ThrowsAsync<StoreBusyException>(() => unit.CommitAsync(CancellationToken.None));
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
            id = create.CreateUser("a");
            await create.CommitAsync(CancellationToken.None);
        }

        using var late = first.Begin();
        late.Watch(late.FindUser(id)!);
        late.SaveSlice(id, "user", [2]);
        using (var early = second.Begin())
        {
            early.Watch(early.FindUser(id)!);
            early.SaveSlice(id, "user", [1]);
            await early.CommitAsync(CancellationToken.None);
        }

        await Assert.ThrowsAsync<StoreBusyException>(() => late.CommitAsync(CancellationToken.None));
        late.Dispose();
        using var read = first.Begin();
        Assert.Equal([1], read.LoadSlices(id)["user"]);
    }

    [Fact]
    public async Task AnAccountIdAnotherProcessTookFirst_FailsThatCommit_AndTheNextOneTakesAFreeId()
    {
        var folder = LiveBackend.NewFolder();
        using var first = SqlitePlayerStore.Open(folder);
        using var second = SqlitePlayerStore.Open(folder);
        using (var taken = first.Begin())
        {
            taken.CreateUser("a");
            await taken.CommitAsync(CancellationToken.None);
        }

        using (var clash = second.Begin())
        {
            clash.CreateUser("b");
            await Assert.ThrowsAsync<StoreBusyException>(() => clash.CommitAsync(CancellationToken.None));
        }

        using var next = second.Begin();
        var id = next.CreateUser("b");
        await next.CommitAsync(CancellationToken.None);
        using var read = first.Begin();
        Assert.Equal(("a", "b"), (read.FindUser(id - 1)!.DeviceId, read.FindUser(id)!.DeviceId));
    }

    [Fact]
    public async Task WhatAPlayerReads_FollowsItsOwnWritesAndThoseOfAnotherProcess()
    {
        var folder = LiveBackend.NewFolder();
        using var first = SqlitePlayerStore.Open(folder);
        using var second = SqlitePlayerStore.Open(folder);
        int id;
        using (var create = first.Begin())
        {
            id = create.CreateUser("a");
            create.SaveSlice(id, "user", [1]);
            create.SaveSlice(id, "shop", [1]);
            await create.CommitAsync(CancellationToken.None);
        }

        Assert.Equal([1], Slices(first, id)["user"]);
        await WriteAsync(first, id, "user", [2]);
        Assert.Equal([2], Slices(first, id)["user"]);
        await WriteAsync(second, id, "user", [3]);
        Assert.Equal([3], Slices(first, id)["user"]);
        await WriteAsync(first, id, "shop", null);
        Assert.False(Slices(first, id).ContainsKey("shop"));
        Assert.Equal([3], Slices(second, id)["user"]);
    }

    private static IReadOnlyDictionary<string, byte[]> Slices(SqlitePlayerStore store, int id)
    {
        using var unit = store.Begin();
        unit.Watch(unit.FindUser(id)!);
        return unit.LoadSlices(id);
    }

    private static async Task WriteAsync(SqlitePlayerStore store, int id, string slice, byte[]? data)
    {
        using var unit = store.Begin();
        unit.Watch(unit.FindUser(id)!);
        unit.LoadSlices(id);
        if (data is null)
        {
            unit.DeleteSlice(id, slice);
        }
        else
        {
            unit.SaveSlice(id, slice, data);
        }

        await unit.CommitAsync(CancellationToken.None);
    }
}
