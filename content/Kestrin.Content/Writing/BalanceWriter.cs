using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Content.Writing;

/// <summary>
/// Writes a balance as the client's resources: "GameBalance/&lt;item&gt;.bytes" per item (MessagePack, LZ4 block
/// arrays), the same items in one folder per A/B-test variant, and the whole container as "GameBalance.bytes"
/// (written last, so its time stamps the build).
/// </summary>
public static class BalanceWriter
{
    /// <summary>The resource folder of the balance items.</summary>
    public const string AssetBasePath = "GameBalance";

    /// <summary>The file of the whole container, beside the folder.</summary>
    public const string ContainerFile = "GameBalance.bytes";

    /// <summary>The document of one item.</summary>
    /// <param name="balance">The balance.</param>
    /// <param name="itemName">One of the 27 item names.</param>
    /// <param name="serializer">The balance serializer.</param>
    /// <returns>The bytes.</returns>
    public static byte[] Item(ClientBalanceRaw balance, string itemName, BalanceSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(serializer);
        var property = typeof(ClientBalanceRaw).GetProperty(itemName)
            ?? throw new ArgumentException("Not a balance item: " + itemName, nameof(itemName));
        return MessagePackSerializer.Serialize(property.PropertyType, property.GetValue(balance), serializer.Options);
    }

    /// <summary>The document of the whole container.</summary>
    /// <param name="balance">The balance.</param>
    /// <param name="serializer">The balance serializer.</param>
    /// <returns>The bytes.</returns>
    public static byte[] Container(ClientBalanceRaw balance, BalanceSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        return MessagePackSerializer.Serialize(balance, serializer.Options);
    }

    /// <summary>Writes every resource under <paramref name="outputFolder"/>.</summary>
    /// <param name="balance">A validated balance.</param>
    /// <param name="outputFolder">The application's output folder.</param>
    /// <param name="abTests">The A/B-test names that get a variant folder.</param>
    /// <returns>The files written.</returns>
    public static IReadOnlyList<string> Write(ClientBalanceRaw balance, string outputFolder, IEnumerable<string> abTests)
    {
        ArgumentNullException.ThrowIfNull(abTests);
        var serializer = BalanceSerializer.Create();
        var items = ClientBalanceRaw.GetItemNames().Select(name => (name, Item(balance, name, serializer))).ToList();
        var container = Container(balance, serializer);
        var written = new List<string>();
        foreach (var folder in abTests.Select(AbTestFolder.Id).Prepend(string.Empty))
        {
            var directory = Path.Combine(outputFolder, AssetBasePath, folder);
            Directory.CreateDirectory(directory);
            foreach (var (name, bytes) in items)
            {
                written.Add(WriteFile(Path.Combine(directory, name + ".bytes"), bytes));
            }
        }

        written.Add(WriteFile(Path.Combine(outputFolder, ContainerFile), container));
        return written;
    }

    private static string WriteFile(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
