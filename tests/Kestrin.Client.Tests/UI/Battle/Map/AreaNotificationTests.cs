/*
 * Tests the band that names an area, on a map built from the registered template in the
 * constructor. Registration comes before the build, and Init and one step come before the band is
 * fetched. The tests call Show directly, then either step the host through the band's fades or
 * fold and unfold the map.
 */
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle.Map;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The band naming an entered area, on the real map template: its badge, its timing and what hides it.</summary>
public sealed class AreaNotificationTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly UIMap _map;
    private readonly UIMapAreaNotification _notice;
    private readonly UIMapAreaNotification.Parts _parts;

    public AreaNotificationTests()
    {
        UIMapBuilder.Register(_fixture.Windows.Host.Engine);
        _map = UIMapBuilder.Build(_fixture.Windows.Host.Create("Corner"));
        _map.Init(150, null, []);
        _fixture.Windows.Host.Step();
        _notice = _map.AreaNotification!;
        _parts = UIMapAreaNotification.Parts.Of(_notice);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Two numberings lead to the same kinds: 1 and 20 are Medium, 2 and 30 are Hard. Other
    /// numbers, such as 0 and 3, give None.
    /// </summary>
    [Theory]
    [InlineData(1, UIMapAreaType.Medium)]
    [InlineData(2, UIMapAreaType.Hard)]
    [InlineData(20, UIMapAreaType.Medium)]
    [InlineData(30, UIMapAreaType.Hard)]
    [InlineData(0, UIMapAreaType.None)]
    [InlineData(3, UIMapAreaType.None)]
    public void AStoredAreaKind_ReadsAsTheClientsKind(int stored, UIMapAreaType expected) =>
        Assert.Equal(expected, UIMapDataContainerAsset.ToAreaType(stored));

    [Theory]
    [InlineData(UIMapAreaType.Hard, true, false)]
    [InlineData(UIMapAreaType.Medium, false, true)]
    [InlineData(UIMapAreaType.None, false, false)]
    public void EachAreaKind_ShowsOnlyItsOwnBadge(UIMapAreaType type, bool hard, bool medium)
    {
        _notice.Show("Swamp", "Careful", type);

        // The title is written for the None kind too; only the badges depend on the kind.
        Assert.Equal("Swamp", _parts.Title!.Text);
        Assert.Equal(hard, _parts.HardGroup!.ActiveSelf);
        Assert.Equal(medium, _parts.MediumGroup!.ActiveSelf);
    }

    [Fact]
    public void TheBand_FadesInStaysFadesOutAndHides_AndASecondAreaMeanwhileIsDropped()
    {
        var host = _fixture.Windows.Host;
        _notice.Show("Swamp", "Careful", UIMapAreaType.Hard);
        host.Step(30);
        Assert.Equal(1, _notice.Alpha, 2);

        // The band is still up, so this call is ignored, and the timing below goes on counting
        // from the first Show.
        _notice.Show("Quarry", "Other", UIMapAreaType.Medium);
        Assert.Equal("Swamp", _parts.Title!.Text);

        // Counted from Show, the band is still full after 150 steps, about half faded after 300
        // and gone by 460.
        host.Step(120);
        Assert.Equal(1, _notice.Alpha, 2);
        host.Step(150);
        Assert.InRange(_notice.Alpha, 0.4f, 0.6f);
        host.Step(160);
        Assert.False(_notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpeningOrFoldingTheMap_HidesTheBandAtOnce()
    {
        _notice.Show("Swamp", "Careful", UIMapAreaType.Hard);
        _map.Unfold();
        // No step lies between the call and the check, so the band must be hidden by the call
        // itself and not by a fade.
        Assert.False(_notice.SceneObject.ActiveSelf);

        // Shown anew with the map open, so that folding has a visible band to hide.
        _notice.Show("Swamp", "Careful", UIMapAreaType.Hard);
        _map.Fold();
        Assert.False(_notice.SceneObject.ActiveSelf);
    }
}
