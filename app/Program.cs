/*
 * Turns the command line into one run of the game and its outcome into an exit code: 0 after a
 * normal end or the help text, 1 for an unexpected error, 2 for bad switches or an unusable data
 * folder, 3 without a display. Switches are checked before the game is created.
 */
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;
using Microsoft.Extensions.Logging;

using var loggerFactory = LoggerFactory.Create(builder => builder.AddSimpleConsole(o => o.SingleLine = true));
var logger = loggerFactory.CreateLogger("Kestrin.App");

AppOptions options;
try
{
    options = AppOptions.Parse(args);
    // Checked up front, so a bad path fails at once and not after the last frame.
    if (options.ScreenshotPath is { } screenshot)
    {
        ScreenshotTarget.EnsureWritable(screenshot);
    }
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine($"Kestrin: {e.Message}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Help);
    return 0;
}

using var stop = new StopSignals();
try
{
    new GameApp(options, loggerFactory).Run(stop.Token);
    return 0;
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"Kestrin: {e.Message}");
    return 3;
}
catch (DataFolderException e)
{
    // A data folder or settings file the player must fix: one sentence naming it; the details stay in the log.
    logger.LogDebug(e, "The data folder or its settings cannot be used");
    Console.Error.WriteLine($"Kestrin: {e.Message}");
    return 2;
}
catch (Exception e)
{
    logger.LogCritical(e, "The game stopped because of an error");
    return 1;
}
