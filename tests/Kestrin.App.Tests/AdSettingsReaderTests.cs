/*
 * Feeds AdSettingsReader from in-memory configurations and checks its defaults, the values it
 * takes over and the error it gives for a bad number.
 */
using Kestrin.App.Startup;
using Microsoft.Extensions.Configuration;

namespace Kestrin.App.Tests;

public sealed class AdSettingsReaderTests
{
    [Fact]
    public void MissingSettings_AreTheDefaults_AndGivenOnesAreTaken()
    {
        var defaults = AdSettingsReader.Read(Configuration());
        var given = AdSettingsReader.Read(Configuration(("Ads:AdLengthSeconds", "2.5"), ("Ads:LoadFailures", "3"), ("Ads:RewardedAdUnitId", "abc")));

        // With no keys at all the ad lasts 10 seconds, its close delay is 3 and no load fails.
        Assert.Equal((TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(3), 0), (defaults.AdLength, defaults.CloseDelay, defaults.LoadFailures));
        Assert.Equal((TimeSpan.FromSeconds(2.5), 3, "abc"), (given.AdLength, given.LoadFailures, given.RewardedAdUnitId));
    }

    [Theory]
    [InlineData("Ads:AdLengthSeconds", "ten")]
    [InlineData("Ads:CloseDelaySeconds", "-1")]
    [InlineData("Ads:LoadFailures", "-2")]
    public void ABadNumber_IsRefusedNamingItsKey(string key, string value)
    {
        // "ten" is no number, while -1 and -2 are numbers below zero; both kinds must end in the
        // same exception type.
        var error = Assert.Throws<InvalidDataException>(() => AdSettingsReader.Read(Configuration((key, value))));

        Assert.StartsWith(key, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The colon in a key separates section from name. Called without pairs, it builds an empty
    /// configuration.
    /// </summary>
    private static IConfiguration Configuration(params (string Key, string Value)[] values)
    {
        var pairs = new Dictionary<string, string?>();
        foreach (var (key, value) in values)
        {
            pairs[key] = value;
        }

        return new ConfigurationBuilder().AddInMemoryCollection(pairs).Build();
    }
}
