using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

internal static partial class AppProcess
{
    /// <summary>
    /// Runs the app on a display of its own until its window shows what the test looks for: once the app wrote
    /// <paramref name="line"/>, the window's picture is taken again and again until <paramref name="wrong"/> finds
    /// nothing wrong with it (it is handed the picture and the output so far) or <paramref name="timeout"/> passed.
    /// The last picture is kept at <paramref name="shot"/>; then the app is stopped through its normal shutdown.
    /// A loaded machine draws and logs in at its own pace: no frame count stands for either.
    /// </summary>
    /// <returns>The exit code, the whole output and what was wrong with the last picture (null: nothing).</returns>
    public static (int ExitCode, string Output, string? Wrong) RunUntilShown(
        TimeSpan timeout, string line, Func<RasterImage, string, string?> wrong, string shot, IReadOnlyDictionary<string, string> environment, params string[] appArgs)
    {
        ArgumentNullException.ThrowIfNull(wrong);
        ArgumentNullException.ThrowIfNull(environment);
        using var app = Running.Start(windowed: true, environment.ToDictionary(p => p.Key, p => (string?)p.Value), appArgs);
        string? fault = $"the app did not write '{line}' within {timeout}";
        if (app.WaitForOutput(line, timeout))
        {
            fault = "the window could not be read";
            Poll.Until(() => app.Capture() is { } picture && (fault = Check(picture)) is null, () => app.HasExited, timeout);
        }

        app.Terminate();
        var (code, output) = app.WaitForExit(timeout);
        return (code, output, fault);

        string? Check(WindowShot picture)
        {
            picture.Save(shot);
            return wrong(RasterImage.Load(shot), app.Output);
        }
    }

    /// <summary>
    /// The part of an app's output written while its frames ran, before the shutdown that a stop signal sets off: what
    /// the shutdown logs is not the window's doing, and a run to a frame count shuts down without one.
    /// </summary>
    public static string WhileRunning(string output) =>
        output.IndexOf("Closing after ", StringComparison.Ordinal) is var end and >= 0 ? output[..end] : output;

    /// <inheritdoc cref="RunUntilShown(TimeSpan, string, Func{RasterImage, string, string?}, string, IReadOnlyDictionary{string, string}, string[])"/>
    public static (int ExitCode, string Output, string? Wrong) RunUntilShown(TimeSpan timeout, string line, Func<RasterImage, string, string?> wrong, string shot, params string[] appArgs) =>
        RunUntilShown(timeout, line, wrong, shot, new Dictionary<string, string>(), appArgs);
}
