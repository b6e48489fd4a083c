using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Server.Backend.Balance;

/// <summary>
/// The balance the server judges by: the whole built container, decoded into the shared balance root, with its
/// exact bytes kept for the clients' download.
/// </summary>
public sealed class ServerBalance
{
    private ServerBalance(byte[] data, SharedBalanceRepository root)
    {
        Data = data;
        Root = root;
    }

    /// <summary>The container's bytes as built (the download's <c>Data</c>).</summary>
    public byte[] Data { get; }

    /// <summary>The shared balance root loaded from <see cref="Data"/>.</summary>
    public SharedBalanceRepository Root { get; }

    /// <summary>The version of this balance.</summary>
    public int Version => Root.VersionDetail.Data.BalanceVersion;

    /// <summary>Reads and checks the container file.</summary>
    /// <param name="path">"GameBalance.bytes" as the content build writes it.</param>
    /// <param name="loggerFactory">The balance's log factory.</param>
    /// <exception cref="InvalidOperationException">The file is missing or does not hold a usable balance.</exception>
    public static ServerBalance Load(string path, IBalanceLoggerFactory loggerFactory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        if (!File.Exists(path))
        {
            throw new InvalidOperationException($"The balance file {path} does not exist.");
        }

        try
        {
            var data = File.ReadAllBytes(path);
            return FromRaw(data, BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(data, CancellationToken.None), loggerFactory);
        }
        catch (Exception e) when (e is not InvalidOperationException)
        {
            throw new InvalidOperationException($"The balance file {path} could not be loaded: {e.Message}", e);
        }
    }

    /// <summary>The balance of the decoded <paramref name="raw"/> items, <paramref name="data"/> being their bytes.</summary>
    internal static ServerBalance FromRaw(byte[] data, ClientBalanceRaw raw, IBalanceLoggerFactory loggerFactory)
    {
        var root = new SharedBalanceRepository(loggerFactory);
        root.SetData(raw);
        return new ServerBalance(data, root);
    }
}
