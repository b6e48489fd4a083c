/*
 * Checks delivery from the client library's cache folder to a live collector, end to end. Two
 * tests run the library in a child process, so that it can be killed or left to finish by itself;
 * the third runs the sender inside the test, with a wrong key. Batch files are also written
 * straight into the cache folder, under the names the library gives them, to set up states that
 * are hard to reach by timing. Each test ends by comparing the store with the files left in the
 * folder.
 */
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.Logging.Abstractions;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Server.Tests.Collector;

/// <summary>The library delivering to the live collector: killed, restarted, fed bad files and a wrong key.</summary>
public sealed class LiveDeliveryTests
{
    [Fact]
    public async Task AProcessKilledWhileSending_DeliversEveryBatchOnce_AfterARestart()
    {
        await using var c = await CollectorFixture.StartAsync();
        var data = LiveBackend.NewFolder();
        const int Events = 150;
        var cache = Path.Combine(data, EventBatchCache.FolderName);

        using (var first = LibraryProcess.Start(data, c.Address, Events))
        {
            await first.WaitForLineAsync("cached");
            // Waiting for three stored batches puts the kill in the middle of sending and gives
            // the test a delivered batch to put back below.
            await Eventually(() => c.Stored().Count >= 3, "some batches to arrive");
            await first.KillAsync();
        }

        var delivered = c.Stored();
        // More than 14 batches stored by now fails the test, as the kill would have come too late.
        Assert.InRange(delivered.Count, 3, 14);

        // A kill between the answer and the delete leaves a delivered batch on disk: it is sent again.
        var again = delivered[0];
        // Name and content both come from the stored batch, so the second run sends it under an id
        // the collector already has.
        File.WriteAllBytes(Path.Combine(cache, EventBatchCache.FormatFileName(again.Created, again.Id)), again.Body);

        // With no events of its own to log, the second run has only the cached files to deliver,
        // and it must exit with 0 by itself.
        using (var second = LibraryProcess.Start(data, c.Address, events: 0))
        {
            Assert.True(await second.WaitForExitAsync() == 0, second.Output);
        }

        var names = Names(c);
        List<string> sent = [];
        for (var i = 0; i < Events; i++)
        {
            sent.Add("e" + i);
        }

        sent.Sort(StringComparer.Ordinal);
        // Names keeps duplicates, so equal lists prove both that none of e0 to e149 was lost and
        // that none was stored twice. Both lists are sorted ordinally, which puts e10 before e2.
        Assert.Equal(sent, names);
        Assert.Empty(Directory.GetFiles(cache));
    }

    /// <summary>
    /// Four files: half a batch, a good one, a readable one whose id the collector refuses, and
    /// another good one. The two bad ones must be reported as discarded, the two good ones stored,
    /// and the folder left empty.
    /// </summary>
    [Fact]
    public async Task ATornFileAndAnInvalidBatch_AreDropped_AndTheRestDelivered()
    {
        await using var c = await CollectorFixture.StartAsync();
        var data = LiveBackend.NewFolder();
        var cache = Path.Combine(data, EventBatchCache.FolderName);
        Directory.CreateDirectory(cache);
        var whole = CollectorFixture.Batch(new string('1', 32), "7", "good");
        var time = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Cut in half, as a write broken off midway would leave it.
        File.WriteAllBytes(Path.Combine(cache, EventBatchCache.FormatFileName(time, new string('0', 32))), whole[..(whole.Length / 2)]);
        File.WriteAllBytes(Path.Combine(cache, EventBatchCache.FormatFileName(time, new string('1', 32))), whole);
        File.WriteAllBytes(Path.Combine(cache, EventBatchCache.FormatFileName(time, new string('2', 32))), CollectorFixture.Batch("not-hex", "7", "bad"));
        File.WriteAllBytes(Path.Combine(cache, EventBatchCache.FormatFileName(time, new string('3', 32))), CollectorFixture.Batch(new string('3', 32), "7", "last"));

        using (var library = LibraryProcess.Start(data, c.Address, events: 0))
        {
            Assert.True(await library.WaitForExitAsync() == 0, library.Output);
            Assert.Equal(2, library.Output.Split('\n').Count(l => l.Contains("Discarded cached batch", StringComparison.Ordinal)));
        }

        Assert.Equal(["good", "last"], Names(c));
        Assert.Empty(Directory.GetFiles(cache));
    }

    [Fact]
    public async Task AWrongKey_StoresNothing_AndTheBatchStaysCached()
    {
        await using var c = await CollectorFixture.StartAsync();
        var data = LiveBackend.NewFolder();
        var log = new EngineLog(NullLogger.Instance);
        // The wrong key is as long as the right one, so the refusal cannot rest on length. The
        // short interval brings the second pass soon.
        var settings = new EventProcessorSettings("wrong-key-of-19-chr") { SendInterval = TimeSpan.FromMilliseconds(50) };
        var clock = new Talvane.Analytics.Client.Sender.TimeProvider();
        var loggers = new PlatformLoggerFactory(Microsoft.Extensions.Logging.LogLevel.Debug, log);
        using var cache = new EventBatchCache(settings, clock, loggers, data);
        var time = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        Directory.CreateDirectory(cache.Folder);
        File.WriteAllBytes(Path.Combine(cache.Folder, EventBatchCache.FormatFileName(time, new string('4', 32))), CollectorFixture.Batch(new string('4', 32), "7", "e"));

        // Leaving this block disposes the sender, so the checks below run after it was told to
        // stop.
        using (new BackgroundEventSender(cache, settings, new BackendConnectionSettings { Address = c.Address }, clock, loggers))
        {
            // Two refusals, not one, show that the batch was kept after the first and tried again.
            await Eventually(() => c.Backend.Lines.All.Count(l => l.Contains("wrong API key", StringComparison.Ordinal)) >= 2, "two passes to be refused");
        }

        Assert.Empty(c.Stored());
        Assert.Single(Directory.GetFiles(cache.Folder));
    }

    // Every stored event's name, each batch as often as it is stored, sorted.
    private static List<string> Names(CollectorFixture c)
    {
        List<string> names = [];
        foreach (var batch in c.Stored())
        {
            names.AddRange(batch.EventNames);
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Polls every 20 ms for up to 60 seconds of real time. The condition is tested before the
    /// clock, so one that already holds returns at once.
    /// </summary>
    private static async Task Eventually(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("Timed out waiting for " + what);
            }

            await Task.Delay(20);
        }
    }
}
