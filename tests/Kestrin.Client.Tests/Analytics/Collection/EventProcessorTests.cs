/*
 * Drives the analytics facade from outside, through events, identity changes, focus changes and
 * disposal, and reads the resulting batches back from the cache folder. Create builds the facade
 * with a day-long flush interval and the sender stopped, so files appear only when a test flushes,
 * loses focus or disposes. Stored then deserializes those files in name order. Only one facade can
 * be active in the process, so each test must dispose its own before another is created.
 */
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;

namespace Kestrin.Client.Tests.Analytics.Collection;

/// <summary>Batching and flushing, with the sender stopped so the cache is seen as it fills.</summary>
[Collection(FacadeCollection.Name)]
public sealed class EventProcessorTests
{
    [Fact]
    public async Task TenEventsFillABatch_TheEleventhOpensANewOne_WithANewId()
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);
        // The first event falls 0.1 seconds after the start and the eleventh 1.1 seconds after, so
        // the two batches carry different seconds.
        for (var i = 0; i < 11; i++)
        {
            // Files sort by their second first: the second batch opens a second later.
            f.Clock.Advance(TimeSpan.FromMilliseconds(100));
            facade.SendEvent("e" + i, null);
        }

        Assert.True(await facade.Processor.ForceFlushCacheAsync());

        var batches = Stored(f);
        Assert.Equal([10, 1], batches.Select(b => b.Events!.Count));
        Assert.NotEqual(batches[0].BatchId, batches[1].BatchId);
        Assert.Matches("^[0-9a-f]{32}$", batches[0].BatchId!);
        Assert.Equal("LINUX", batches[0].Platform);
        // First touch is the clock's time when the facade was created, before any event moved it
        // on.
        Assert.Equal(LibraryFixture.Start.UtcDateTime, batches[1].UserFirstTouch);
        // The id comes from the fixture's immediate source, and the language from its pt-BR
        // culture, with the region left out.
        Assert.Equal(("ad-id", "Portuguese"), (batches[0].Device!.AdvertisingId, batches[0].Device!.Language));
    }

    [Fact]
    public async Task ALateAdvertisingIdAnswer_ReachesEveryBatchNotYetStored_TheZeroIdAsEmpty()
    {
        var ids = new HeldAdvertisingIds();
        using var f = new LibraryFixture(advertisingIds: ids);
        using var facade = Create(f);
        // The request is made while the facade is being created, and events are accepted before it
        // is answered.
        Assert.Equal(2000, ids.TimeLimit);

        facade.SendEvent("stored before the answer", null);
        await facade.Processor.ForceFlushCacheAsync();
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        facade.SendEvent("open at the answer", null);
        // At this point one batch is on disk and another is open with an event already in it.
        ids.Answer("00000000-0000-0000-0000-000000000000", true, "no id on this device");
        await facade.Processor.ForceFlushCacheAsync();

        var devices = Stored(f).Select(b => (b.Device!.AdvertisingId, b.Device.IsLimitedAdTracking));
        // The stored batch keeps its null id, while the open one takes the answer even though its
        // event came first. The all-zero id is stored as an empty string, and the tracking limit
        // is kept.
        Assert.Equal([(null, false), (string.Empty, true)], devices);
    }

    [Fact]
    public async Task ChangingTheIds_StartsABatchOfTheNewIdentity_AndAnEmptyOneIsNeverStored()
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);

        facade.SendEvent("before", null);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        facade.SetUserId("8", "q");
        // No event was sent as user 8, so that identity's batch is empty and leaves no file.
        facade.SetUserId("9", "q");
        facade.SendEvent("after", [new EventParameter("n", 1)]);
        // Repeats the current identity; the result is still one batch for user 9.
        facade.SetUserId("9", "q");
        await facade.Processor.ForceFlushCacheAsync();

        var batches = Stored(f);
        Assert.Equal([("7", "before"), ("9", "after")], batches.Select(b => (b.UserId!, b.Events![0].Name!)));
    }

    [Theory]
    [InlineData(64, null)]
    [InlineData(65, "userId exceeds max length: 65 > 64")]
    [InlineData(0, "userId is null or empty")]
    public void UserIds_UpTo64UnitsAreTaken(int length, string? error)
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);

        // Length 0 stands for a single space, which is rejected as empty.
        var thrown = Record.Exception(() => facade.SetUserId(length == 0 ? " " : new string('u', length), "q"));

        // ArgumentException adds the parameter name to its message, so only the text before it is
        // compared; with nothing thrown both sides are null.
        Assert.Equal(error, (thrown as ArgumentException)?.Message.Split(" (Parameter")[0]);
        // A rejected id leaves the previous one, 7, in force.
        Assert.Equal(error is null ? new string('u', length) : "7", facade.Processor.UserId);
    }

    [Fact]
    public async Task AFlushWithNothing_IsTrue_AndTouchesNoFile_EachEventCarriesItsSessionNumber()
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);

        Assert.True(await facade.Processor.ForceFlushCacheAsync());
        // An empty flush does not even create the cache folder.
        Assert.False(Directory.Exists(f.CacheFolder));

        facade.SendEvent("first", null);
        f.Notifications.Focus(false);
        // Three minutes out of focus is long enough for the return to open session 2, and it also
        // puts the second file later in name order.
        f.Clock.Advance(TimeSpan.FromMinutes(3));
        f.Notifications.Focus(true);
        facade.SendEvent("second", null);
        await facade.Processor.ForceFlushCacheAsync();

        // The focus loss flushed "first" on its own.
        var sessions = Stored(f).SelectMany(b => b.Events!).Select(e => e.UserProperties![0].Value);
        Assert.Equal([1, 2], sessions);
    }

    [Fact]
    public async Task AFailedFlush_KeepsItsBatchForTheNext()
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);
        facade.SendEvent("kept", null);

        // A file where the cache folder belongs: the folder cannot be made.
        File.WriteAllText(f.CacheFolder, "in the way");
        // When the folder cannot be made the flush throws to its caller instead of returning
        // false.
        await Assert.ThrowsAnyAsync<IOException>(facade.Processor.ForceFlushCacheAsync);
        File.Delete(f.CacheFolder);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        facade.SendEvent("later", null);
        Assert.True(await facade.Processor.ForceFlushCacheAsync());

        Assert.Equal(["kept", "later"], Stored(f).SelectMany(b => b.Events!).Select(e => e.Name!));
    }

    [Fact]
    public async Task Disposing_FlushesLast_AndLaterEventsAreDropped()
    {
        using var f = new LibraryFixture();
        var facade = Create(f);
        facade.SendEvent("last", null);

        facade.Dispose();
        // A second Dispose must be harmless, and so must the event sent after it, which is dropped
        // without an exception.
        facade.Dispose();
        facade.SendEvent("dropped", null);
        await Task.Yield();

        Assert.Equal(["last"], Stored(f).SelectMany(b => b.Events!).Select(e => e.Name!));
    }

    [Fact]
    public async Task FocusLostTwiceWithinASecond_FlushesOnce()
    {
        using var f = new LibraryFixture();
        using var facade = Create(f);
        facade.SendEvent("a", null);
        // This first loss of focus flushes "a" at once.
        f.Notifications.Focus(false);
        f.Clock.Advance(TimeSpan.FromMilliseconds(200));
        facade.SendEvent("b", null);
        f.Notifications.Focus(true);
        // Only 200 milliseconds after the first loss, so nothing is flushed and "b" stays in its
        // open batch.
        f.Notifications.Focus(false);

        Assert.Single(f.CacheFiles());
        await facade.Processor.ForceFlushCacheAsync();
        // A forced flush is not held back by the recent one and stores "b" in a second file.
        Assert.Equal(2, f.CacheFiles().Length);
    }

    /// <summary>
    /// The caller must dispose the result: while one facade is active, creating another returns the
    /// same instance with its old settings.
    /// </summary>
    internal static TalvaneAnalyticsProvider Create(LibraryFixture f, string address = "http://127.0.0.1:9")
    {
        // The flush loop stays out of the way unless a test moves the clock a day.
        f.Settings.CacheInterval = TimeSpan.FromDays(1);
        var facade = TalvaneAnalyticsProvider.Create(f.Settings, new BackendConnectionSettings { Address = address }, "7", "p", f.Loggers, f.Platform);
        // With the sender stopped, stored files stay in the folder for Stored to read.
        facade.StopBackgroundSender();
        return facade;
    }

    internal static List<EventBatchDto> Stored(LibraryFixture f)
    {
        var serializer = new EventSerializer();
        var files = f.CacheFiles();
        // The directory listing has no promised order. Sorting by name gives creation order by the
        // second and then by id, so tests that check order move the clock at least a second
        // between batches.
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Select(path => serializer.Deserialize<EventBatchDto>(File.ReadAllBytes(path)))];
    }
}

/// <summary>The facade is one per process: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FacadeCollection
{
    /// <summary>
    /// Test classes that use the facade name this collection, which makes xUnit run them in turn.
    /// </summary>
    public const string Name = "Event-collection facade";
}
