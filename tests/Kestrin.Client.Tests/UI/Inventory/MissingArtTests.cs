/*
 * Checks that missing inventory art is reported once in the engine log and leaves something empty
 * but usable behind. The constructor hooks a list to the fixture's log before either test body
 * runs, and xUnit builds a new instance per test, so entries don't mix. Each test hits the same
 * gap repeatedly, then counts entries by a message fragment.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class MissingArtTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private readonly List<Kestrin.Engine.Logging.EngineLogEntry> _entries = [];

    public MissingArtTests() => _fixture.Host.Engine.Log.MessageReceived += _entries.Add;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AMissingIcon_IsLoggedOnce_AndItsImageDrawsNothing()
    {
        var engine = _fixture.Host.Engine;
        // Only Gold is registered, so Gems below is the name that can't be found.
        engine.Resources.RegisterAsset(LoadableIconData.Path, new LoadableIconData([GridFixture.Sprite("Gold")]));
        var icons = new InventoryIcons(new IconService(_fixture.Loggers, new ResourcesAssetService(_fixture.Loggers, engine)), engine.Log);
        var image = _fixture.Host.Create("Icon").AddComponent<Image>();

        Assert.NotNull(icons.Get("Gold"));
        ItemSprites.Show(image, icons.Get("Gems"));
        // A second miss on the same name: logging per lookup would give two entries and fail
        // Assert.Single.
        icons.Get("Gems");

        Assert.Single(_entries, e => e.Message.Contains("Icon Gems was not found", StringComparison.Ordinal));
        Assert.False(image.Enabled);
    }

    [Fact]
    public void AMissingRowTemplate_IsLoggedOnce_AndGivesEmptyRowsRatherThanNull()
    {
        var group = _fixture.Host.Create("Rows").AddComponent<ParameterInfoGroup>(g => g.SetParts(new ParameterInfoGroup.Parts { Prefab = null, Root = null }));

        var first = group.GetOrCreateInfo(0);
        // Skipping from 0 to 2 fills row 1 as well, hence three rows below.
        var third = group.GetOrCreateInfo(2);
        third.Set("Damage", 10, null, 0, string.Empty, true, null, false);

        Assert.Equal(3, group.Infos.Count);
        Assert.NotSame(first, third);
        Assert.Single(_entries, e => e.Message.Contains("ParameterInfo template missing", StringComparison.Ordinal));
    }
}
