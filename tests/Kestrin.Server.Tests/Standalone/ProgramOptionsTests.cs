/*
 * Writes small settings files and passes them to BackendProgram.ReadOptions through --settings, so
 * limits are checked from JSON text to typed options without a server being started. The tests
 * supply only the limits they are about, and SettingsFile sets them beside the two secrets in the
 * Backend section.
 */
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>The standalone server's limits from its settings file: read when set, refused with their key when malformed.</summary>
public sealed class ProgramOptionsTests
{
    [Fact]
    public void SetLimits_AreRead_AndUnsetOnesKeepTheirDefaults()
    {
        var options = BackendProgram.ReadOptions(["--settings", SettingsFile("\"TokenLifetime\": \"7.00:00:00\", \"RequestLogCapacity\": \"50\", \"MaxConnections\": \"2000\", \"NewAccountInterval\": \"00:10:00\"")]);

        Assert.Equal(TimeSpan.FromDays(7), options.TokenLifetime);
        Assert.Equal(50, options.RequestLogCapacity);
        Assert.Equal(2000, options.MaxConnections);
        Assert.Equal(TimeSpan.FromMinutes(10), options.NewAccountInterval);
        // Limits left out of the file are compared with a fresh BackendHostOptions, not with
        // literals, so changing a default does not break this test.
        Assert.Equal(new BackendHostOptions().MaxStoreConnections, options.MaxStoreConnections);
        Assert.Equal(new BackendHostOptions().CallDeadline, options.CallDeadline);
    }

    /// <summary>
    /// "soon" and "many" do not parse at all; the zero and the two negative values parse but are
    /// out of range.
    /// </summary>
    [Theory]
    [InlineData("\"CallDeadline\": \"soon\"", "Backend:CallDeadline")]
    [InlineData("\"AccountReplayWindow\": \"-00:01:00\"", "Backend:AccountReplayWindow")]
    [InlineData("\"MaxWaitingCallsPerPlayer\": \"0\"", "Backend:MaxWaitingCallsPerPlayer")]
    [InlineData("\"MaxCallsInFlight\": \"many\"", "Backend:MaxCallsInFlight")]
    [InlineData("\"NewAccountsPerAddress\": \"-3\"", "Backend:NewAccountsPerAddress")]
    public void AMalformedLimit_IsRefusedWithItsKey(string setting, string key)
    {
        var failure = Assert.Throws<ArgumentException>(() => BackendProgram.ReadOptions(["--settings", SettingsFile(setting)]));

        Assert.Contains(key, failure.Message, StringComparison.Ordinal);
    }

    private static string SettingsFile(string limits)
    {
        var path = Path.Combine(LiveBackend.NewFolder(), "settings.json");
        // In a $$ string only doubled braces interpolate, so the single ones stay JSON; limits
        // goes in as raw property text.
        File.WriteAllText(path, $$"""{ "Backend": { "RequestHashKey": "{{BackendChain.Key}}", "TokenSecret": "{{LiveBackend.TokenSecret}}", {{limits}} } }""");
        return path;
    }
}
