using Kestrin.Client.UI.Widgets;

namespace Kestrin.App.Tests;

/// <summary>
/// Escape on a new player's character choice, pressed as a person presses it on the real window of a fresh data
/// folder: the game asks before it quits, as on the hub; No leaves the choice standing, Yes ends the game.
/// </summary>
public sealed class CharacterChoiceQuitAppTests
{
    // Waits on the game before each press, generous for a loaded machine.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Window pixels clear of the captions: the notice's OK, the choice's Next, the question's No.
    private const int OkX = 560, OkY = 480, NextX = 520, NextY = 600, NoX = 450, NoY = 475, YesX = 830, YesY = 475;

    // Where a person clicks: the middle of the notice's OK, the question's No and its Yes.
    private const int ClickOkX = 640, ClickOkY = 494, ClickNoX = 527, ClickNoY = 495, ClickYesX = 752, ClickYesY = 495;

    [SkippableFact]
    public void Escape_OnTheCharacterChoice_AsksFirst_NoKeepsTheChoice_YesQuits()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var folder = Directory.CreateTempSubdirectory("kestrin-choice-quit-shots-").FullName;
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-choice-quit-").FullName);

        void Expect(bool seen, string what)
        {
            if (!seen)
            {
                display.Capture()?.Save(Path.Combine(folder, "failed.png"));
                Assert.Fail($"{what} (screenshots in {folder}):\n{display.Report(app)}");
            }
        }

        void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        Expect(display.WaitForPixel(app, OkX, OkY, c => Is(c, ViewPalette.Yes), Timeout), "no data notice with its OK button");
        display.Click(ClickOkX, ClickOkY);
        Expect(display.WaitForPixel(app, NextX, NextY, c => Is(c, ViewPalette.Yes), Timeout), "no character choice with its Next button");
        Shot("1-choice");

        display.Key("Escape");
        Expect(display.WaitForPixel(app, NoX, NoY, c => Is(c, ViewPalette.No), Timeout), "Escape showed no question with its No button");
        Shot("2-question");
        Expect(!app.HasExited, "the game quit without asking");

        // No: the question goes and the choice stands again at full light, the game still running.
        display.Click(ClickNoX, ClickNoY);
        Expect(display.WaitForPixel(app, NextX, NextY, c => Is(c, ViewPalette.Yes), Timeout), "No did not bring the choice back");
        Expect(!Is(display.Pixel(NoX, NoY) ?? default, ViewPalette.No), "No left the question up");
        Shot("3-after-no");
        Expect(!app.HasExited, "No ended the game");

        // The pointer still rests on No, which it tints: the question is known by its Yes.
        display.Key("Escape");
        Expect(display.WaitForPixel(app, YesX, YesY, c => Is(c, ViewPalette.Yes), Timeout), "a second Escape showed no question");
        display.Click(ClickYesX, ClickYesY);
        var (exitCode, _) = app.WaitForExit(Timeout);
        Assert.Equal(0, exitCode);
    }

    private static bool Is((int R, int G, int B) c, Kestrin.Engine.UI.UiColor colour)
    {
        var rgba = colour.ToRgba();
        return c == (rgba.R, rgba.G, rgba.B);
    }
}
