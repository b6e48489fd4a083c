/*
 * Exercises the on-disk event batch cache: what it stores, drops or hands back, the order in which
 * it offers files, and what its cleanup removes. Each test makes a fixture with its own data
 * folder and hand-moved clock, opens a cache over it through Cache, then compares the cache's
 * answers with the files on disk and the logged lines. Batch and Id give batches predictable
 * names, and Write plants raw files without going through the cache. File names begin with the
 * creation time and end with the batch id, which is what the order checks rest on.
 */
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Client.Tests.Analytics.Collection;

public sealed class EventBatchCacheTests
{
    private static readonly EventSerializer Serializer = new();

    [Theory]
    [InlineData(EventServiceContract.MaxBatchBytes, true)]
    [InlineData(EventServiceContract.MaxBatchBytes + 1, false)]
    public async Task ABatch_Of10240BytesIsStored_OneByteMoreIsDropped(int size, bool stored)
    {
        using var f = new LibraryFixture();
        using var cache = Cache(f);

        var result = await cache.SaveAsync([BatchOfSize(size)], CancellationToken.None);

        // Both cases finish normally: an oversized batch shows only in the flag, the missing file
        // and one error line.
        Assert.Equal(stored, result.IsAnyStored);
        // Empty in both cases, since a batch that can never fit is dropped for good, whereas a
        // failed write hands its batch back to be saved again.
        Assert.Empty(result.Kept);
        Assert.Equal(stored ? 1 : 0, f.CacheFiles().Length);
        Assert.Equal(stored ? 0 : 1, f.Errors.Count);
    }

    [Fact]
    public async Task AHundredBatches_Leave99InMemory_AndAHundredFiles()
    {
        using var f = new LibraryFixture();
        using var cache = Cache(f);
        List<EventBatchDto> batches = [];
        // Creation times one second apart make batch 0 the oldest and batch 99 the newest.
        for (var i = 0; i < 100; i++)
        {
            batches.Add(Batch(i, LibraryFixture.Start.UtcDateTime.AddSeconds(i)));
        }

        await cache.SaveAsync(batches, CancellationToken.None);

        Assert.Equal((99, 100), (cache.MemoryCount, f.CacheFiles().Length));
        var (first, _) = await cache.GetNextAsync(CancellationToken.None);
        // Batch 0 is the one missing from memory: its file is still on disk, yet the next batch
        // offered is number 1.
        Assert.EndsWith(Id(1), first, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AfterARestart_FilesAreOfferedOldestFirst_AFailedOneAgain_AndSentOnesGo()
    {
        using var f = new LibraryFixture();
        // The inner block disposes the first cache before the second opens the same folder, so
        // only the files carry over.
        using (var before = Cache(f))
        {
            // Saved newest first, so the order seen below has to come from the creation times and
            // not from the order of saving.
            await before.SaveAsync([Batch(2, LibraryFixture.Start.UtcDateTime.AddSeconds(5)), Batch(1, LibraryFixture.Start.UtcDateTime)], CancellationToken.None);
        }

        using var cache = Cache(f);
        var (name, bytes) = await cache.GetNextAsync(CancellationToken.None);
        Assert.EndsWith(Id(1), name, StringComparison.Ordinal);
        Assert.Equal(Id(1), Serializer.Deserialize<EventBatchDto>(bytes).BatchId);
        // Two files are on disk, but a single request has brought only one into memory.
        Assert.Equal(1, cache.MemoryCount);

        await EventBatchCache.MarkFailedAsync(name!);
        // A failed batch keeps its place: the same name comes back at once, ahead of the newer
        // batch 2.
        Assert.Equal(name, (await cache.GetNextAsync(CancellationToken.None)).Name);

        await cache.MarkSentAsync(name!, CancellationToken.None);
        // Marking a file that does not exist must neither throw nor log, which the empty error
        // list below confirms.
        await cache.MarkSentAsync(Path.Combine(f.CacheFolder, "nothing-here"), CancellationToken.None);
        Assert.EndsWith(Id(2), (await cache.GetNextAsync(CancellationToken.None)).Name, StringComparison.Ordinal);
        Assert.Single(f.CacheFiles());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public async Task AFailedWrite_HandsTheBatchBack_AndLeavesNoHalfFile()
    {
        using var f = new LibraryFixture();
        using var cache = Cache(f);
        var batch = Batch(1, LibraryFixture.Start.UtcDateTime);
        // A directory at the batch's final path makes the save fail, and creating it also creates
        // the cache folder above it.
        Directory.CreateDirectory(EventBatchCache.GetCachePath(f.CacheFolder, batch));

        var result = await cache.SaveAsync([batch], CancellationToken.None);

        Assert.False(result.IsAnyStored);
        Assert.Equal(batch.BatchId, Assert.Single(result.Kept).BatchId);
        Assert.Equal(0, cache.MemoryCount);
        // CacheFiles lists files and not directories, so the blocking directory is not counted and
        // an empty result means no temporary file was left.
        Assert.Empty(f.CacheFiles());
    }

    [SkippableFact]
    public async Task AFullDisk_IsLoggedOnceAcrossFlushes_WithoutAStack_AndAgainAfterASaveWentThrough()
    {
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full to stand in for a full disk.");
        using var f = new LibraryFixture();
        using var cache = Cache(f);
        var batch = Batch(1, LibraryFixture.Start.UtcDateTime);
        // The link is placed before the cache has saved anything, so the folder has to be made by
        // hand.
        Directory.CreateDirectory(f.CacheFolder);
        var temporary = EventBatchCache.GetCachePath(f.CacheFolder, batch) + EventBatchCache.TemporaryExtension;

        // The batch's file is written through a link to a device that is always full; the failed write removes it.
        async Task<CacheSaveResult> SaveOnAFullDisk()
        {
            // Creating a link fails if the path is taken, so each further call also shows that the
            // previous failed write cleared the temporary path.
            File.CreateSymbolicLink(temporary, "/dev/full");
            return await cache.SaveAsync([batch], CancellationToken.None);
        }

        for (var flush = 0; flush < 3; flush++)
        {
            Assert.Equal(batch.BatchId, Assert.Single((await SaveOnAFullDisk()).Kept).BatchId);
        }

        // Three failed flushes give one warning; the two repeats stay silent.
        Assert.Single(f.Lines(Kestrin.Engine.Logging.EngineLogType.Warning), l => l.Contains("The disk is full", StringComparison.Ordinal));
        Assert.Empty(f.Errors);

        // With no link in place the save succeeds, and that makes the next full disk worth a new
        // line: one warning before, two after.
        Assert.True((await cache.SaveAsync([batch], CancellationToken.None)).IsAnyStored);
        await SaveOnAFullDisk();
        Assert.Equal(2, f.Lines(Kestrin.Engine.Logging.EngineLogType.Warning).Count(l => l.Contains("The disk is full", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task HalfWrittenAndOversizedFiles_AreNeverOffered()
    {
        using var f = new LibraryFixture();
        Directory.CreateDirectory(f.CacheFolder);
        var start = LibraryFixture.Start.UtcDateTime;
        // All three files share one creation time, so the ids decide the order: the unfinished 0
        // and the oversized 1 both sort ahead of the good 2.
        File.WriteAllBytes(Path.Combine(f.CacheFolder, EventBatchCache.FormatFileName(start, Id(0)) + EventBatchCache.TemporaryExtension), [1, 2]);
        File.WriteAllBytes(Path.Combine(f.CacheFolder, EventBatchCache.FormatFileName(start, Id(1))), new byte[EventServiceContract.MaxBatchBytes + 1]);
        var good = Path.Combine(f.CacheFolder, EventBatchCache.FormatFileName(start, Id(2)));
        File.WriteAllBytes(good, [0x90]);
        using var cache = Cache(f);

        Assert.Equal(good, (await cache.GetNextAsync(CancellationToken.None)).Name);
        // Two files were unusable, but only one line is logged.
        Assert.Contains("Discarded unreadable cache file", Assert.Single(f.Errors), StringComparison.Ordinal);

        await cache.CleanupAsync(CancellationToken.None);
        // After cleanup neither the temporary file nor the oversized one is left on disk.
        Assert.Equal([good], f.CacheFiles());
    }

    [Fact]
    public async Task Cleanup_RemovesExpiredFiles_ThenTheOldestUntilUnder90Percent()
    {
        using var f = new LibraryFixture();
        Directory.CreateDirectory(f.CacheFolder);
        var now = LibraryFixture.Start.UtcDateTime;
        // One second past three days is expired, while the two-day-old file below is not and can
        // only go for its size.
        Write(f, now - TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1), 1, 10);
        Write(f, now - TimeSpan.FromDays(2), 2, 10);
        for (var i = 0; i < 11; i++)
        {
            // Ids 10 to 20 run from eleven hours old to one hour old, 1 MiB each.
            Write(f, now - TimeSpan.FromHours(11 - i), 10 + i, 1024 * 1024);
        }

        using var cache = Cache(f);
        await cache.CleanupAsync(CancellationToken.None);

        var left = f.CacheFiles();
        Array.Sort(left, StringComparer.Ordinal);
        Assert.DoesNotContain(left, p => p.EndsWith(Id(1), StringComparison.Ordinal));
        Assert.True(System.Linq.Enumerable.Sum(left, p => new FileInfo(p).Length) < 9_437_184);
        // After expiry 11 MiB and 10 bytes remain. The two-day-old file goes first, then ids 10,
        // 11 and 12, because 9 MiB is exactly 9,437,184 bytes and the total must be below that;
        // ids 13 to 20 stay.
        Assert.Equal(8, left.Length);
        Assert.EndsWith(Id(20), left[^1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACleanupStoppedByTheAppClosing_LogsNothingAndKeepsTheFiles()
    {
        using var f = new LibraryFixture();
        Directory.CreateDirectory(f.CacheFolder);
        // The same age that counts as expired in the test above, so the file survives only because
        // the cleanup was stopped.
        Write(f, LibraryFixture.Start.UtcDateTime - TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1), 1, 10);
        using var cache = Cache(f);
        using var stop = new CancellationTokenSource();
        await stop.CancelAsync();

        await cache.CleanupAsync(stop.Token);

        Assert.Empty(f.Errors);
        Assert.Single(f.CacheFiles());
    }

    internal static EventBatchDto Batch(int id, DateTime created, string text = "x") => new(
        Id(id), "7", "p", created, [new Event(created, "e", [new EventParameter("t", text)], [new EventParameter("ga_session_number", 1)])], "Linux", null, null, created);

    /// <summary>
    /// Zero-padded to 32 lowercase hex digits, so text order follows number order: 20 ends in 14
    /// and sorts after 10, which ends in 0a.
    /// </summary>
    internal static string Id(int n) => n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);

    private static EventBatchCache Cache(LibraryFixture f) => new(f.Settings, new Talvane.Analytics.Client.Sender.TimeProvider(f.Clock), f.Loggers, f.DataFolder);

    /// <summary>
    /// The cache folder must exist before this is called, as writing a file does not create it.
    /// </summary>
    private static void Write(LibraryFixture f, DateTime created, int id, int size) =>
        File.WriteAllBytes(Path.Combine(f.CacheFolder, EventBatchCache.FormatFileName(created, Id(id))), new byte[size]);

    // Incompressible text whose length moves the serialized size a byte at a time.
    private static EventBatchDto BatchOfSize(int size)
    {
        // The fixed seed gives the same letters on each run, so the search below ends at the same
        // length.
        var random = new Random(3);
        var letters = new char[12_000];
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = (char)random.Next('!', '~');
        }

        for (var length = 9_000; length < letters.Length; length++)
        {
            var batch = Batch(1, LibraryFixture.Start.UtcDateTime, new string(letters, 0, length));
            if (Serializer.Serialize(batch).Length == size)
            {
                return batch;
            }
        }

        // Fails loudly if no length from 9,000 to 11,999 gives the wanted size, rather than
        // testing the limit with a batch of another size.
        throw new InvalidOperationException("No text gives " + size + " bytes.");
    }
}
