using System.Text.Json.Nodes;
using Kestrin.Server.Collector;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player on a fresh data folder: its start-up, device, tutorial and battle events reach the embedded collector
/// (each batch once, window_opened never) and the local attribution and game-analytics services' records.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class AnalyticsAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void AStartUpAndABattle_ReachTheCollectorAndTheLocalServices()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-analytics-app-").FullName;
        var cache = Path.Combine(data, "TvAnalytics");
        using var app = display.StartApp("--data-dir", data, "--autoplay", "--autoplay-exit", "10");

        // The battle's end resumes analytics; the sender then empties the cache into the collector.
        Assert.True(app.WaitForOutput("Autoplay: result", Timeout), app.Output);
        // The battle's end reaches the collector with the batch after it, so wait for it there.
        Assert.True(Poll.Until(() => Directory.Exists(cache) && Directory.GetFiles(cache).Length == 0 && Names(data, "game-metrics.jsonl", "name").Contains("tutorial_start") && Dump(data) is { } live && live.Any(b => b["events"]!.AsArray().Any(e => (string?)e == "match_end")), () => app.HasExited, Timeout), app.Output);
        app.Terminate();
        app.WaitForExit(Timeout);

        var batches = Dump(data);
        Assert.NotNull(batches);
        var ids = batches.Select(b => (string)b["id"]!).ToList();
        var events = batches.SelectMany(b => b["events"]!.AsArray().Select(e => (string)e!)).ToHashSet();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Superset(new HashSet<string> { "loading_step", "device_info", "tutorial_start", "match_start", "match_end" }, events);
        Assert.DoesNotContain("window_opened", events);

        Assert.Superset(new HashSet<string> { "loading_step", "device_info", "tutorial_start", "match_start", "match_end" }, Names(data, "game-metrics.jsonl", "name"));
        Assert.Contains("000001", Names(data, "attribution.jsonl", "token"));
    }

    [SkippableFact]
    public void BatchesKeptWhileTheCollectorIsUnreachable_AreDeliveredOnceAfterAKillAndARestart()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-analytics-restart-").FullName;
        var cache = Path.Combine(data, "TvAnalytics");
        var unreachable = new Dictionary<string, string?> { ["KESTRIN_Analytics__Address"] = "http://127.0.0.1:" + ClosedPort() };
        HashSet<string> kept;
        using (var app = display.StartApp(unreachable, "--data-dir", data, "--autoplay", "--autoplay-exit", "10"))
        {
            // The battle's end resumes analytics, so the sender has tried (and failed) by the time batches pile up.
            Assert.True(app.WaitForOutput("Autoplay: result", Timeout), app.Output);
            Assert.True(Poll.Until(() => CachedIds(cache).Count >= 3, () => app.HasExited, Timeout), app.Output);
            app.Kill(Timeout);
            kept = CachedIds(cache);
            Assert.Empty(Dump(data) ?? []);
        }

        // The default address again: the embedded backend's own collector.
        using (var app = display.StartApp(new Dictionary<string, string?> { ["KESTRIN_Analytics__Address"] = null }, "--data-dir", data, "--autoplay", "--autoplay-exit", "10"))
        {
            Assert.True(Poll.Until(() => !CachedIds(cache).Overlaps(kept) && Dump(data) is { } stored && kept.IsSubsetOf(stored.Select(b => (string)b["id"]!)), () => app.HasExited, Timeout), app.Output);
            app.Terminate();
            var (_, output) = app.WaitForExit(Timeout);

            // The collector logs every delivery, a repeat with "(already stored)": each kept batch arrived exactly once.
            foreach (var id in kept)
            {
                Assert.Equal(1, output.Split('\n').Count(l => l.Contains("Analytics batch " + id + " ", StringComparison.Ordinal)));
            }

            Assert.DoesNotContain("(already stored)", output, StringComparison.Ordinal);
        }

        var ids = Dump(data)!.Select(b => (string)b["id"]!).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Superset(kept, ids.ToHashSet());
    }

    // A loopback port nothing listens on: taken free, then closed again.
    private static int ClosedPort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The ids of the whole batches in the cache folder ("<time>_<id>"; partly written ones end in ".tmp").
    private static HashSet<string> CachedIds(string cache) =>
        Directory.Exists(cache)
            ? [.. Directory.GetFiles(cache).Select(f => Path.GetFileName(f)).Where(n => !n.EndsWith(".tmp", StringComparison.Ordinal) && n.Contains('_')).Select(n => n[(n.IndexOf('_') + 1)..])]
            : [];

    private static List<JsonNode>? Dump(string data)
    {
        using var dump = new StringWriter();
        return AnalyticsDump.Run(["--data", Path.Combine(data, "backend")], dump, TextWriter.Null) == 0
            ? [.. dump.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!)]
            : null;
    }

    private static HashSet<string> Names(string data, string file, string field)
    {
        var path = Path.Combine(data, "analytics", file);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return [.. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => (string?)JsonNode.Parse(l)![field]).OfType<string>()];
    }
}
