using System.Diagnostics;
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.Rendering;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.Input;

/// <summary>
/// A press and the moves after it that reach the window in one poll, as a quick drag over a slow frame does: the
/// press is kept where the button went down, not where the pointer ended, so the press lands on what was under it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MousePressWindowTests(VirtualDisplay display)
{
    private const string Title = "press test";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void APressAndItsMovesInOnePoll_KeepThePressWhereTheButtonWentDown()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        Skip.If(XvfbServer.FindOnPath("xdotool") is null, "xdotool is not on PATH: install Debian's xdotool to drive the window.");

        using var window = GameWindow.Open(new WindowSettings(320, 200, Title, Resizable: false, TargetFps: 0));
        using var devices = new RaylibInputBackend();
        var state = new InputDeviceState();
        var id = string.Empty;
        Until(() => (id = Xdotool("search", "--name", Title).Split('\n')[0]).Length > 0, window, devices, state);

        // Window pixels from the top left, as the pointer tool takes them; the state counts from the bottom left.
        Xdotool("mousemove", "--window", id, "60", "100");
        Until(() => state.MousePosition == new Vector2(60, 100), window, devices, state);

        // xdotool ends once the server has taken the press and the move: the window's next poll reads them together.
        Xdotool("mousedown", "1", "mousemove", "--window", id, "260", "120");
        try
        {
            Until(() => state.MouseSamples.Any(s => (s.Buttons & 1) != 0), window, devices, state);

            Assert.Equal(new Vector2(60, 100), state.MouseSamples.First(s => (s.Buttons & 1) != 0).Position);
            Assert.Equal(new Vector2(260, 80), state.MousePosition);
        }
        finally
        {
            Xdotool("mouseup", "1");
        }
    }

    // Frames until the condition holds: each one draws, lets the window poll and reads its devices.
    private static void Until(Func<bool> condition, GameWindow window, RaylibInputBackend devices, InputDeviceState state)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            window.BeginFrame(new ColorRgba(0, 0, 0));
            window.EndFrame();
            state.BeginFrame();
            devices.Poll(state);
            if (condition())
            {
                return;
            }
        }

        throw new TimeoutException($"nothing after {Timeout}; the mouse is at {state.MousePosition}");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }
}
