using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrin.Client.Tests.Backend.Fixtures;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>The server run on its own, as "dotnet run --project server" does.</summary>
public sealed class StandaloneServerTests
{
    private static string ServerDll => Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll");

    [Fact]
    public async Task WithoutItsSecrets_ItSaysWhatIsMissing_AndExits2()
    {
        using var server = Start(NextPort(), withSecrets: false);

        var errors = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();

        Assert.Equal(BackendProgram.SettingsError, server.ExitCode);
        Assert.Contains("request-hash key", errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ItAnswersTheProbe()
    {
        Skip.If(NodeProbe.NodePath is null, "node is not installed, so the wire probe cannot run.");
        var port = NextPort();
        using var server = Start(port, withSecrets: true);
        try
        {
            await WaitForLineAsync(server, "Local backend listening on http://127.0.0.1:" + port);

            var (exitCode, output) = await NodeProbe.RunAsync("http://127.0.0.1:" + port);

            Assert.True(exitCode == 0, output);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }
    }

    private static Process Start(int port, bool withSecrets)
    {
        var start = new ProcessStartInfo("dotnet", [ServerDll, "--backend-url", "http://127.0.0.1:" + port, "--data", LiveBackend.NewFolder(), "--balance", LiveBackend.BalancePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("KESTRIN_Backend__RequestHashKey");
        start.Environment.Remove("KESTRIN_Backend__TokenSecret");
        if (withSecrets)
        {
            start.Environment["KESTRIN_Backend__RequestHashKey"] = BackendChain.Key;
            start.Environment["KESTRIN_Backend__TokenSecret"] = LiveBackend.TokenSecret;
        }

        return Process.Start(start)!;
    }

    private static async Task WaitForLineAsync(Process server, string text)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await server.StandardOutput.ReadLineAsync(limit.Token) is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }
        }

        throw new Xunit.Sdk.XunitException("The server stopped before it listened: " + await server.StandardError.ReadToEndAsync());
    }

    // A port that was free a moment ago; the server binds it right after.
    private static int NextPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
