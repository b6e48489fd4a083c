using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Kestrin.Relay.Logging;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

/// <summary>
/// The standalone relay: "--relay-url HOST:PORT" (an IP address; port 0 takes a free one) runs it until Ctrl+C or
/// SIGTERM, alone or beside the backend when backend arguments are given too. Without the option the command line
/// goes to the backend unchanged. The application id and the limits come from "KESTRIN_Relay__*" (<see cref="RelayConfiguration"/>).
/// </summary>
public static class RelayProgram
{
    public const string Option = "--relay-url";

    /// <summary>Runs the relay, and <paramref name="backend"/> with the remaining arguments when there are any.</summary>
    public static async Task<int> RunAsync(string[] args, Func<string[], CancellationToken, Task<int>> backend)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(backend);
        var at = Array.IndexOf(args, Option);
        if (at < 0)
        {
            return await backend(args, CancellationToken.None);
        }

        if (at + 1 >= args.Length || !TryParse(args[at + 1], out var address, out var port))
        {
            await Console.Error.WriteLineAsync($"{Option} needs an IP address and a port such as 127.0.0.1:5081.");
            return 2;
        }

        string[] rest = [.. args[..at], .. args[(at + 2)..]];
        var configuration = new ConfigurationBuilder().AddEnvironmentVariables("KESTRIN_").Build();
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        using var loggers = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
        var logger = loggers.CreateLogger(typeof(RelayProgram).FullName!);
        RelayHostOptions options;
        try
        {
            options = RelayConfiguration.Apply(configuration, new RelayHostOptions { Address = address, Port = port, LoggerFactory = loggers });
        }
        catch (InvalidDataException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }

        // The network library writes to the console unless told otherwise; strangers can make it write at will.
        options = options with { NetworkLibrary = NetworkLibraryLog.Install(loggers) };
        RelayHost host;
        try
        {
            host = RelayHost.Start(options);
        }
        catch (InvalidOperationException e)
        {
            await Console.Error.WriteLineAsync("The relay did not start: " + e.Message);
            return 1;
        }

        using (host)
        {
            logger.LogInformation("Relay listening on udp://{Address}", host.Address);
            if (rest.Length > 0)
            {
                // The relay stops beside the backend, not after it, so that their stop times do not add up.
                var relayStopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                using (stop.Token.Register(() => _ = Task.Run(() =>
                {
                    host.Dispose();
                    relayStopped.TrySetResult();
                })))
                {
                    var code = await backend(rest, stop.Token);
                    if (stop.IsCancellationRequested)
                    {
                        await relayStopped.Task;
                    }

                    return code;
                }
            }

            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }

            logger.LogInformation("Relay stopping.");
        }

        return 0;
    }

    /// <summary>Reads "IP:PORT".</summary>
    public static bool TryParse(string text, out IPAddress address, out int port)
    {
        address = IPAddress.Loopback;
        port = 0;
        var colon = text.LastIndexOf(':');
        return colon > 0
            && IPAddress.TryParse(text[..colon].Trim('[', ']'), out address!)
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is >= 0 and <= 65535;
    }
}
