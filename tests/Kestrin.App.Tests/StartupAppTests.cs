/*
 * Checks how the game's process starts and ends, by its exit code and its printed output. The
 * theory runs it without a display and expects a readable message for each set of arguments. The
 * other test opens the real window, sends a stop signal once the log reports it open, and then
 * looks for the closing lines and the saved preferences file.
 */
namespace Kestrin.App.Tests;

public sealed class StartupAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Each row holds the exit code, a part of the expected message and the arguments. Refused
    /// arguments give 2, help gives 0, and the row with no arguments gets as far as the missing
    /// display, which gives 3.
    /// </summary>
    public static TheoryData<int, string, string[]> BeforeAnyWindow => new()
    {
        // Run without any display: had the app tried to open its window first, the display error would show instead.
        { 2, "'--bogus' is not an option of the game.", ["--bogus"] },
        { 2, "needs --frames", ["--screenshot", "shot.png"] },
        { 2, "PNG images only", ["--frames", "2", "--screenshot", "shot.bmp"] },
        { 2, "The screenshot cannot be written to '/proc/shot.png'", ["--frames", "2", "--screenshot", "/proc/shot.png"] },
        { 0, "Usage: Kestrin.App", ["--help"] },
        { 2, "[--open-window Stash|", ["--open-window", "Backpack"] },
        { 3, "No display is available", [] },
    };

    [Theory]
    [MemberData(nameof(BeforeAnyWindow))]
    public void StartUpProblems_AreOneClearLine_AndAnExitCode(int exitCode, string expected, string[] args)
    {
        var (code, output) = AppProcess.RunHeadless(Timeout, args);

        Assert.True(code == exitCode, $"exit code {code}:\n{output}");
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // .NET appends "(Parameter 'name')" to an ArgumentException's message, so this catches a
        // raw exception text shown to the player.
        Assert.DoesNotContain("(Parameter", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Window opened", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Sigterm_EndsTheRunThroughTheNormalShutdown_WithThePreferencesSaved()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        Skip.IfNot(OperatingSystem.IsLinux(), "Signals are sent through /proc and kill.");
        var data = Directory.CreateTempSubdirectory("kestrin-data-").FullName;

        // A fresh data folder means that a preferences file found there later was written by this
        // run.
        using var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data });
        Assert.True(app.WaitForOutput("Window opened", Timeout), app.Output);
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Closing after", output, StringComparison.Ordinal);
        Assert.Contains("(stop signal)", output, StringComparison.Ordinal);
        var preferences = Path.Combine(data, "Kestrin", "preferences.json");
        Assert.True(File.Exists(preferences), output);
        if (OperatingSystem.IsLinux())
        {
            // The mode must be exactly 0600: a read bit for group or others fails the comparison
            // too.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(preferences));
        }
    }
}
