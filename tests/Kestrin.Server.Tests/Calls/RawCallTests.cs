/*
 * Sends hand-built messages, ids and tokens to a live host, so that malformed or repeated calls
 * can be made that a normal client would not send. RawCaller.Message builds a body with its hash
 * bound to the request id, and the tests then alter one thing at a time. Refusals are checked by
 * status and trailers, and repeats by comparing answers and user ids. Since new accounts get
 * consecutive ids, opening one more account reveals whether an earlier call made an extra one.
 */
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Calls;

/// <summary>Chosen bytes and headers against a live host: the statuses, the signed answer and the resent call.</summary>
public sealed class RawCallTests : IAsyncLifetime
{
    private const string OpenGamePath = "IUserService/OpenGameAsync";
    private const string SetNickPath = "IUserService/SetNickAsync";
    /// <summary>
    /// xUnit makes a new instance for each test case, so InitializeAsync gives each its own host
    /// and store, and user ids do not carry over between cases.
    /// </summary>
    private LiveBackend _backend = null!;
    private RawCaller _caller = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync();
        _caller = new RawCaller(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _caller.Dispose();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// The names are matched by the switch in the test. The unknown path has no arm of its own and
    /// takes the default, so a mistyped name would end there too.
    /// </summary>
    public static TheoryData<string, StatusCode> Refusals => new()
    {
        { "no request id", StatusCode.InvalidArgument },
        { "wrong hash", StatusCode.InvalidArgument },
        { "no hash", StatusCode.InvalidArgument },
        { "body of another type", StatusCode.InvalidArgument },
        { "over the size cap", StatusCode.ResourceExhausted },
        { "nick over its cap", StatusCode.InvalidArgument },
        { "device id over its cap", StatusCode.InvalidArgument },
        { "declared size over the decompressed cap", StatusCode.InvalidArgument },
        { "no token", StatusCode.Unauthenticated },
        { "unknown token", BackendStatus.UnknownToken },
        { "unknown path", StatusCode.Unimplemented },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedCall_GetsItsStatus_AndStoresNothing(string refusal, StatusCode expected)
    {
        var id = Guid.NewGuid().ToString();
        // A well-formed message that several cases reuse, so that only the altered hash, the token
        // or the path can be the cause of the refusal.
        var nick = RawCaller.Message("Nick_1", id);
        // The overlong nick is sent with a real token, so its length is refused and not a missing
        // login. The size case fills the body to MaxMessageBytes, and the appended hash pushes it
        // over. The case without a hash sends one byte, a MessagePack nil.
        var answer = refusal switch
        {
            "no request id" => await _caller.CallAsync(SetNickPath, RawCaller.Message("Nick_1", "x"), null),
            "wrong hash" => await _caller.CallAsync(SetNickPath, Flip(nick), id),
            "no hash" => await _caller.CallAsync(SetNickPath, [0xc0], id),
            "body of another type" => await _caller.CallAsync(OpenGamePath, RawCaller.Message(42, id), id),
            "over the size cap" => await _caller.CallAsync(SetNickPath, RawCaller.Hash.AppendHash(new byte[BackendLimits.MaxMessageBytes], id), id),
            "nick over its cap" => await _caller.CallAsync(SetNickPath, RawCaller.Message(new string('a', 65), id), id, await TokenAsync()),
            "device id over its cap" => await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(new string('d', 129)), id), id),
            "declared size over the decompressed cap" => await _caller.CallAsync(OpenGamePath, RawCaller.Hash.AppendHash(DeclaringFiveMiB, id), id),
            "no token" => await _caller.CallAsync(SetNickPath, nick, id),
            "unknown token" => await _caller.CallAsync(SetNickPath, nick, id, "bm90LWEtdG9rZW4"),
            _ => await _caller.CallAsync("/INoSuchService/X", nick, id),
        };

        Assert.Equal(expected, answer.Status);
        // A refusal echoes the request id as well. The check is left out where no id was sent and
        // where the path is unknown.
        if (refusal != "no request id" && refusal != "unknown path")
        {
            Assert.Equal(id, answer.Trailer(HeaderName.RequestId));
        }

        // The same id is still free: nothing was recorded for it.
        var retry = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id);
        // Had the refused call been recorded, this different body under the same id would get
        // InvalidArgument, as TheSameIdWithAnotherBody_Is3 shows.
        Assert.Equal(StatusCode.OK, retry.Status);
    }

    [Fact]
    public async Task AnAnswer_EchoesTheId_AndEndsInTheHashOfBodyAndId()
    {
        var id = Guid.NewGuid().ToString();

        var answer = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id);

        Assert.Equal(StatusCode.OK, answer.Status);
        Assert.Equal(id, answer.Trailer(HeaderName.RequestId));
        Assert.False(string.IsNullOrEmpty(answer.Trailer(HeaderName.UserToken)));
        Assert.True(RawCaller.Hash.IsValid(answer.Message!, id));
        // The hash follows the body, so it has to be cut off before the body can be read as a
        // Response.
        var (body, _) = RequestHashUtility.Split(answer.Message!);
        Assert.NotNull(MessagePackSerializer.Deserialize<Response>(body, BackendCodec.Wire).User);
    }

    [Fact]
    public async Task TheSameIdAndBytesTwice_GetIdenticalAnswers_AndMakeOneAccount()
    {
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(Requests.OpenGame(), id);

        var first = await _caller.CallAsync(OpenGamePath, message, id);
        var second = await _caller.CallAsync(OpenGamePath, message, id);
        var fresh = await OpenGameAsync();

        Assert.Equal(first.Message, second.Message);
        Assert.Equal(first.Trailer(HeaderName.UserToken), second.Trailer(HeaderName.UserToken));
        // If the first account has id 1, the fresh one must have 2; a repeat that made its own
        // account would push it to 3.
        Assert.Equal(UserId(first) + 1, UserId(fresh));
    }

    [Fact]
    public async Task TheSameIdWithAnotherBody_Is3()
    {
        var id = Guid.NewGuid().ToString();
        await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id);

        var other = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame("device-2"), id), id);
        // A valid token is sent, so the refusal comes from reusing the id on another path and not
        // from a missing login.
        var otherPath = await _caller.CallAsync(SetNickPath, RawCaller.Message("Nick_1", id), id, await TokenAsync());

        Assert.Equal(StatusCode.InvalidArgument, other.Status);
        Assert.Equal(StatusCode.InvalidArgument, otherPath.Status);
    }

    [Fact]
    public async Task ConcurrentDuplicates_AreAppliedOnce()
    {
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(Requests.OpenGame(), id);

        // Task.Run starts the eight copies on pool threads, so they can reach the host while the
        // first is still being handled.
        var answers = await Task.WhenAll(System.Linq.Enumerable.Range(0, 8).Select(_ => Task.Run(() => _caller.CallAsync(OpenGamePath, message, id))));
        var fresh = await OpenGameAsync();

        Assert.All(answers, a => Assert.Equal(answers[0].Message, a.Message));
        // Eight equal answers alone would not rule out extra accounts; the next id being one
        // higher does.
        Assert.Equal(UserId(answers[0]) + 1, UserId(fresh));
    }

    /// <summary>
    /// The lower version is told to update and the higher one is reported as a downgrade, both with
    /// the same status.
    /// </summary>
    public static TheoryData<string, string> VersionMismatches => new()
    {
        { "0.0.4.13", HeaderName.ForcedApplicationUpdate },
        { "0.0.5.0", HeaderName.AppDowngrade },
    };

    [Theory]
    [MemberData(nameof(VersionMismatches))]
    public async Task AnotherNetworkVersion_Is9_WithItsTrailer(string version, string trailer)
    {
        var id = Guid.NewGuid().ToString();

        var answer = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(networkVersion: Version.Parse(version)), id), id);

        Assert.Equal(StatusCode.FailedPrecondition, answer.Status);
        Assert.NotNull(answer.Trailer(trailer));
    }

    [Fact]
    public async Task TheLogs_NameNoTokenKeyOrSecret()
    {
        var token = await TokenAsync();
        var id = Guid.NewGuid().ToString();
        await _caller.CallAsync(SetNickPath, RawCaller.Message("Nick_1", id), id, token);

        var lines = string.Join('\n', _backend.Lines.All);
        // This proves that the call was logged at all; without it, the checks below would also
        // pass on an empty log.
        Assert.Contains("IUserService/SetNickAsync user", lines, StringComparison.Ordinal);
        Assert.DoesNotContain(token, lines, StringComparison.Ordinal);
        Assert.DoesNotContain(_backend.Options.RequestHashKey, lines, StringComparison.Ordinal);
        Assert.DoesNotContain(_backend.Options.TokenSecret, lines, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheStore_KeepsNoToken_AndAReplayStillGetsIt()
    {
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(Requests.OpenGame(), id);
        var token = (await _caller.CallAsync(OpenGamePath, message, id)).Trailer(HeaderName.UserToken)!;

        // The host is still running, so the file is opened read-only beside it. Without pooling,
        // disposing the connection really closes the file.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(_backend.Options.DataFolder, SqlitePlayerStore.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // The query joins the recorded trailers and the number of users with a token hash into
            // one text. Counting a column skips nulls, so a text ending in ]0 means that the
            // trailer list closed and no user has a hash stored.
            command.CommandText = "SELECT (SELECT group_concat(trailers) FROM request_log) || (SELECT count(token_hash) FROM users);";
            var stored = (string)command.ExecuteScalar()!;
            Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
            Assert.EndsWith("]0", stored, StringComparison.Ordinal);
        }

        // The resent call still gets the same token, although the stored trailers do not contain
        // it.
        Assert.Equal(token, (await _caller.CallAsync(OpenGamePath, message, id)).Trailer(HeaderName.UserToken));
    }

    // A block array whose header says one block of 5 MiB follows; the block itself is one literal byte.
    private static byte[] DeclaringFiveMiB => [0x92, 0xc7, 5, 98, 0xce, 0x00, 0x50, 0x00, 0x00, 0xc6, 0, 0, 0, 2, 0x10, 0xc0];

    /// <summary>
    /// Inverting the last byte spoils the hash at the end and leaves the body intact. The copy
    /// keeps the caller's message valid.
    /// </summary>
    private static byte[] Flip(byte[] message)
    {
        var copy = (byte[])message.Clone();
        copy[^1] ^= 0xff;
        return copy;
    }

    /// <summary>
    /// Works only on a successful answer; one without a message or user makes it throw.
    /// </summary>
    private static int UserId(RawAnswer answer) =>
        MessagePackSerializer.Deserialize<Response>(RequestHashUtility.Split(answer.Message!).Data, BackendCodec.Wire).User!.UsrId;

    /// <summary>
    /// A new request id and no token make the host create a new account on each call, even though
    /// the device is the same.
    /// </summary>
    private async Task<RawAnswer> OpenGameAsync()
    {
        var id = Guid.NewGuid().ToString();
        return await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id);
    }

    /// <summary>
    /// Getting a token creates an account as a side effect, which matters in tests that count user
    /// ids.
    /// </summary>
    private async Task<string> TokenAsync() => (await OpenGameAsync()).Trailer(HeaderName.UserToken)!;
}
