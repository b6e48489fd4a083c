using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The game as a desktop player meets it: a quick click, the X of a notice, Escape, a second window, bad settings.</summary>
[LongRunning(minutesAlone: 1)]
public sealed class DesktopPlayerTests
{
    // Waits on the game, generous for a loaded machine; a passing test ends as soon as the game got there.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly ColorRgba OkGreen = ViewPalette.Yes.ToRgba();

    // Window pixels of the data notice (the overlay's panel centred in the 1280 × 720 window).
    private const int OkX = 640, OkY = 494, CloseX = 909, CloseY = 203;

    // The yes button of a two-button question (retry), right of the middle.
    private const int RetryX = 753;

    [SkippableTheory]
    [InlineData("its X")]
    [InlineData("Escape")]
    public void TheDataNotice_ClosedWithoutItsButton_LogsIn_AndTheGameRunsOn(string how)
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", NewDataFolder());
        Assert.True(display.WaitForPixel(app, OkX - 80, OkY - 14, IsShownOk, Timeout), app.Output);

        // A click shorter than a frame (xdotool presses and releases at once) must still count.
        if (how == "Escape")
        {
            display.Key("Escape");
        }
        else
        {
            display.Click(CloseX, CloseY);
        }

        // Logging in takes frames and a call to the backend: had the close also quit the game, it would have by now.
        Assert.True(app.WaitForOutput("logged in as user", Timeout), app.Output);
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);
        Assert.True(code == 0, output);
        Assert.Contains("(stop signal)", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AStartAgainstAnUnreachableBackend_AsksRetryOrRestart_AndWritesOneCrashReport()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = NewDataFolder();
        using var app = display.StartApp("--data-dir", data, "--backend", "http://127.0.0.1:1");
        Assert.True(display.WaitForPixel(app, OkX - 80, OkY - 14, IsShownOk, Timeout), app.Output);
        display.Click(OkX, OkY);

        // A call that failed for good asks whether to retry (the green button) or restart.
        Assert.True(app.WaitForOutput("All tries failed", Timeout), app.Output);
        Assert.True(display.WaitForPixel(app, RetryX, OkY, IsOkGreen, Timeout), app.Output);
        var reports = Directory.GetFiles(Path.Combine(data, "crash-reports"), "*.json");
        Assert.Single(reports, r => File.ReadAllText(r).Contains("All tries failed", StringComparison.Ordinal));
        app.Terminate();
        app.WaitForExit(Timeout);
    }

    [SkippableFact]
    public void ASecondWindowOnTheSameFolder_IsRefused_WhileTheFirstRunsOn()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = NewDataFolder();
        using var first = display.StartApp("--data-dir", data);
        Assert.True(first.WaitForOutput("Window opened", Timeout), first.Output);

        using var second = display.StartApp("--data-dir", data);
        var (code, output) = second.WaitForExit(Timeout);
        Assert.True(code == 2, $"exit code {code}:\n{output}");
        Assert.Contains($"Another game window uses {data}.", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Closing after", first.Output, StringComparison.Ordinal);

        first.Terminate();
        Assert.Equal(0, first.WaitForExit(Timeout).ExitCode);
    }

    [Fact]
    public void ADisplayNothingServes_SaysSo_AndExitsWith3()
    {
        // Above the range the tests' own servers draw from, and free of any server's files.
        var unused = Enumerable.Range(61000, 4000).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var app = AppProcess.Running.Start(windowed: false, new Dictionary<string, string?> { ["DISPLAY"] = $":{unused}" }, "--data-dir", NewDataFolder(), "--frames", "5");
        var (code, output) = app.WaitForExit(Timeout);

        Assert.True(code == 3, $"exit code {code}:\n{output}");
        Assert.Contains($"No display is available (the display :{unused} cannot be opened)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BadFolders => new()
    {
        { "corrupt settings", "settings.json", "is not a valid settings file: " },
        { "a bad port", "settings.json", "Backend:Port (in " },
        { "a file as the folder", "", "is a file, not a folder." },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void ABadDataFolder_IsOneSentenceNamingIt_Exit2_AndTheFileStaysAsItWas(string what, string file, string expected)
    {
        var data = NewDataFolder();
        var path = file.Length == 0 ? data : Path.Combine(data, file);
        var content = what == "a bad port" ? """{ "Backend": { "Port": "eighty" } }""" : """{ "Backend": { "Port": """;
        if (file.Length == 0)
        {
            Directory.Delete(data);
        }

        File.WriteAllText(path, content);
        var (code, output) = AppProcess.RunHeadless(Timeout, "--data-dir", data, "--frames", "5");

        Assert.True(code == 2, $"{what}: exit code {code}:\n{output}");
        Assert.Contains(path, output, StringComparison.Ordinal);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(path));
    }

    private static bool IsOkGreen((int R, int G, int B) c) => c.G > c.R + 40 && c.G > c.B + 40;

    // Exactly the button's own colour at a point clear of its caption: a window fading in (half a second) takes no
    // clicks, so a click on its half-shown button is rightly lost, and any green would be seen mid-fade.
    private static bool IsShownOk((int R, int G, int B) c) => c == (OkGreen.R, OkGreen.G, OkGreen.B);

    private static string NewDataFolder() => Directory.CreateTempSubdirectory("kestrin-player-").FullName;
}
