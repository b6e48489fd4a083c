/*
 * Checks how lines that a peer can cause are escaped, cut, rate limited and counted. PeerLog and
 * NetworkLibraryLog write through loggers made by one RelayLog and take their time from one
 * ManualTime, so a test moves the clock with Advance and then counts what reached _lines.
 * LogText.Escape is tested alone, without a logger.
 */
using Kestrin.Lockstep.Testing;
using Kestrin.Relay.Logging;
using Kestrin.Relay.Tests.Fixtures;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Tests.Logging;

/// <summary>Lines a peer can cause: one a minute per source and reason with the count held back, text escaped and cut.</summary>
public sealed class PeerLogTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so neither the clock nor the collected lines
    /// carry over.
    /// </summary>
    private readonly ManualTime _time = new();
    private readonly RelayLog _lines = new();

    public static TheoryData<string, string> Texts() => new()
    {
        { "holder", "holder" },
        { "two\nlines\r", @"two\u000alines\u000d" },
        { "a \"quoted\" \\ back", @"a \""quoted\"" \\ back" },
        { "right\u202eto left\u200b", @"right\u202eto left\u200b" },
        { "half \ud800 pair", @"half \ud800 pair" },
        { "smile 😀", "smile 😀" },
        { new string('z', 200), new string('z', 64) + "…(200 characters)" },
        { new string('z', 63) + "😀", new string('z', 63) + "😀" },
    };

    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void A_peers_text_is_escaped_and_cut(string text, string logged) => Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void Each_source_and_reason_writes_once_a_minute_and_the_next_line_says_how_many_were_held_back()
    {
        var log = new PeerLog(_lines.Factory().CreateLogger("peers"), _time);
        for (var i = 0; i < 3; i++)
        {
            log.Write(LogLevel.Warning, "10.0.0.1", "drop", "Dropped one.");
        }

        log.Write(LogLevel.Warning, "10.0.0.2", "drop", "Dropped one.");
        log.Write(LogLevel.Warning, "10.0.0.1", "refusal", "Refused one.");
        // One second short of the interval the line is still held back; at exactly the interval it
        // is written.
        _time.Advance(PeerLog.Interval - TimeSpan.FromSeconds(1));
        Assert.False(log.Write(LogLevel.Warning, "10.0.0.1", "drop", "Dropped one."));
        _time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(log.Write(LogLevel.Warning, "10.0.0.1", "drop", "Dropped one."));

        // The four lines are the first drop of each address, the refusal, and the drop after the
        // interval. Held back are the second and third drop in the loop and the one a second
        // early, which makes the 3 in the text.
        Assert.Equal(4, _lines.Lines.Count);
        Assert.EndsWith("Dropped one. (3 more like it from 10.0.0.1 since the last such line.) ", _lines.Lines.Last());
    }

    [Fact]
    public void Sources_beyond_the_table_share_one_entry()
    {
        var log = new PeerLog(_lines.Factory().CreateLogger("peers"), _time);
        for (var i = 0; i < PeerLog.MaxEntries + 50; i++)
        {
            log.Write(LogLevel.Warning, "source " + i, "drop", "Dropped one.");
        }

        // The clock stands still, so each of the first MaxEntries sources writes its own line, the
        // next writes the first line of the shared entry, and the other 49 are held back there.
        Assert.Equal(PeerLog.MaxEntries + 1, _lines.Lines.Count);
        Assert.Contains(PeerLog.OtherSources, _lines.Lines.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_network_librarys_lines_are_counted_by_kind_and_an_exception_keeps_its_first_line_only()
    {
        var library = new NetworkLibraryLog(_lines.Factory().CreateLogger("library"), _time);
        library.WriteNet(NetLogLevel.Error, "[NM] SocketReceiveThread error: System.ArgumentException: bad size\n   at LiteNetLib.NetManager.Receive()\n   at X.Y()");
        library.WriteNet(NetLogLevel.Error, "[NM] SocketReceiveThread error: System.ArgumentException: other\n   at X.Y()");
        library.WriteNet(NetLogLevel.Error, "[NM] DataReceived: bad!");
        library.WriteNet(NetLogLevel.Error, "Invalid FragmentsTotal: {0}", 0);

        Assert.Equal(2, library.Reports[NetworkLibraryReport.Exception]);
        Assert.Equal(1, library.Reports[NetworkLibraryReport.BadDatagram]);
        Assert.Equal(1, library.Reports[NetworkLibraryReport.BadFragment]);
        // Four messages give three lines: the second exception raises its count to 2 but falls
        // under the same kind within the interval, so its text "other" is not logged.
        Assert.Equal(3, _lines.Lines.Count);
        Assert.DoesNotContain(_lines.Lines, l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("other", StringComparison.Ordinal));
        Assert.Contains(_lines.Lines, l => l.Contains("Exception: \"[NM] SocketReceiveThread error: System.ArgumentException: bad size\"", StringComparison.Ordinal));
    }
}
