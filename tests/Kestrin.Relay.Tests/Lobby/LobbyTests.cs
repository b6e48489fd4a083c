/*
 * Drives real clients against a relay started by RelayFixture and checks which room a random join
 * lands in, or why it fails. A call on a client only starts an operation; its outcome shows up
 * later among the recorded events, so a test waits with RelayFixture.Expect before it reads the
 * room or the error code. Actions sent over different connections have no order between them, and
 * a test that needs one waits for the effect of the first before it starts the second.
 */
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Lobby;

/// <summary>Matchmaking over loopback sockets: versions partition rooms, the filter picks among them, bad filters fail the join.</summary>
public sealed class LobbyTests
{
    [Fact]
    public void Equal_versions_meet_and_different_ones_never()
    {
        using var relay = new RelayFixture();
        var (first, firstCalls) = relay.Connect("1", "v1");
        Assert.True(first.JoinRandomOrCreateRoom(RelayFixture.Filter("C1 < C2"), RelayFixture.Create()));
        // The first room must exist before the others search, or the second v1 client could create
        // a room of its own.
        RelayFixture.Expect(first, firstCalls, "joined");

        var (same, sameCalls) = relay.Connect("2", "v1");
        var (other, otherCalls) = relay.Connect("3", "v2");
        same.JoinRandomOrCreateRoom(RelayFixture.Filter("C1 < C2"), RelayFixture.Create());
        other.JoinRandomOrCreateRoom(RelayFixture.Filter("C1 < C2"), RelayFixture.Create());
        RelayFixture.Expect(same, sameCalls, "joined");
        RelayFixture.Expect(other, otherCalls, "joined");

        Assert.Equal(first.CurrentRoom!.Name, same.CurrentRoom!.Name);
        // Equal names alone would not show how the client got in; the absence of a created event
        // shows that it joined by the search.
        Assert.DoesNotContain("created", sameCalls.Events);
        Assert.NotEqual(first.CurrentRoom.Name, other.CurrentRoom!.Name);
        Assert.Contains("created", otherCalls.Events);
        // The test gives the room no name itself, and the one it ends up with parses as a GUID.
        Assert.True(Guid.TryParse(first.CurrentRoom.Name, out _));
        RelayFixture.Expect(first, firstCalls, "entered 2");
        Assert.True(first.IsMasterClient);
        Assert.False(same.IsMasterClient);
    }

    [Fact]
    public void The_filter_finds_only_the_open_visible_room_not_full_without_the_player_key()
    {
        using var relay = new RelayFixture();
        // Rooms a to d are each ruled out in another way: a holds |P7|, b has one place and its
        // creator fills it, c is hidden, and d has C1 raised to 4. That leaves e as the one
        // possible answer, so the name can be compared exactly.
        var holdsKey = CreateRoom(relay, "a", RelayFixture.Create(4, o => o.CustomProperties["C0"] = "|P5||P7|"));
        CreateRoom(relay, "b", RelayFixture.Create(1));
        CreateRoom(relay, "c", RelayFixture.Create(4, o => o.IsVisible = false));
        CreateRoom(relay, "d", RelayFixture.Create(4, o => o.CustomProperties["C1"] = 4));
        var open = CreateRoom(relay, "e", RelayFixture.Create(4, o => o.CustomProperties["C0"] = "|P3|"));

        var (seeker, calls) = relay.Connect("7");
        seeker.JoinRandomRoom(RelayFixture.Filter("C0 NOT LIKE '%|P7|%' AND C1 < C2"));
        RelayFixture.Expect(seeker, calls, "joined");
        Assert.Equal(open, seeker.CurrentRoom!.Name);

        // The room holding the key is still found by a player without it.
        var (stranger, strangerCalls) = relay.Connect("9");
        // The opposite condition, on the same rooms: |P7| is only in the first room's C0, so the
        // result is again certain.
        stranger.JoinRandomRoom(RelayFixture.Filter("C0 LIKE '%|P7|%'"));
        RelayFixture.Expect(stranger, strangerCalls, "joined");
        Assert.Equal(holdsKey, stranger.CurrentRoom!.Name);
    }

    [Theory]
    [InlineData("C9 < C2")]
    [InlineData("C0 = 1; DROP")]
    [InlineData("C0 LIKE '%|P7|")]
    [InlineData("C1 <")]
    [InlineData("C1 < C2 OR 1 = 1")]
    public void A_filter_outside_the_grammar_or_naming_an_unlisted_property_fails_the_join(string filter)
    {
        using var relay = new RelayFixture();
        CreateRoom(relay, "a", RelayFixture.Create());
        var (seeker, calls) = relay.Connect("7");
        // The call that may create a room is used on purpose: a refused filter has to end in a
        // failure and not fall through to creating one. The room made above also shows that the
        // failure is not for want of rooms.
        seeker.JoinRandomOrCreateRoom(RelayFixture.Filter(filter), RelayFixture.Create());
        RelayFixture.Expect(seeker, calls, "random failed");
        Assert.Equal(RelayErrorCode.InvalidFilter, calls.LastCode);
        Assert.False(seeker.InRoom);
    }

    [Fact]
    public void Properties_set_by_a_member_reach_every_member()
    {
        using var relay = new RelayFixture();
        var (first, firstCalls) = relay.Connect("1");
        first.CreateRoom(RelayFixture.Create());
        RelayFixture.Expect(first, firstCalls, "joined");
        var (second, secondCalls) = relay.Connect("2");
        second.JoinRandomRoom(RelayFixture.Filter("C1 < C2"));
        RelayFixture.Expect(second, secondCalls, "joined");

        second.CurrentRoom!.SetCustomProperty("C1", 1);
        second.CurrentRoom.SetCustomProperty("|P2|", true);
        // Both properties are set on one connection, C1 first. Once |P2| has arrived C1 must have
        // too, so both can be read without another wait.
        RelayFixture.Expect(first, firstCalls, "properties |P2|");
        Assert.Equal(1, first.CurrentRoom!.CustomProperties["C1"]);
        Assert.Equal(true, first.CurrentRoom.CustomProperties["|P2|"]);

        // The flag goes out on the first member's connection and the third's join on its own: the join is made
        // once the relay has applied the flag, which it tells every member.
        first.CurrentRoom.IsVisible = false;
        Wait.Until(() => !second.CurrentRoom.IsVisible, "the room's hiding reaching the other member", () =>
        {
            first.Service();
            second.Service();
        });
        var (third, thirdCalls) = relay.Connect("3");
        // An empty filter sets no condition, so the properties changed above cannot be what keeps
        // this client out.
        third.JoinRandomRoom(RelayFixture.Filter(string.Empty));
        RelayFixture.Expect(third, thirdCalls, "random failed");
        Assert.Equal(RelayErrorCode.NoRandomMatch, thirdCalls.LastCode);
    }

    [Fact]
    public void The_master_client_hands_over_when_it_leaves()
    {
        using var relay = new RelayFixture();
        var ((first, _), (second, secondCalls)) = relay.TwoInARoom();

        first.Disconnect();
        RelayFixture.Expect(second, secondCalls, "master 2");
        Assert.True(second.IsMasterClient);
        // There is no further wait here: the leave must already be recorded by the time the change
        // of master is seen. The player is reported as inactive, so a disconnect does not give up
        // its place at once.
        Assert.Contains("left 1 inactive", secondCalls.Events);
    }

    /// <summary>
    /// Creates a room as a new user and returns its name. The client is left connected, so its
    /// creator goes on occupying a place while the test searches.
    /// </summary>
    private static string CreateRoom(RelayFixture relay, string user, EnterRoomParams create)
    {
        var (client, calls) = relay.Connect(user);
        client.CreateRoom(create);
        RelayFixture.Expect(client, calls, "joined");
        return client.CurrentRoom!.Name;
    }
}
