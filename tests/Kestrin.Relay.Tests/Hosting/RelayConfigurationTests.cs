using Kestrin.Server.Relay;
using Microsoft.Extensions.Configuration;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>The standalone relay's "Relay:" settings: the limits by name, defaults kept, nonsense refused.</summary>
public sealed class RelayConfigurationTests
{
    [Fact]
    public void Settings_given_replace_their_defaults_and_the_rest_stay()
    {
        var options = RelayConfiguration.Apply(Settings(("AppId", "party"), ("MaxRooms", "8"), ("MaxTtlSeconds", "90"), ("MaxRejoinAttemptsPerPlace", "10")), new RelayHostOptions());

        Assert.Equal(("party", 8, TimeSpan.FromSeconds(90), 10), (options.AppId, options.MaxRooms, options.MaxTtl, options.MaxRejoinAttemptsPerPlace));
        Assert.Equal(new RelayHostOptions().MaxRoomsPerAddress, options.MaxRoomsPerAddress);
    }

    [Theory]
    [InlineData("MaxRooms", "0")]
    [InlineData("MaxConnections", "-5")]
    [InlineData("MaxRoomsPerAddress", "many")]
    [InlineData("MaxTtlSeconds", "1e3")]
    public void A_limit_that_is_not_a_positive_whole_number_is_refused(string name, string value)
    {
        var refused = Assert.Throws<InvalidDataException>(() => RelayConfiguration.Apply(Settings((name, value)), new RelayHostOptions()));
        Assert.Contains("Relay:" + name, refused.Message, StringComparison.Ordinal);
    }

    private static IConfiguration Settings(params (string Name, string Value)[] values) =>
        new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>("Relay:" + v.Name, v.Value))).Build();
}
