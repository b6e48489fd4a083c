/*
 * Boots a real BackendHost for a test and keeps it together with the options and the log it was
 * started with. StartAsync fills in the options, lets the caller change them, then starts the host
 * with a LogLines provider at Information level and up. Disposing the result disposes the host
 * only; no folder is deleted here, so a later StartAsync can be given the same one.
 */
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>A backend host on an ephemeral loopback port over a data folder of its own (or a given one), logging into a list.</summary>
internal sealed class LiveBackend : IAsyncDisposable
{
    public const string TokenSecret = "t0k3n-s3cr3t-of-the-t3st-h0st";

    private LiveBackend(BackendHost host, BackendHostOptions options, LogLines lines)
    {
        Host = host;
        Options = options;
        Lines = lines;
    }

    public BackendHost Host { get; }

    public BackendHostOptions Options { get; }

    public LogLines Lines { get; }

    public string Address => Host.Address;

    public static string BalancePath => Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes");

    public static string NewFolder() => Directory.CreateTempSubdirectory("kestrin-backend-").FullName;

    public static async Task<LiveBackend> StartAsync(string? folder = null, Action<BackendHostOptions>? configure = null)
    {
        var options = new BackendHostOptions
        {
            DataFolder = folder ?? NewFolder(),
            BalancePath = BalancePath,
            RequestHashKey = BackendChain.Key,
            TokenSecret = TokenSecret,
        };
        // Runs after the defaults, so a caller can override each of them, and before the host is
        // started with them.
        configure?.Invoke(options);
        var lines = new LogLines();
        var host = await BackendHost.StartAsync(options, logging => logging.AddProvider(lines).SetMinimumLevel(LogLevel.Information));
        return new LiveBackend(host, options, lines);
    }

    public ValueTask DisposeAsync() => Host.DisposeAsync();
}
