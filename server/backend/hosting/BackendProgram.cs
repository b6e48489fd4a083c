/*
 * Runs the backend as a console process and turns its outcome into an exit code. RunAsync has
 * ReadOptions build and check the settings, starts a BackendHost with them, waits for a stop
 * signal and disposes the host. ReadOptions takes the switches first, then the configuration, and
 * has ReadLimits overwrite the default limits through Span and Count. A bad value at any of these
 * steps throws an ArgumentException, which RunAsync prints before returning SettingsError, so no
 * host is started on settings that failed a check.
 */
using Microsoft.Extensions.Configuration;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The standalone server: "--backend-url", "--data" and "--balance" on the command line; the request-hash key and the
/// token secret from the environment ("KESTRIN_Backend__RequestHashKey", "KESTRIN_Backend__TokenSecret") or a
/// settings file ("--settings path", keys "Backend:RequestHashKey" and "Backend:TokenSecret"), never the command line.
/// </summary>
public static class BackendProgram
{
    /// <summary>The exit code of a start refused for a missing or bad setting.</summary>
    public const int SettingsError = 2;

    /// <summary>Runs the server until it is stopped (Ctrl+C or SIGTERM).</summary>
    public static async Task<int> RunAsync(string[] args, CancellationToken cancellationToken = default)
    {
        BackendHostOptions options;
        try
        {
            options = ReadOptions(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return SettingsError;
        }

        // Created before the host so that its token also covers the start: a stop requested while
        // the store or the balance is still opening cancels StartAsync instead of waiting for it
        // to finish.
        using var stop = new StopSignals(cancellationToken);
        BackendHost host;
        try
        {
            host = await BackendHost.StartAsync(options, cancellationToken: stop.Token);
        }
        catch (OperationCanceledException) when (stop.Token.IsCancellationRequested)
        {
            // A stop during the start is a normal end, not a failure. The filter lets through only
            // a cancellation that came from this token.
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            await Console.Error.WriteLineAsync("The backend did not start: " + e.Message);
            // Keeps 1 for a start that failed after the settings were accepted, such as a balance
            // that does not load or a port already in use, apart from SettingsError. Other
            // exception types are not caught here and end the process with their stack trace.
            return 1;
        }

        // Disposing stops listening, gives running calls and open connections the stop time-out and closes the store.
        await using (host)
        {
            await stop.WaitAsync();
        }

        return 0;
    }

    /// <summary>The options of a command line and the configuration.</summary>
    /// <exception cref="ArgumentException">An argument or a secret is missing or malformed; the message says which.</exception>
    public static BackendHostOptions ReadOptions(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var switches = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            // Names match exactly, case included, and each needs a value after it, so a switch in
            // last place is refused like an unknown one.
            if (args[i] is not ("--backend-url" or "--data" or "--balance" or "--settings") || i + 1 >= args.Length)
            {
                throw new ArgumentException($"Unknown or incomplete argument \"{args[i]}\". Usage: --backend-url http://127.0.0.1:5080 --data <folder> --balance <GameBalance.bytes> [--settings <file.json>]");
            }

            // The key is read before the increment, so one pass consumes a pair: for "--data d", i
            // goes from 0 to 1 here and the loop moves it to 2. A repeated switch keeps its last
            // value.
            switches[args[i]] = args[++i];
        }

        var builder = new ConfigurationBuilder();
        if (switches.TryGetValue("--settings", out var settingsFile))
        {
            // Made absolute so that a relative path counts from the working directory; the
            // configuration builder would look for it beside the program.
            builder.AddJsonFile(Path.GetFullPath(settingsFile), optional: false);
        }

        // Added after the file, so an environment variable overrides the same key there. The
        // prefix is dropped and a double underscore becomes a colon: KESTRIN_Backend__TokenSecret
        // is read as "Backend:TokenSecret".
        var configuration = builder.AddEnvironmentVariables("KESTRIN_").Build();
        // A missing secret becomes an empty string, which the length checks below refuse. The two
        // flags turn on only for "true" in any casing; other text leaves them off.
        var options = new BackendHostOptions
        {
            Url = switches.GetValueOrDefault("--backend-url", "http://127.0.0.1:5080"),
            DataFolder = Path.GetFullPath(switches.GetValueOrDefault("--data", "backend-data")),
            BalancePath = Path.GetFullPath(switches.GetValueOrDefault("--balance", Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"))),
            RequestHashKey = configuration["Backend:RequestHashKey"] ?? string.Empty,
            TokenSecret = configuration["Backend:TokenSecret"] ?? string.Empty,
            AnalyticsApiKey = configuration["Analytics:ApiKey"] ?? string.Empty,
            CertificatePath = configuration["Backend:CertificatePath"],
            CertificatePassword = configuration["Backend:CertificatePassword"],
            TechWorks = string.Equals(configuration["Backend:TechWorks"], "true", StringComparison.OrdinalIgnoreCase),
            GameLocked = string.Equals(configuration["Backend:GameLocked"], "true", StringComparison.OrdinalIgnoreCase),
        };
        ReadLimits(configuration, options);
        // BackendHost parses the host part as an IP address when it binds, so a name such as
        // "localhost" is refused here, with a message that names the switch.
        if (!Uri.TryCreate(options.Url, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || !System.Net.IPAddress.TryParse(url.Host, out _))
        {
            throw new ArgumentException($"--backend-url must be http(s)://<IP address>:<port>, not \"{options.Url}\".");
        }

        if (options.RequestHashKey.Length != 32)
        {
            throw new ArgumentException("The request-hash key is missing or not 32 characters: set KESTRIN_Backend__RequestHashKey or Backend:RequestHashKey in the settings file.");
        }

        if (options.TokenSecret.Length < 16)
        {
            throw new ArgumentException("The token secret is missing or shorter than 16 characters: set KESTRIN_Backend__TokenSecret or Backend:TokenSecret in the settings file.");
        }

        return options;
    }

    // The limits keep their defaults unless set: time spans as "d.hh:mm:ss", counts as whole numbers.
    private static void ReadLimits(IConfiguration configuration, BackendHostOptions options)
    {
        // Each current value is passed as its own fallback, so an absent key changes nothing.
        // Settings not listed here, such as StopTimeout and RequestLogSweepInterval, cannot be
        // configured this way and keep their defaults.
        options.TokenLifetime = Span(configuration, "TokenLifetime", options.TokenLifetime);
        options.AccountReplayWindow = Span(configuration, "AccountReplayWindow", options.AccountReplayWindow);
        options.CallDeadline = Span(configuration, "CallDeadline", options.CallDeadline);
        options.RequestLogRetention = Span(configuration, "RequestLogRetention", options.RequestLogRetention);
        options.RequestLogCapacity = Count(configuration, "RequestLogCapacity", options.RequestLogCapacity);
        options.MaxWaitingCallsPerPlayer = Count(configuration, "MaxWaitingCallsPerPlayer", options.MaxWaitingCallsPerPlayer);
        options.MaxConnections = Count(configuration, "MaxConnections", options.MaxConnections);
        options.MaxStreamsPerConnection = Count(configuration, "MaxStreamsPerConnection", options.MaxStreamsPerConnection);
        options.MaxCallsInFlight = Count(configuration, "MaxCallsInFlight", options.MaxCallsInFlight);
        options.AdmissionWait = Span(configuration, "AdmissionWait", options.AdmissionWait);
        options.MaxStoreConnections = Count(configuration, "MaxStoreConnections", options.MaxStoreConnections);
        options.NewAccountsPerAddress = Count(configuration, "NewAccountsPerAddress", options.NewAccountsPerAddress);
        options.NewAccountInterval = Span(configuration, "NewAccountInterval", options.NewAccountInterval);
        options.MaxAccountAddresses = Count(configuration, "MaxAccountAddresses", options.MaxAccountAddresses);
    }

    /// <summary>
    /// Only an absent key gives the fallback; an empty value is an error. "00:02:00" gives two
    /// minutes, but a bare number counts as days, so "90" is ninety days. Zero and negative spans
    /// are refused.
    /// </summary>
    private static TimeSpan Span(IConfiguration configuration, string name, TimeSpan fallback) =>
        configuration["Backend:" + name] is not { } text ? fallback
        : TimeSpan.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > TimeSpan.Zero ? value
        : throw new ArgumentException($"Backend:{name} must be a positive time span such as \"00:02:00\", not \"{text}\".");

    /// <summary>
    /// NumberStyles.None admits digits alone: "64" gives 64, while "+64", " 64" and "1,000" are
    /// refused, as are "0" and numbers above 2147483647. As with Span, an absent key gives the
    /// fallback and an empty value throws.
    /// </summary>
    private static int Count(IConfiguration configuration, string name, int fallback) =>
        configuration["Backend:" + name] is not { } text ? fallback
        : int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0 ? value
        : throw new ArgumentException($"Backend:{name} must be a positive whole number, not \"{text}\".");
}
