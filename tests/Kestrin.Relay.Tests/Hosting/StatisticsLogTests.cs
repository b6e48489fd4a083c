using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>The relay writes its statistics every minute something was counted, and once when it stops.</summary>
public sealed class StatisticsLogTests
{
    [Fact]
    public void Statistics_are_written_each_minute_something_was_counted_and_at_the_stop()
    {
        var time = new ManualTime();
        var relay = new RelayFixture(new RelayHostOptions { Time = time });
        int Lines() => relay.Log.Lines.Count(l => l.Contains("Relay statistics: ", StringComparison.Ordinal));
        try
        {
            var (client, calls) = relay.Connect("1");
            var other = new RelayClient();
            relay.Track(other);
            var refused = new CallbackRecorder();
            other.AddCallbackTarget(refused);
            var settings = relay.Settings();
            settings.AppId = "another";
            other.Connect(settings, "2");
            RelayFixture.Expect(other, refused, "disconnected ConnectionRefused");

            time.Advance(TimeSpan.FromMinutes(1));
            Wait.Until(() => Lines() == 1, "the minute's statistics");
            Assert.Contains(relay.Log.Lines, l => l.Contains("Relay statistics: 0 rooms, 1 connections; 0 ticks confirmed", StringComparison.Ordinal) && l.Contains("1 requests refused (WrongApplication 1)", StringComparison.Ordinal));

            // A quiet minute writes nothing: two of the relay's rounds after the clock moved, still one line.
            time.Advance(TimeSpan.FromMinutes(1));
            relay.Host.Inspect(_ => 0);
            relay.Host.Inspect(_ => 0);
            Assert.Equal(1, Lines());
            client.Dispose();
        }
        finally
        {
            relay.Dispose();
        }

        Assert.Equal(2, Lines());
    }
}
