/*
 * Runs two stores over one file and checks that neither overwrites nor serves stale data after the
 * other has written. The helpers at the end each run one unit of work on the store they are given:
 * create a user, read its slices, or change one slice. Reads and changes of an existing user first
 * find it and pass it to Watch, which ties the unit to the user as it was read. A commit that lost
 * to the other store is expected to throw StoreBusyException.
 */
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Store;

/// <summary>
/// Two stores on one file stand for two server processes: each keeps its own players' calls apart, not the
/// other's, so what one wrote must fail or refresh what the other kept.
/// </summary>
public sealed class TwoProcessStoreTests : IDisposable
{
    private readonly SqlitePlayerStore _first;
    private readonly SqlitePlayerStore _second;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and pair of
    /// stores.
    /// </summary>
    public TwoProcessStoreTests()
    {
        var folder = LiveBackend.NewFolder();
        _first = SqlitePlayerStore.Open(folder);
        _second = SqlitePlayerStore.Open(folder);
    }

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public async Task AUserWrittenByTheOtherSinceItWasRead_FailsTheWrite_AndKeepsTheOtherWrite()
    {
        var id = await CreateAsync(_first, "a");
        using var late = _first.Begin();
        // The user must be read and watched before the other store writes; that order makes this
        // unit the late one.
        late.Watch(late.FindUser(id)!);
        late.SaveSlice(id, "user", [2]);

        await WriteAsync(_second, id, "user", [1]);

        await Assert.ThrowsAsync<StoreBusyException>(() => late.CommitAsync(CancellationToken.None));
        // Read through the losing store on purpose: its own [2] must not linger there after the
        // failed commit.
        Assert.Equal([1], Slices(_first, id)["user"]);
    }

    [Fact]
    public async Task AnAccountIdTheOtherTookFirst_FailsThatCommit_AndTheNextOneTakesAFreeId()
    {
        await CreateAsync(_first, "a");
        using (var clash = _second.Begin())
        {
            // The second store picks an id without knowing that "a" already has it, and the clash
            // shows only at the commit.
            clash.CreateUser("b");
            await Assert.ThrowsAsync<StoreBusyException>(() => clash.CommitAsync(CancellationToken.None));
        }

        var id = await CreateAsync(_second, "b");

        using var read = _first.Begin();
        // The failed attempt uses up no id: if "a" has 1, "b" gets 2.
        Assert.Equal(("a", "b"), (read.FindUser(id - 1)!.DeviceId, read.FindUser(id)!.DeviceId));
    }

    [Fact]
    public async Task WhatAPlayerReads_FollowsItsOwnWritesAndThoseOfTheOther()
    {
        var id = await CreateAsync(_first, "a", "user", "shop");

        // This read lets the first store keep the slices, so the later steps can show whether it
        // refreshes them.
        Assert.Equal([1], Slices(_first, id)["user"]);
        await WriteAsync(_first, id, "user", [2]);
        Assert.Equal([2], Slices(_first, id)["user"]);
        await WriteAsync(_second, id, "user", [3]);
        Assert.Equal([3], Slices(_first, id)["user"]);
        await WriteAsync(_first, id, "shop", null);
        Assert.False(Slices(_first, id).ContainsKey("shop"));
        Assert.Equal([3], Slices(_second, id)["user"]);
    }

    private static async Task<int> CreateAsync(SqlitePlayerStore store, string device, params string[] slices)
    {
        using var unit = store.Begin();
        var id = unit.CreateUser(device);
        foreach (var slice in slices)
        {
            unit.SaveSlice(id, slice, [1]);
        }

        await unit.CommitAsync(CancellationToken.None);
        return id;
    }

    /// <summary>
    /// Never commits, since it only reads; the returned slices are used after the unit is disposed.
    /// </summary>
    private static IReadOnlyDictionary<string, byte[]> Slices(SqlitePlayerStore store, int id)
    {
        using var unit = store.Begin();
        unit.Watch(unit.FindUser(id)!);
        return unit.LoadSlices(id);
    }

    /// <summary>
    /// Null data deletes the slice. The loaded slices are not used here, but the change then
    /// follows a read in the same unit.
    /// </summary>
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
