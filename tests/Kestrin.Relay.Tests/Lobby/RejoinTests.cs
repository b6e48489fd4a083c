/*
 * Checks when a player may take back its place in a room, by driving real clients against a relay.
 * The main test makes a room, brings it into the state its case calls for, then has a fresh client
 * try to rejoin with a ticket. Time limits are passed by moving a manual clock, while the relay's
 * own handling is awaited by inspecting its rooms. The other tests cover a create after a failed
 * random join and a client reconnecting by itself.
 */
using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Lobby;

/// <summary>Coming back to a room: the time-to-live, the user's activity and the rejoin ticket decide.</summary>
public sealed class RejoinTests
{
    public enum Case
    {
        WithinTtl,
        OldConnectionActive,
        NotAMember,
        AfterEmptyRoomTtl,
        AfterPlayerTtl,
        WrongTicket,
    }

    /// <summary>
    /// An expected code of 0 stands for a rejoin that succeeds; the other values are compared with
    /// the last code the client was given.
    /// </summary>
    [Theory]
    [InlineData(Case.WithinTtl, 0)]
    [InlineData(Case.OldConnectionActive, RelayErrorCode.PlayerStillActive)]
    [InlineData(Case.NotAMember, RelayErrorCode.NotInactivePlayer)]
    [InlineData(Case.AfterEmptyRoomTtl, RelayErrorCode.RoomNotFound)]
    [InlineData(Case.AfterPlayerTtl, RelayErrorCode.NotInactivePlayer)]
    [InlineData(Case.WrongTicket, RelayErrorCode.WrongRejoinTicket)]
    public void A_rejoin(Case @case, short expectedCode)
    {
        var time = new ManualTime();
        using var relay = new RelayFixture(new RelayHostOptions { Time = time });
        var (first, firstCalls) = relay.Connect("1");
        first.CreateRoom(RelayFixture.Create(4, o => o.PlayerTtlMs = 120_000));
        RelayFixture.Expect(first, firstCalls, "joined");
        var room = first.CurrentRoom!.Name;
        // Kept from the first client because the rejoin below is made by a new client object,
        // which has to be handed the ticket.
        var ticket = first.RejoinTicket!;
        if (@case == Case.AfterPlayerTtl)
        {
            // Someone stays, so the room outlives the player's place.
            var (stays, staysCalls) = relay.Connect("3");
            stays.JoinRoom(new EnterRoomParams { RoomName = room });
            RelayFixture.Expect(stays, staysCalls, "joined");
        }

        if (@case != Case.OldConnectionActive)
        {
            first.Disconnect();
            first.Service();
            // The relay must have seen the disconnect before the clock moves, or the player's time
            // would start counting only after the jump and not run out. A place already removed
            // gives null, which does not equal false, so it does not pass for an inactive one.
            Wait.Until(() => relay.Host.Inspect(s => s.Rooms[0].Members[0]?.IsActive == false), "the player to be inactive");
        }

        if (@case == Case.AfterPlayerTtl)
        {
            // One second past the 120,000 ms the room grants an absent player.
            time.Advance(TimeSpan.FromSeconds(121));
            Wait.Until(() => relay.Host.Inspect(s => s.Rooms[0].Members[0] is null), "the player's place to go");
        }

        if (@case == Case.AfterEmptyRoomTtl)
        {
            // 61 seconds is still within the player's 120, so it is the empty room's own limit
            // that ends things here, and the answer is RoomNotFound.
            time.Advance(TimeSpan.FromSeconds(61));
            Wait.Until(() => relay.Host.Inspect(s => s.Rooms.Count == 0), "the empty room to close");
        }

        var (back, calls) = relay.Connect(@case == Case.NotAMember ? "2" : "1");
        // NotAMember presents the genuine ticket under another user id, which shows that the
        // ticket alone does not give access to the place.
        back.RejoinTicket = @case == Case.WrongTicket ? new byte[16] : ticket;
        // True says only that the request was started: the refused cases return it as well and
        // fail later through the callback.
        Assert.True(back.RejoinRoom(room));
        if (expectedCode == 0)
        {
            RelayFixture.Expect(back, calls, "joined");
            Assert.Equal(room, back.CurrentRoom!.Name);
            Assert.Equal(0, back.LocalPlayer!.Slot);
            return;
        }

        RelayFixture.Expect(back, calls, "join failed");
        Assert.Equal(expectedCode, calls.LastCode);
        Assert.Equal(@case == Case.WrongTicket ? 1 : 0, relay.Host.Statistics.Refusals[RefusalReason.WrongTicket]);
        if (@case == Case.WrongTicket)
        {
            Assert.Contains(relay.Log.Lines, line => line.Contains("(WrongTicket)", StringComparison.Ordinal));
            // Searches for the genuine ticket, not the wrong one that was sent, as hex in either
            // letter case and as base64.
            Assert.DoesNotContain(relay.Log.Lines, line => line.Contains(Convert.ToHexString(ticket), StringComparison.OrdinalIgnoreCase) || line.Contains(Convert.ToBase64String(ticket), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_join_random_with_no_room_answers_32760_and_a_create_follows()
    {
        using var relay = new RelayFixture();
        var (client, calls) = relay.Connect("1");
        client.JoinRandomRoom(RelayFixture.Filter("C1 < C2"));
        RelayFixture.Expect(client, calls, "random failed");
        Assert.Equal(RelayErrorCode.NoRandomMatch, calls.LastCode);

        client.CreateRoom(RelayFixture.Create());
        RelayFixture.Expect(client, calls, "joined");
        // Looks at the last two events, so the order counts too: created comes before joined.
        Assert.Equal(["created", "joined"], calls.Events.TakeLast(2));
    }

    [Fact]
    public void A_reconnect_and_rejoin_goes_back_to_the_same_place()
    {
        using var relay = new RelayFixture();
        var ((first, firstCalls), (second, secondCalls)) = relay.TwoInARoom();

        second.Disconnect();
        RelayFixture.Expect(second, secondCalls, "disconnected DisconnectByClientLogic");
        // Wait until the other member sees the place go inactive; a rejoin that overtook this
        // could be refused with PlayerStillActive.
        RelayFixture.Expect(first, firstCalls, "left 2 inactive");
        // Drops the events of the first connection, so the joined and lobby checks below speak
        // only of the reconnect.
        secondCalls.Events.Clear();
        Assert.True(second.ReconnectAndRejoin());
        RelayFixture.Expect(second, secondCalls, "joined");
        Assert.Equal(1, second.LocalPlayer!.Slot);
        Assert.DoesNotContain("lobby", secondCalls.Events);
        RelayFixture.Expect(first, firstCalls, "entered 2");
    }
}
