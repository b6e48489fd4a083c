/*
 * Starts the real game on a copy of a first-start folder and brings about one fault: a store
 * damaged beforehand, or a display taken away while the hub is running. The store tests follow the
 * fault from the log to the button on screen, click it and compare the file's bytes before and
 * after. The display test has no window left to look at, so it goes by the exit code, the log and
 * the files left behind.
 */
using Kestrin.Server.Backend.Store;
using Kestrin.UI.Testing;
using Microsoft.Data.Sqlite;

namespace Kestrin.App.Tests;

/// <summary>
/// What the player sees of a fault that only shows once the window stands: a store the local backend cannot open, or
/// one whose account lost or garbled a row, names itself on screen with Quit (no Retry that cannot mend it); a display
/// that goes away ends the game through its own shutdown, the store's log closed.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class LocalDataFaultAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Window pixels of the overlay's one button (the panel centred in the 1280 × 720 window).
    private const int ButtonX = 640, ButtonY = 494;

    /// <summary>
    /// The first text picks the damage in Break and names the screenshot; the second must appear in
    /// the log word for word. A new fault needs a case in Break as well, which throws on a name it
    /// does not know.
    /// </summary>
    public static TheoryData<string, string> StoreFaults => new()
    {
        // What breaks in the store, and what the sentence on screen says of it.
        { "written by a newer game", "was written by a newer version of the game" },
        { "the user row cut in half", "is damaged (account 1: its \"user\" row does not decode)" },
        { "the inventory row missing", "is damaged (account 1: its \"inventory\" row is missing)" },
    };

    [SkippableTheory]
    [MemberData(nameof(StoreFaults))]
    public void AStoreTheBackendCannotUse_IsNamedOnScreen_AndQuitEndsTheGame_LeavingItAsItWas(string fault, string says)
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = FirstStartFolder.Copy(Timeout);
        var store = Path.Combine(data, "backend", SqlitePlayerStore.FileName);
        Break(store, fault);

        // Taken after the damage and before the game starts, so any difference at the end is the
        // game's doing.
        var before = File.ReadAllBytes(store);
        using var app = display.StartApp("--data-dir", data);
        Assert.True(app.WaitForOutput(says, Timeout), app.Output);
        // The log can name the fault before the button is drawn. Green at (560, 494), 80 pixels
        // left of the button's middle, shows there is something to click.
        var shot = display.WaitForShot(app, s => IsGreen(s[ButtonX - 80, ButtonY]), Timeout);
        Assert.True(shot is not null, display.Report(app));
        shot!.Save(Path.Combine(Path.GetTempPath(), $"kestrin-store-fault-{fault.Replace(' ', '-')}.png"));
        display.Click(ButtonX, ButtonY);
        var (code, output) = app.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var sentence = output.Split('\n').First(l => l.Contains(says, StringComparison.Ordinal));
        // The store's full path must stand right before the fault, so the player can tell which
        // file is meant.
        Assert.Contains($"{store} {says}", sentence, StringComparison.Ordinal);
        Assert.Contains("; the file is left as it is (restore it, or move it away, and the login kept in ", sentence, StringComparison.Ordinal);
        Assert.DoesNotContain("logged in as user", output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(store));
    }

    [SkippableFact]
    public void ALostDisplay_EndsTheGameThroughItsShutdown_WithTheStoreClosed()
    {
        Skip.If(AppProcess.WhyNoDisplay() is not null, AppProcess.WhyNoDisplay());
        var data = FirstStartFolder.Copy(Timeout);
        // The test owns this X server because it has to stop it in the middle of the game.
        var server = XvfbServer.Start(WindowShot.ScreenWidth, WindowShot.ScreenHeight);
        using var app = AppProcess.Running.Start(windowed: false, new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data, "--autoplay", "hub");
        try
        {
            Assert.True(app.WaitForOutput("Autoplay: hub", Timeout), app.Output);
        }
        finally
        {
            // Stopping the server is the fault under test, and in the finally it also cleans up
            // when the hub was never reached.
            server.Dispose();
        }

        var (code, output) = app.WaitForExit(Timeout);

        // A lost display has an exit code of its own, 3, apart from the 0 of a player who quits.
        Assert.True(code == 3, $"exit code {code}:\n{output}");
        Assert.Contains("Kestrin: The display was lost; the game saved what it had and stopped.", output, StringComparison.Ordinal);
        Assert.Contains("Played as user 1", output, StringComparison.Ordinal);
        // SQLite removes its -wal file when the last connection closes properly, so one left
        // behind means the store was not closed.
        Assert.False(File.Exists(Path.Combine(data, "backend", SqlitePlayerStore.FileName + "-wal")), "The store's log was left open.");
    }

    private static void Break(string store, string fault)
    {
        // Without pooling the connection really closes on dispose, so the file is released before
        // its bytes are read and the game opens it.
        using var db = new SqliteConnection($"Data Source={store};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = fault switch
        {
            "written by a newer game" => "PRAGMA user_version=99;",
            "the user row cut in half" => "UPDATE user_slices SET data = substr(data, 1, length(data) / 2) WHERE user_id = 1 AND slice = 'user';",
            "the inventory row missing" => "DELETE FROM user_slices WHERE user_id = 1 AND slice = 'inventory';",
            _ => throw new ArgumentOutOfRangeException(nameof(fault), fault, null),
        };
        var rows = command.ExecuteNonQuery();
        Assert.True(rows == 1 || fault == "written by a newer game", fault);
    }

    private static bool IsGreen((int R, int G, int B) c) => c.G > c.R + 40 && c.G > c.B + 40;
}
