using Kestrin.Engine.Rendering;

namespace Kestrin.App.Startup;

/// <summary>
/// The app's own screen for a start-up failure that happened before the game's UI existed: the reason in plain
/// English (never the failure's own text, which goes to the log), where the crash reports are, and the two ways on
/// (R retries, Esc quits).
/// </summary>
internal sealed class StartupErrorScreen(GameFont font, string crashReportsFolder)
{
    public const string Title = "Kestrin could not start";
    public const string Keys = "Press R to try again, or Esc to quit.";
    public const string Failed = "The game could not set itself up; what went wrong is in the log and the crash report.";

    public static readonly ColorRgba TitleColor = new(235, 90, 70);

    /// <summary>The reason shown, or null while nothing failed.</summary>
    public string? Reason { get; set; }

    public void Draw(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (Reason is not { } reason)
        {
            return;
        }

        var y = window.Height / 3;
        window.DrawText(font, Title, 80, y, 56, TitleColor);
        window.DrawText(font, reason, 80, y + 90, 28, LoadingScreen.SubtitleColor);
        window.DrawText(font, "Crash reports: " + crashReportsFolder, 80, y + 140, 24, LoadingScreen.SubtitleColor);
        window.DrawText(font, Keys, 80, y + 200, 28, LoadingScreen.TitleColor);
    }
}
