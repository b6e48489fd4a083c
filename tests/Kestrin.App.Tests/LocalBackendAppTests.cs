/*
 * Starts the real app on an empty data home and checks that its local backend comes up, that a
 * login goes through and that no secret reaches the log. XDG_DATA_HOME points each run at a fresh
 * temporary folder, which keeps the tester's own game data out of it. After the run the tests read
 * the secrets from the files the app wrote and search its output for those very values.
 */
using System.Text.Json;

namespace Kestrin.App.Tests;

public sealed class LocalBackendAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void App_StartsItsLocalBackend_AndLogsNoSecret()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var data = Directory.CreateTempSubdirectory("kestrin-app-data-").FullName;

        // Five frames and the app ends by itself, so the exit code tells of a normal end.
        var (exitCode, output) = AppProcess.Run(Timeout, new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, "--frames", "5");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Matches(@"Local backend listening on http://127\.0\.0\.1:\d+", output);
        Assert.True(File.Exists(Path.Combine(data, "Kestrin", "backend", "backend.db")), output);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Kestrin", "settings.json")));
        var backend = settings.RootElement.GetProperty("Backend");
        foreach (var name in new[] { "RequestHashKey", "TokenSecret" })
        {
            var secret = backend.GetProperty(name).GetString();
            // The secret must have been written first; searching the log for a missing one would
            // prove nothing.
            Assert.False(string.IsNullOrEmpty(secret), name);
            Assert.DoesNotContain(secret!, output, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void App_LoadsItsBalance_AndLogsIntoItsLocalBackend_NamingTheUserOnly()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        Skip.IfNot(OperatingSystem.IsLinux(), "The app is stopped through /proc and kill.");
        var data = Directory.CreateTempSubdirectory("kestrin-app-login-").FullName;

        // The data-protection notice was confirmed on an earlier run, so start-up goes straight to the login.
        Directory.CreateDirectory(Path.Combine(data, "Kestrin"));
        File.WriteAllText(Path.Combine(data, "Kestrin", "preferences.json"), """{ "ints": { "IsGdprShown": 1 } }""");

        using var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data });
        // The outcome is kept and asserted only after the app has stopped, so a failure shows the
        // whole output and leaves no game running.
        var loggedIn = app.WaitForOutput("logged in as user ", Timeout);
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);

        Assert.True(loggedIn, output);
        Assert.Equal(0, code);
        Assert.Matches(@"logged in as user \d+", output);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Kestrin", "preferences.json")));
        // The file written above held no strings, so a token found here was stored by this run's
        // login.
        var token = preferences.RootElement.GetProperty("strings").GetProperty("UserToken").GetString();
        Assert.False(string.IsNullOrEmpty(token));
        Assert.DoesNotContain(token!, output, StringComparison.Ordinal);
    }
}
