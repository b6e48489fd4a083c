using System.Globalization;

namespace Kestrin.App.Startup;

/// <summary>Command-line switches of the executable.</summary>
/// <param name="Frames">Quit after this many frames; null runs until the user closes the window.</param>
/// <param name="ScreenshotPath">Save the last drawn frame here as PNG.</param>
/// <param name="SceneDemo">Load a scene built by code on top of the loading screen, then unload it.</param>
/// <param name="Demo">A named demo to show instead of the loading screen ("widgets": the UI widget gallery).</param>
internal sealed record AppOptions(int? Frames, string? ScreenshotPath, bool SceneDemo = false, string? Demo = null)
{
    public const string Usage = "usage: Kestrin.App [--frames N] [--screenshot PATH] [--scene-demo] [--demo widgets]";

    /// <summary>The demos <c>--demo</c> knows.</summary>
    public static readonly string[] Demos = ["widgets"];

    /// <exception cref="ArgumentException">An unknown switch or a bad value.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? frames = null;
        string? screenshot = null;
        var sceneDemo = false;
        string? demo = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    var text = ValueAfter(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        throw new ArgumentException($"--frames needs a positive whole number, got '{text}'.", nameof(args));
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = ValueAfter(args, ref i);
                    break;
                case "--scene-demo":
                    sceneDemo = true;
                    break;
                case "--demo":
                    demo = ValueAfter(args, ref i);
                    if (!Demos.Contains(demo, StringComparer.Ordinal))
                    {
                        throw new ArgumentException($"Unknown demo '{demo}'; known: {string.Join(", ", Demos)}.", nameof(args));
                    }

                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'. {Usage}", nameof(args));
            }
        }

        return new AppOptions(frames, screenshot, sceneDemo, demo);
    }

    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"{args[i]} needs a value. {Usage}", nameof(args));
        }

        i++;
        return args[i];
    }
}
