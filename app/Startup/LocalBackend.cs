using System.Buffers.Text;
using System.Security.Cryptography;
using Kestrin.Backend.Core;
using Kestrin.Engine.Preferences;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// The backend the game starts in its own process on loopback, unless the preferences name another address
/// ("BackendAddress" with "BackendRequestHashKey"). Its data lives beside the preferences; its request-hash key and
/// token secret are made on the first run and kept in the preferences. Neither is ever logged.
/// </summary>
internal sealed class LocalBackend : IDisposable
{
    public const string AddressKey = "BackendAddress";
    public const string RequestHashKeyKey = "BackendRequestHashKey";
    public const string TokenSecretKey = "LocalBackendTokenSecret";

    private readonly BackendHost? _host;

    private LocalBackend(BackendHost? host, BackendConnectionSettings connection)
    {
        _host = host;
        Connection = connection;
    }

    /// <summary>Where the client's backend calls go, with the key they are signed with.</summary>
    public BackendConnectionSettings Connection { get; }

    /// <summary>Starts the local backend, or only reads the connection when the preferences name another backend.</summary>
    /// <exception cref="InvalidOperationException">The backend did not start (its balance or store failed).</exception>
    public static LocalBackend Start(PreferenceStore preferences, string balancePath, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var key = Ensure(preferences, RequestHashKeyKey, 24);
        if (preferences.GetString(AddressKey) is { Length: > 0 } address)
        {
            logger.LogInformation("Using the backend at {Address}", address);
            return new LocalBackend(null, new BackendConnectionSettings { Address = address, RequestHashKey = key });
        }

        var options = new BackendHostOptions
        {
            DataFolder = Path.Combine(Path.GetDirectoryName(preferences.FilePath)!, "backend"),
            BalancePath = balancePath,
            RequestHashKey = key,
            TokenSecret = Ensure(preferences, TokenSecretKey, 32),
        };
        // On the thread pool, so no synchronization context of the caller's is needed for it to finish.
        var host = Task.Run(() => BackendHost.StartAsync(options)).GetAwaiter().GetResult();
        return new LocalBackend(host, new BackendConnectionSettings { Address = host.Address, RequestHashKey = key });
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Off the game's thread: its synchronization context has stopped running work by the time this runs.
        if (_host is { } host)
        {
            Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }

    // A random base64url text of `bytes` bytes (24 bytes make the 32 ASCII characters of a request-hash key).
    private static string Ensure(PreferenceStore preferences, string name, int bytes)
    {
        if (preferences.GetString(name) is { Length: > 0 } stored)
        {
            return stored;
        }

        var made = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(bytes));
        preferences.SetString(name, made);
        preferences.Save();
        return made;
    }
}
