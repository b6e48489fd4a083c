using Kestrin.Client.UI.Widgets;

namespace Kestrin.App.Tests;

/// <summary>
/// Many fresh starts at once, each on a display of its own, each waiting for the first screen a new player sees (the
/// data notice): a start that stalls only now and then on a loaded machine shows here, with where it stood. Minutes
/// long, so it runs only when asked: KESTRIN_START_SOAK=number of starts (five or so run at once, as the app slots allow).
/// </summary>
public sealed class StartSoakAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // The notice's OK button, clear of its caption.
    private const int OkX = 560, OkY = 480;

    [SkippableFact]
    public void EveryFreshStart_ShowsTheDataNotice()
    {
        Skip.If(!int.TryParse(Environment.GetEnvironmentVariable("KESTRIN_START_SOAK"), out var starts) || starts < 1, "set KESTRIN_START_SOAK=N to start the game N times at once");
        var stalls = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var threads = Enumerable.Range(0, starts).Select(_ => new Thread(() =>
        {
            var data = Directory.CreateTempSubdirectory("kestrin-soak-");
            try
            {
                using var display = new PrivateDisplay();
                using var app = display.StartApp("--data-dir", data.FullName);
                var yes = ViewPalette.Yes.ToRgba();
                if (!display.WaitForPixel(app, OkX, OkY, c => c == (yes.R, yes.G, yes.B), Timeout))
                {
                    stalls.Enqueue(display.Report(app));
                }
            }
            catch (Exception e)
            {
                // A failure on a thread of the test's own would end the whole test process.
                stalls.Enqueue(e.ToString());
            }
            finally
            {
                data.Delete(recursive: true);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.True(stalls.IsEmpty, $"{stalls.Count} of {starts} starts showed no data notice within {Timeout}:\n{string.Join("\n\n", stalls)}");
    }
}
