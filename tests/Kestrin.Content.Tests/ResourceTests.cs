/*
 * Checks the balance resources that the build wrote to Sources.Output, so the build must have run
 * before these tests. One test loads the item files one by one and hands the result to both
 * repositories, one compares the container file with the item files, and one builds twice more and
 * compares the bytes. The private loggers at the end turn an error logged by a repository into an
 * exception, which is what makes a plain SetData call act as an assertion.
 */
using Kestrin.Content.Reading;
using Kestrin.Content.Validation;
using Kestrin.Content.Writing;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Tests;

// The resources the build wrote next to this test assembly, read the way the client reads them.
public sealed class ResourceTests
{
    /// <summary>
    /// A fixed UTC time, so the date checks and the builds give the same result on any day the
    /// tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One row for the base folder and one for the variant folder of the first A/B test. The
    /// sources must hold at least one A/B test, or the index fails before a test starts.
    /// </summary>
    public static TheoryData<string> Folders() => new() { string.Empty, AbTestFolder.Id(BalanceSources.AbTests(Sources.Folder)[0]) };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_item_loads_by_its_resource_path_and_both_roots_accept_the_balance(string variant)
    {
        var serializer = BalanceSerializer.Create();
        var balance = new ClientBalanceRaw();
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            // The variant folder sits between the base path and the item name; the base items have
            // no such level.
            var path = variant.Length == 0 ? BalanceWriter.AssetBasePath + "/" + name : BalanceWriter.AssetBasePath + "/" + variant + "/" + name;
            balance.Load(name, serializer, File.ReadAllBytes(Path.Combine(Sources.Output, path + ".bytes")), CancellationToken.None);
            // Load takes the item by name, so reflection reads back the property of that same name
            // to show that it was filled.
            Assert.NotNull(typeof(ClientBalanceRaw).GetProperty(name)!.GetValue(balance));
        }

        Assert.Empty(BalanceValidator.Check(balance, Now));
        new SharedBalanceRepository(new Loggers()).SetData(balance);
        new ClientBalanceRepository(new Loggers()).SetData(balance);
    }

    [Fact]
    public void The_container_holds_the_same_items_as_the_item_resources()
    {
        var serializer = BalanceSerializer.Create();
        var container = serializer.Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(Sources.Output, BalanceWriter.ContainerFile)), CancellationToken.None);

        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            // Serializing the container's copy of an item again must reproduce the item file byte
            // for byte, so an unstable order in the serializer would fail here too.
            var written = File.ReadAllBytes(Path.Combine(Sources.Output, BalanceWriter.AssetBasePath, name + ".bytes"));
            Assert.Equal(written, BalanceWriter.Item(container, name, serializer));
        }
    }

    [Fact]
    public void Two_builds_of_the_same_sources_give_the_same_bytes_as_the_project_build()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        Assert.Empty(ContentBuild.Build(Sources.Folder, first.Path, Now));
        Assert.Empty(ContentBuild.Build(Sources.Folder, second.Path, Now));

        var files = Directory.GetFiles(first.Path, "*.bytes", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(first.Path, f)).Order().ToList();
        // One container, plus a full set of items for the base folder and another for a single
        // variant folder.
        Assert.Equal(1 + (2 * ClientBalanceRaw.GetItemNames().Count), files.Count);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(first.Path, file));
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(second.Path, file)));
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Sources.Output, file)));
        }
    }

    [Fact]
    public void A_variant_folder_is_named_as_the_balance_storage_composes_it()
    {
        Assert.Equal(string.Empty, AbTestFolder.Id(null));
        // The text before the number is "sta" from "Starter" and "b" from "B", in lower case. The
        // next check shows that a shorter first part, "ab", is kept whole, and it leaves the
        // number open.
        Assert.Equal("sta_b-1624505785", AbTestFolder.Id("Starter: B"));
        Assert.StartsWith("ab_c", AbTestFolder.Id("ab: cdef"), StringComparison.Ordinal);
    }

    private sealed class Loggers : IBalanceLoggerFactory
    {
        public IBalanceLogger CreateLogger(string categoryName) => new ThrowingLogger();
    }

    // A root that logs an error or worse while taking the balance has found a fault in it.
    private sealed class ThrowingLogger : IBalanceLogger
    {
        public void Log(BalanceLogLevel level, string message)
        {
            // Lower levels are dropped. The comparison relies on the enum rising with severity.
            if (level >= BalanceLogLevel.Error)
            {
                throw new InvalidOperationException(level + ": " + message);
            }
        }
    }
}
