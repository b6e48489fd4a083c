/*
 * Tests ResourcesAssetService on a test engine whose resources are registered by hand: direct and
 * asynchronous loads, folder listing and release. Asynchronous loads need engine.Step() to move on
 * a frame before they are awaited. Tests that check logging create the LogCapture before
 * NewService, which reads EngineLog.Current when it builds the logger factory.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Resources;

namespace Kestrin.Client.Tests.Assets;

public sealed class ResourcesAssetServiceTests
{
    private const string MissingLine = "[ResourcesAssetService] Resource with id 'Texts/Name' does not exist";

    [Fact]
    public void Load_GivesTheAsset_OrLogsAndGivesNone()
    {
        using var log = new LogCapture();
        using var engine = new TestEngine();
        var text = new TextAsset("Name", "hello");
        engine.Runtime.Resources.RegisterAsset("Texts/Name", text);
        using var assets = NewService(engine);

        Assert.Same(text, assets.Load<TextAsset>("Texts/Name"));
        Assert.Empty(log.Entries);
        // The path is registered, but as a TextAsset; a type mismatch gives the same null and the
        // same message as a missing resource.
        Assert.Null(assets.Load<Marker>("Texts/Name"));
        Assert.Equal([MissingLine], log.Messages(EngineLogType.Error));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task LoadAsync_OfAnotherType_GivesNone_LoggedOnlyWhenItMustExist(bool mustExist, int errors)
    {
        using var log = new LogCapture();
        using var engine = new TestEngine();
        engine.Runtime.Resources.RegisterAsset("Texts/Name", new TextAsset("Name", "hello"));
        using var assets = NewService(engine);

        var loading = assets.LoadAsync<Marker>("Texts/Name", mustExist);
        // Nothing but Step advances the engine here, so awaiting before it would leave the test
        // waiting.
        Assert.False(loading.IsCompleted);
        engine.Step();

        Assert.Null(await loading);
        // Both rows give null; mustExist decides only whether the error is logged.
        Assert.Equal(errors, log.Messages(EngineLogType.Error).Count());
    }

    [Fact]
    public async Task LoadAsync_CompletesOnTheNextFrameWithTheAsset()
    {
        using var engine = new TestEngine();
        var text = new TextAsset("Name", "hello");
        engine.Runtime.Resources.RegisterAsset("Texts/Name", text);
        using var assets = NewService(engine);

        var loading = assets.LoadAsync<TextAsset>("Texts/Name", mustExist: true);
        engine.Step();

        Assert.Same(text, await loading);
    }

    [Fact]
    public void LoadAssets_ListsAFolderInPathOrder_AndReleaseForgetsAnAsset()
    {
        using var engine = new TestEngine();
        var made = 0;
        // The factory numbers what it makes: b1 on the first call, b2 on the second. Registering b
        // before a shows that the listing follows path order, not registration order.
        engine.Runtime.Resources.RegisterAsset("Texts/b", () => new TextAsset("b", "b" + ++made));
        engine.Runtime.Resources.RegisterAsset("Texts/a", new TextAsset("a", "a"));
        engine.Runtime.Resources.RegisterAsset("Other/c", new TextAsset("c", "c"));
        using var assets = NewService(engine);

        var texts = assets.LoadAssets<TextAsset>("Texts")!;
        Assert.Equal(["a", "b"], texts.Select(t => t.Name).ToList());
        // A folder with no assets gives an empty list, not null.
        Assert.Empty(assets.LoadAssets<TextAsset>("Nothing")!);

        // Release takes the asset itself, not its path. The next load must run the factory again
        // and give b2; a kept asset would still read b1.
        assets.Release(texts[1]);
        Assert.Equal("b2", assets.Load<TextAsset>("Texts/b")!.Text);
    }

    private static ResourcesAssetService NewService(TestEngine engine) =>
        new(new LoggerFactory(new LogSettings(), EngineLog.Current), engine.Runtime);

    /// <summary>
    /// A type that no registered asset has, used to ask for an existing path with the wrong type.
    /// </summary>
    private sealed class Marker;
}
