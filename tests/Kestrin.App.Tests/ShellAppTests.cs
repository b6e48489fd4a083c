/*
 * Starts the app as a separate process on a new data folder and checks what a player and the disk
 * are left with: the screen, the log, the settings, the crash reports and the port. Each test
 * waits for a log line that marks the awaited moment, then for a picture with enough of the green
 * button colour. The log line tells which screen is meant, as the notice and the retry overlay
 * pass the same picture check. File and port checks come after the process has ended.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kestrin.App.Startup;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed partial class ShellAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private static readonly ColorRgba OkGreen = ViewPalette.Yes.ToRgba();

    [SkippableFact]
    public void FirstStart_ShowsTheNoticeOverTheLoadingWindow_NamesTheBackend_KeepsTheKeyOutOfTheLog_AndFreesThePort()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var data = Directory.CreateTempSubdirectory("kestrin-shell-").FullName;
        var shot = Path.Combine(data, "first.png");

        // The picture check answers null for a good picture and a complaint otherwise; a complaint
        // left at the end arrives in wrong and fails the test below.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, "Local backend listening on", (image, _) => Green(image) ? null : "no notice with its OK button", shot, "--data-dir", data);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.True(wrong is null, wrong);
        // The port is read from the log, as the test does not choose it; with no match the group
        // is empty and int.Parse throws.
        var port = int.Parse(ListeningOn().Match(output).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The data folder began empty, so these settings were written by this very run.
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, AppSettings.FileName))))
        {
            var backend = settings.RootElement.GetProperty("Backend");
            foreach (var name in new[] { "RequestHashKey", "TokenSecret" })
            {
                var secret = backend.GetProperty(name).GetString()!;
                Assert.True(secret.Length >= 16, name);
                // The output is searched for the secret's actual value, so a leak is found
                // whatever text surrounds it.
                Assert.DoesNotContain(secret, output, StringComparison.Ordinal);
                Assert.DoesNotContain(secret, File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
            }

            var analyticsKey = settings.RootElement.GetProperty("Analytics").GetProperty("ApiKey").GetString()!;
            Assert.Equal(AnalyticsKey.Length, analyticsKey.Length);
            Assert.DoesNotContain(analyticsKey, output, StringComparison.Ordinal);
        }

        if (OperatingSystem.IsLinux())
        {
            // Equality, not a flag test: owner read and write only, so one extra group or other
            // bit fails.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, AppSettings.FileName)));
        }

        Assert.True(File.Exists(Path.Combine(data, "backend", "backend.db")));
        // Start throws a SocketException if the port is still being listened on, so binding it is
        // itself the check.
        using var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start(); // the backend let its port go
    }

    [SkippableFact]
    public void AnUnreachableBackend_ShowsTheRetryOverlay_AndWritesACrashReport()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var data = Directory.CreateTempSubdirectory("kestrin-shell-").FullName;

        // The notice was confirmed before; the login's retries take a while before the overlay shows.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "ints": { "IsGdprShown": 1 } }""");
        var shot = Path.Combine(data, "retry.png");

        // Relies on nothing answering at this loopback port, so that every login try fails and the
        // awaited line is logged.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, "All tries failed", (image, _) => Green(image) ? null : "no retry overlay", shot, "--data-dir", data, "--backend", "http://127.0.0.1:9");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Using the backend at http://127.0.0.1:9", output, StringComparison.Ordinal);
        Assert.True(wrong is null, wrong);
        var reports = Directory.GetFiles(Path.Combine(data, "crash-reports"));
        Assert.NotEmpty(reports);
        // One report with the quoted property name is enough; others may lack it.
        Assert.Contains(reports, r => File.ReadAllText(r).Contains("\"NetworkVersion\"", StringComparison.Ordinal));
    }

    // A green button (OK, or retry) shows.
    private static bool Green(RasterImage image) => image.CountNear(OkGreen, 12, 0, 0, image.Width, image.Height) > 2000;

    [GeneratedRegex(@"Local backend listening on http://127\.0\.0\.1:(\d+)")]
    private static partial Regex ListeningOn();
}
