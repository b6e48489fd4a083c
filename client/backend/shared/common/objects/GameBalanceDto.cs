using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>A balance download: the balance document and one document per A/B-test group.</summary>
[MessagePackObject]
public class GameBalanceDto
{
    /// <summary>Creates the download.</summary>
    /// <param name="networkVersion">The network protocol version.</param>
    /// <param name="balanceVersion">The balance version.</param>
    /// <param name="data">The balance document.</param>
    /// <param name="abTestData">The documents per A/B-test group name.</param>
    [SerializationConstructor]
    public GameBalanceDto(Version? networkVersion, int balanceVersion, byte[]? data, Dictionary<string, byte[]>? abTestData)
    {
        NetworkVersion = networkVersion;
        BalanceVersion = balanceVersion;
        Data = data;
        AbTestData = abTestData;
    }

    /// <summary>The network protocol version.</summary>
    [Key(0)]
    public Version? NetworkVersion { get; set; }

    /// <summary>The balance version.</summary>
    [Key(1)]
    public int BalanceVersion { get; set; }

    /// <summary>The balance document (written as bin).</summary>
    [Key(2)]
    public byte[]? Data { get; set; }

    /// <summary>The balance documents per A/B-test group name.</summary>
    [Key(3)]
    public Dictionary<string, byte[]>? AbTestData { get; set; }
}
