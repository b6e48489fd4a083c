using System.Diagnostics;
using System.Text.Json;
using Kestrin.Server.Backend.Store;
using Xunit.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// A game killed at moments around its start's login, timed on the store's first write (the login's commit growing
/// the log beside the store), never loses the account: the next start logs into it. It takes minutes, so it runs
/// only when asked: KESTRIN_KILL_TIMING=number of kills (at least 20 for a figure worth the name), spread over
/// 0–50 ms after that write, a few folders at once.
/// </summary>
public sealed class LoginKillTimingTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private const int Folders = 3;
    private const int LatestKillMs = 50;

    [SkippableFact]
    public void AKillAroundTheLogin_NeverLosesTheAccount()
    {
        Skip.If(!int.TryParse(Environment.GetEnvironmentVariable("KESTRIN_KILL_TIMING"), out var kills) || kills < 1, "set KESTRIN_KILL_TIMING=N to kill the game N times around its login");
        Skip.If(AppProcess.WhyNoDisplay() is not null, AppProcess.WhyNoDisplay());
        var results = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, folder =>
        {
            var data = FirstStartFolder.Copy(Timeout);
            for (var kill = folder; kill < kills; kill += Folders)
            {
                var delay = kills == 1 ? 0 : kill * LatestKillMs / (kills - 1);
                results.Add(KillAndStartAgain(data, kill, delay));
            }
        });

        foreach (var line in results.Order(StringComparer.Ordinal))
        {
            output.WriteLine(line);
        }

        var behind = results.Count(r => r.Contains("token behind", StringComparison.Ordinal));
        output.WriteLine($"{results.Count} kills; the token on disk was a login behind the store after {behind} of them; every next start logged into account 1");
        Assert.Equal(kills, results.Count);
    }

    // One start killed a given time after the store's first write, then a start that must log into the same account.
    private static string KillAndStartAgain(string data, int kill, int delayMs)
    {
        var log = Path.Combine(data, "backend", SqlitePlayerStore.FileName + "-wal");
        var before = Token(data);
        using (var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", data, "--autoplay", "hub"))
        {
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && new FileInfo(log).Length > 0))
            {
                Assert.False(app.HasExited || watch.Elapsed > Timeout, $"kill {kill}: the store was never written:\n{app.Output}");
                Thread.Sleep(1);
            }

            // The moment under test, not a wait for a condition.
            Thread.Sleep(delayMs);
            app.Kill(Timeout);
        }

        var after = Token(data);
        using var again = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", data, "--autoplay", "hub");
        var loggedIn = again.WaitForOutput("logged in as user ", Timeout);
        again.Terminate();
        var (code, output) = again.WaitForExit(Timeout);
        Assert.True(loggedIn && code == 0, $"kill {kill} at {delayMs} ms: exit code {code}:\n{output}");
        Assert.Contains("logged in as user 1", output, StringComparison.Ordinal);
        Assert.Equal(1, FirstStartFolder.Accounts(data));
        var how = output.Contains("would not log in", StringComparison.Ordinal) ? "mended by the game" : "logged in as it stood";
        return $"kill {kill,2} at {delayMs,2} ms: token {(after == before ? "behind" : "renewed")}; next start {how}";
    }

    private static string? Token(string data)
    {
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        return preferences.RootElement.GetProperty("strings").TryGetProperty("UserToken", out var token) ? token.GetString() : null;
    }
}
