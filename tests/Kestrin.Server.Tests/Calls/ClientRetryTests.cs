using Grpc.Core;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The client's own chain sends what the host refuses for its content: one attempt, no retry, and the host goes on.</summary>
public sealed class ClientRetryTests : LiveChainTest
{
    public static TheoryData<string, StatusCode> Refused => new()
    {
        { "a nick over its cap", StatusCode.InvalidArgument },
        { "a message over the size cap", StatusCode.ResourceExhausted },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARequestRefusedForItsContent_IsSentOnce(string request, StatusCode expected)
    {
        var users = Chain.Real<IUserService>();
        var before = Chain.Run(() => users.OpenGameAsync(Requests.OpenGame())).User!;
        var nick = request == "a nick over its cap" ? new string('a', 65) : Incompressible(1024 * 1024 + 1);

        var failure = Assert.IsType<AllTriesFailedException>(Chain.RunFailing(() => users.SetNickAsync(nick)));

        // The same failure twice: the first attempt was the last.
        Assert.Same(failure.InnerExceptions[0], failure.InnerExceptions[1]);
        Assert.Equal(expected, Assert.IsType<RpcException>(failure.InnerExceptions[0]).StatusCode);
        Assert.Single(Backend.Lines.All, l => l.Contains("SetNickAsync", StringComparison.Ordinal));
        Assert.Equal(before.Nick, Chain.Run(() => users.SetNickAsync(string.Empty)).User!.Nick);
    }

    // Letters the LZ4 body compression finds nothing to repeat in.
    private static string Incompressible(int length)
    {
        var random = new Random(55);
        var letters = new char[length];
        for (var i = 0; i < length; i++)
        {
            letters[i] = (char)('a' + random.Next(26));
        }

        return new string(letters);
    }
}
