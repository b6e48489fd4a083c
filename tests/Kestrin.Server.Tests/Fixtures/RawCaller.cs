using Grpc.Core;
using Grpc.Net.Client;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Pipeline;
using MessagePack;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Sends chosen bytes and headers to a backend path, outside the client chain.</summary>
internal sealed class RawCaller(string address) : IDisposable
{
    private static readonly Marshaller<byte[]> Bytes = Marshallers.Create(static b => b, static b => b);
    private readonly GrpcChannel _channel = GrpcChannel.ForAddress(address, new GrpcChannelOptions { MaxReceiveMessageSize = 64 * 1024 * 1024, MaxSendMessageSize = null });

    public const string OpenGamePath = "IUserService/OpenGameAsync";
    public const string SetNickPath = "IUserService/SetNickAsync";

    public static RequestHashUtility Hash { get; } = new(BackendChain.Key);

    /// <summary>The signed message of a method's request value.</summary>
    public static byte[] Message<T>(T request, string requestId) =>
        Hash.AppendHash(MessagePackSerializer.Serialize(request, BackendCodec.Wire), requestId);

    public async Task<RawAnswer> CallAsync(string path, byte[] message, string? requestId, string? token = null)
    {
        var slash = path.LastIndexOf('/');
        var method = new Method<byte[], byte[]>(MethodType.Unary, path[..slash].TrimStart('/'), path[(slash + 1)..], Bytes, Bytes);
        var headers = new Metadata();
        if (requestId is not null)
        {
            headers.Add(HeaderName.RequestId, requestId);
        }

        if (token is not null)
        {
            headers.Add(HeaderName.UserToken, token);
        }

        var call = _channel.CreateCallInvoker().AsyncUnaryCall(method, null, new CallOptions(headers), message);
        try
        {
            var body = await call.ResponseAsync;
            return new RawAnswer(StatusCode.OK, body, call.GetTrailers());
        }
        catch (RpcException e)
        {
            return new RawAnswer(e.StatusCode, null, e.Trailers, e.Status.Detail);
        }
    }

    public Task<RawAnswer> CallAsync(BackendMethod method, byte[] message, string? requestId, string? token = null) =>
        CallAsync(method.Path, message, requestId, token);

    /// <summary>A call of <paramref name="value"/> under a request id of its own.</summary>
    public Task<RawAnswer> SendAsync<T>(string path, T value, string? token)
    {
        var id = Guid.NewGuid().ToString();
        return CallAsync(path, Message(value, id), id, token);
    }

    /// <summary>The game start: a new account without a token, a login with one.</summary>
    public Task<RawAnswer> OpenGameAsync(string device = "device-1", string? token = null) =>
        SendAsync(OpenGamePath, Requests.OpenGame(device), token);

    public Task<RawAnswer> SetNickAsync(string token, string nick) => SendAsync(SetNickPath, nick, token);

    /// <summary>The stored user record: a refused nick answers it and changes nothing.</summary>
    public async Task<UserDto> UserAsync(string token) => (await SetNickAsync(token, string.Empty)).Decode().User!;

    public void Dispose() => _channel.Dispose();
}

/// <summary>What came back: status, message (hash included), trailers and, for a failure, the status detail.</summary>
internal sealed record RawAnswer(StatusCode Status, byte[]? Message, Metadata Trailers, string? Detail = null)
{
    public string? Token => Trailer(HeaderName.UserToken);

    public int UserId => Decode().User!.UsrId;

    public string? Trailer(string name) => Trailers.GetValue(name);

    /// <summary>The answer's envelope; the call must have succeeded.</summary>
    public Response Decode()
    {
        Assert.Equal(StatusCode.OK, Status);
        return MessagePackSerializer.Deserialize<Response>(RequestHashUtility.Split(Message!).Data, BackendCodec.Wire);
    }
}
