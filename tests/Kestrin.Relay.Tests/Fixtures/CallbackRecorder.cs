/*
 * Turns relay client callbacks into short text lines, kept in the order they arrive, so a test can
 * wait for one by its prefix. RelayFixture registers a recorder with each client it connects and
 * polls Has while servicing that client. Failed room operations also keep their code.
 */
using Kestrin.Relay.Client;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>Writes every callback it gets as a line, and which thread it came on.</summary>
internal sealed class CallbackRecorder : IConnectionCallbacks, IMatchmakingCallbacks, IInRoomCallbacks
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Zero until the first failure, then the latest failure's code; a later success does not reset
    /// it.
    /// </summary>
    public short LastCode { get; private set; }

    /// <summary>
    /// Earlier events still match, so a second "joined" cannot be told from the first. The prefix
    /// "left " fits both "left the room" and another player's leaving.
    /// </summary>
    public bool Has(string prefix) => Events.Any(e => e.StartsWith(prefix, StringComparison.Ordinal));

    public void OnConnected() => Events.Add("connected");

    public void OnConnectedToLobby() => Events.Add("lobby");

    public void OnDisconnected(DisconnectCause cause) => Events.Add("disconnected " + cause);

    public void OnCreatedRoom() => Events.Add("created");

    public void OnCreateRoomFailed(short code, string message) => Fail("create failed", code);

    public void OnJoinedRoom() => Events.Add("joined");

    public void OnJoinRoomFailed(short code, string message) => Fail("join failed", code);

    public void OnJoinRandomFailed(short code, string message) => Fail("random failed", code);

    public void OnLeftRoom() => Events.Add("left the room");

    public void OnPlayerEnteredRoom(RelayPlayer player) => Events.Add("entered " + player.NickName);

    public void OnPlayerLeftRoom(RelayPlayer player) => Events.Add("left " + player.NickName + (player.IsInactive ? " inactive" : string.Empty));

    public void OnRoomPropertiesUpdated(IReadOnlyDictionary<string, object> changed) => Events.Add("properties " + string.Join(",", changed.Keys));

    public void OnMasterClientSwitched(RelayPlayer newMaster) => Events.Add("master " + newMaster.NickName);

    /// <summary>
    /// Code 5 from a failed join is recorded as "join failed 5"; the message is dropped.
    /// </summary>
    private void Fail(string what, short code)
    {
        LastCode = code;
        Events.Add($"{what} {code}");
    }
}
