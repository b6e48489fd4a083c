using System.Diagnostics;
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.Rendering;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.Input;

/// <summary>
/// A press is kept where the button went down, whenever the window and the display server's own record of the
/// buttons learn of it: with the moves after it in one poll (a quick drag over a slow frame), or just after the
/// window's poll, when the window still places the pointer where it was before it moved onto what was pressed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MousePressWindowTests(VirtualDisplay display)
{
    private const string Title = "press test";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_is_kept_where_the_button_went_down(bool afterThePoll)
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        Skip.If(XvfbServer.FindOnPath("xdotool") is null, "xdotool is not on PATH: install Debian's xdotool to drive the window.");

        using var window = GameWindow.Open(new WindowSettings(320, 200, Title, Resizable: false, TargetFps: 0));
        using var devices = new RaylibInputBackend();
        var state = new InputDeviceState();
        var id = string.Empty;
        Until(() => (id = Xdotool("search", "--name", Title).Split('\n')[0]).Length > 0, window, devices, state);

        // Window pixels from the top left, as the pointer tool takes them; the state counts from the bottom left.
        Xdotool("mousemove", "--window", id, "20", "20");
        Until(() => state.MousePosition == new Vector2(20, 180), window, devices, state);
        try
        {
            if (afterThePoll)
            {
                // xdotool ends once the server has taken the move and the press: the button record has them when the
                // devices are read, the window only at its next poll.
                window.BeginFrame(new ColorRgba(0, 0, 0));
                window.EndFrame();
                Xdotool("mousemove", "--window", id, "60", "100", "mousedown", "1");
                state.BeginFrame();
                devices.Poll(state);
            }
            else
            {
                Xdotool("mousemove", "--window", id, "60", "100", "mousedown", "1", "mousemove", "--window", id, "260", "120");
            }

            Until(() => IsPressed(state), window, devices, state);

            Assert.Equal(new Vector2(60, 100), state.MouseSamples.First(s => (s.Buttons & 1) != 0).Position);
        }
        finally
        {
            Xdotool("mouseup", "1");
        }
    }

    private static bool IsPressed(InputDeviceState state) => state.MouseSamples.Any(s => (s.Buttons & 1) != 0);

    // Frames until the condition holds (checked first): each one draws, lets the window poll and reads its devices.
    private static void Until(Func<bool> condition, GameWindow window, RaylibInputBackend devices, InputDeviceState state)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Timeout)
            {
                throw new TimeoutException($"nothing after {Timeout}; the mouse is at {state.MousePosition}");
            }

            window.BeginFrame(new ColorRgba(0, 0, 0));
            window.EndFrame();
            state.BeginFrame();
            devices.Poll(state);
        }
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
