/*
 * Parses lobby filters with LobbyFilter.TryParse and judges rooms with Matches, with no relay or
 * socket involved. A filter is read against the list of property names it may use, and the parsed
 * result is then held against a dictionary of one room's values. Refusals are told apart by a
 * fragment of the error text, so rewording the parser's messages can break these tests.
 */
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Lobby;

/// <summary>The filter grammar on its own: what it reads, how rooms are judged, what it refuses.</summary>
public sealed class LobbyFilterTests
{
    private static readonly string[] Listed = ["C0", "C1", "C2"];

    /// <summary>
    /// The pieces of a LIKE pattern must occur in the pattern's order: '%P4%P5%' matches
    /// |P4||P6||P5| and '%P5%P4%' does not. The text 4 is not equal to the number 4, so C0 = 4
    /// fails on it.
    /// </summary>
    [Theory]
    [InlineData("C0 NOT LIKE '%|P7|%' AND C1 < C2", "|P3|", 1, 4, true)]
    [InlineData("C0 NOT LIKE '%|P7|%' AND C1 < C2", "|P3||P7|", 1, 4, false)]
    [InlineData("C0 NOT LIKE '%|P7|%' AND C1 < C2", "", 4, 4, false)]
    [InlineData("C0 like '|P3|%' and C1 > 0", "|P3||P4|", 1, 4, true)]
    [InlineData("C0 LIKE '%P4%P5%'", "|P4||P6||P5|", 0, 4, true)]
    [InlineData("C0 LIKE '%P5%P4%'", "|P4||P6||P5|", 0, 4, false)]
    [InlineData("C2 = 4 AND C1 = 0", "", 0, 4, true)]
    [InlineData("C1 > -1", "", 0, 4, true)]
    [InlineData("C0 = 4", "4", 0, 4, false)]
    [InlineData("", "", 0, 4, true)]
    public void Judges_rooms_by_their_listed_properties(string filter, string players, int active, int max, bool matches)
    {
        Assert.True(LobbyFilter.TryParse(filter, Listed, out var parsed, out var error), error);
        var room = new Dictionary<string, object> { ["C0"] = players, ["C1"] = active, ["C2"] = max };
        Assert.Equal(matches, parsed.Matches(room));
    }

    [Fact]
    public void A_room_without_the_property_fails_the_condition()
    {
        Assert.True(LobbyFilter.TryParse("C1 < C2", Listed, out var parsed, out _));
        // A missing C1 is not read as 0, since 0 < 4 would match.
        Assert.False(parsed.Matches(new Dictionary<string, object> { ["C2"] = 4 }));
    }

    /// <summary>
    /// In C1 &lt;= C2 the &lt; is taken as the operator, so the = stands where an operand is due.
    /// </summary>
    [Theory]
    [InlineData("C9 < C2", "not a listed property")]
    [InlineData("C0 = 1; DROP", "not part of the filter grammar")]
    [InlineData("C0 LIKE 'abc", "not closed")]
    [InlineData("C0 LIKE C1", "quoted text")]
    [InlineData("1 LIKE '1'", "property on its left")]
    [InlineData("C1 < C2 AND", "ends")]
    [InlineData("C1 C2", "Expected <, >, = or LIKE")]
    [InlineData("C1 < 99999999999", "out of range")]
    [InlineData("C1 <= C2", "Expected a property")]
    public void Refuses_what_is_outside_the_grammar(string filter, string reason)
    {
        Assert.False(LobbyFilter.TryParse(filter, Listed, out _, out var error));
        Assert.Contains(reason, error);
    }
}
