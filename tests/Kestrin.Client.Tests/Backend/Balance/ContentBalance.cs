using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Client.Tests.Backend.Balance;

/// <summary>The starter balance the content tool built into this test's output: the whole document and the items.</summary>
internal static class ContentBalance
{
    public static readonly string ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "content", "resources");

    public static string DocumentPath => Path.Combine(ResourcesFolder, "GameBalance.bytes");

    public static byte[] Item(string itemName, string? folder = null) =>
        File.ReadAllBytes(Path.Combine(ResourcesFolder, "GameBalance", folder ?? string.Empty, itemName + ".bytes"));

    public static ClientBalanceRaw ReadDocument() => BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(File.ReadAllBytes(DocumentPath), CancellationToken.None);

    /// <summary>A loaded balance root; <paramref name="loggers"/> records what its repositories log.</summary>
    public static ClientBalanceRepository Repository(RecordingLoggers? loggers = null)
    {
        var balance = new ClientBalanceRepository(loggers ?? new RecordingLoggers());
        balance.SetData(ReadDocument());
        return balance;
    }
}
